using System.Numerics;
using Keepfall.Desktop.Fonts;
using Keepfall.Desktop.UI;

namespace Keepfall.Desktop;

/// <summary>
/// The UI's font over the session's one <see cref="FontLibrary"/>: the library picks the glyph atlas nearest the
/// size asked for, so small labels and big titles both stay sharp, and its code point lookup keeps drawing cheap.
/// </summary>
internal sealed class LibraryUiFont : IUiFont
{
    private readonly FontLibrary fonts;

    public LibraryUiFont(FontLibrary fonts)
    {
        ArgumentNullException.ThrowIfNull(fonts);
        this.fonts = fonts;
    }

    public float MeasureWidth(ReadOnlySpan<char> text, float fontSize, bool bold)
        => text.IsEmpty ? 0f : fonts.Measure(text, fontSize, bold ? FontWeight.Bold : FontWeight.Regular).X;

    public float LineHeight(float fontSize) => FontLibrary.LineHeight(fontSize);

    public void Draw(ReadOnlySpan<char> text, Vector2 position, float fontSize, bool bold, Raylib_cs.Color color)
        => fonts.Draw(text, position, fontSize, color, TextAlign.Left, bold ? FontWeight.Bold : FontWeight.Regular);
}
