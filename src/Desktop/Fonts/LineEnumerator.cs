/*
 * Cuts a text into lines for a foreach in text measuring and drawing, each line being a slice of
 * the caller's span.
 */
namespace Keepfall.Desktop.Fonts;

/// <summary>The lines of a text, split at line breaks ("\n" or "\r\n"), without allocating.</summary>
internal ref struct LineEnumerator
{
    private ReadOnlySpan<char> rest;
    private bool done;

    public LineEnumerator(ReadOnlySpan<char> text)
    {
        rest = text;
        done = false;
        Current = default;
    }

    public ReadOnlySpan<char> Current { get; private set; }

    public readonly LineEnumerator GetEnumerator() => this;

    public bool MoveNext()
    {
        if (done)
            return false;
        int at = rest.IndexOf('\n');
        if (at < 0)
        {
            // The remainder counts as a line even when empty: "a\n" gives "a" and "", and empty
            // text gives one empty line.
            Current = rest;
            done = true;
        }
        else
        {
            Current = rest[..at];
            rest = rest[(at + 1)..];
        }
        if (Current.Length > 0 && Current[^1] == '\r')
            Current = Current[..^1];
        return true;
    }
}
