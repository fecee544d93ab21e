namespace Keepfall.Engine.UI;

/// <summary>
/// The lines of a text for a box of a given size, kept until the text, its settings or the box change, so drawing a
/// steady screen measures nothing. Right-to-left texts arrive already in visual order (shaped and reversed), so
/// their first words are at the end of the string: wrapping fills lines from the end.
/// </summary>
public sealed class TextLayout
{
    private readonly List<TextLine> lines = new();
    private string? keyValue;
    private float keyWidth, keyHeight, keySize, keySpacing;
    private float keyMin;
    private bool keyBold, keyWrap, keyShrink, keyRtl;
    private bool splitWord;
    private ITextMeasurer? keyMeasurer;

    public IReadOnlyList<TextLine> Lines => lines;

    /// <summary>The pixel size the lines were laid out at (smaller than asked when the text shrank to fit).</summary>
    public float FontSize { get; private set; }

    /// <summary>Pixels from one line to the next.</summary>
    public float LineStep { get; private set; }

    /// <summary>Height of all lines in pixels.</summary>
    public float Height => lines.Count == 0 ? 0 : LineStep * (lines.Count - 1) + LineStep / MathF.Max(0.01f, keySpacing);

    /// <summary>Smallest fraction of the asked size that shrinking goes down to when no smallest size is given.</summary>
    public const float MinShrink = 0.35f;

    /// <summary>Whether the lines stay inside the box they were laid out for.</summary>
    public bool Fits { get; private set; }

    /// <summary>
    /// Lays the text out for a box of <paramref name="maxWidth"/> × <paramref name="maxHeight"/> pixels; true when it
    /// changed. When shrinking, the size steps down until the lines fit the box, breaking at spaces only where the
    /// box has room for more lines (a word is cut only when nothing else fits), and stops at
    /// <paramref name="minFontSize"/> pixels (0: <see cref="MinShrink"/> of the size).
    /// </summary>
    public bool Update(string value, float fontSize, bool bold, float maxWidth, float maxHeight, bool wrap, bool shrinkToFit,
        bool rightToLeft, float lineSpacing, ITextMeasurer measurer, float minFontSize = 0f)
    {
        if (ReferenceEquals(value, keyValue) && fontSize == keySize && bold == keyBold && maxWidth == keyWidth && maxHeight == keyHeight
            && wrap == keyWrap && shrinkToFit == keyShrink && rightToLeft == keyRtl && lineSpacing == keySpacing && minFontSize == keyMin
            && ReferenceEquals(measurer, keyMeasurer))
            return false;
        keyValue = value; keySize = fontSize; keyBold = bold; keyWidth = maxWidth; keyHeight = maxHeight;
        keyWrap = wrap; keyShrink = shrinkToFit; keyRtl = rightToLeft; keySpacing = lineSpacing; keyMin = minFontSize; keyMeasurer = measurer;

        float floor = minFontSize > 0f ? MathF.Min(minFontSize, fontSize) : fontSize * MinShrink;
        float size = fontSize;
        while (true)
        {
            Lay(value, size, bold, maxWidth, wrap, rightToLeft, lineSpacing, measurer);
            Fits = FitsBox(maxWidth, maxHeight);
            // A word cut in two reads worse than a smaller size; at the smallest size cutting beats leaving the box.
            if (!shrinkToFit || (Fits && !splitWord) || size <= floor) break;
            size = MathF.Max(floor, size * 0.92f);
        }
        return true;
    }

    private void Lay(string value, float size, bool bold, float maxWidth, bool wrap, bool rtl, float lineSpacing, ITextMeasurer m)
    {
        splitWord = false;
        Break(value, size, bold, maxWidth, wrap, rtl, m);
        FontSize = size;
        LineStep = m.LineHeight(size) * lineSpacing;
    }

    private bool FitsBox(float maxWidth, float maxHeight)
    {
        if (Height > maxHeight + 0.5f) return false;
        foreach (var l in lines) if (l.Width > maxWidth + 0.5f) return false;
        return true;
    }

    private void Break(string value, float size, bool bold, float maxWidth, bool wrap, bool rtl, ITextMeasurer m)
    {
        lines.Clear();
        int start = 0;
        while (true)
        {
            int nl = value.IndexOf('\n', start);
            int end = nl < 0 ? value.Length : nl;
            Paragraph(value, start, end, size, bold, maxWidth, wrap, rtl, m);
            if (nl < 0) break;
            start = nl + 1;
        }
    }

    private void Paragraph(string value, int start, int end, float size, bool bold, float maxWidth, bool wrap, bool rtl, ITextMeasurer m)
    {
        var whole = value.AsSpan(start, end - start).TrimEnd('\r');
        float w = m.MeasureWidth(whole, size, bold);
        if (!wrap || w <= maxWidth || whole.Trim().IsEmpty) { lines.Add(new TextLine(whole.ToString(), w)); return; }
        var span = whole;
        if (!rtl)
        {
            while (!span.IsEmpty)
            {
                int take = FitFromStart(span, size, bold, maxWidth, m);
                var line = span[..take].TrimEnd(' ');
                lines.Add(new TextLine(line.ToString(), m.MeasureWidth(line, size, bold)));
                span = span[take..].TrimStart(' ');
            }
            return;
        }
        // Visual order: the logical beginning sits at the right end, so the top line takes the last words.
        while (!span.IsEmpty)
        {
            int take = FitFromEnd(span, size, bold, maxWidth, m);
            var line = span[(span.Length - take)..].TrimStart(' ');
            lines.Add(new TextLine(line.ToString(), m.MeasureWidth(line, size, bold)));
            span = span[..(span.Length - take)].TrimEnd(' ');
        }
    }

    /// <summary>How many leading characters fit: whole words when possible, characters when one word is too long.</summary>
    private int FitFromStart(ReadOnlySpan<char> s, float size, bool bold, float maxWidth, ITextMeasurer m)
    {
        int best = 0;
        for (int i = 0; i <= s.Length; i++)
        {
            if (i < s.Length && s[i] != ' ') continue;
            if (m.MeasureWidth(s[..i].TrimEnd(' '), size, bold) > maxWidth) break;
            best = i;
        }
        if (best > 0) return best;
        splitWord = true;
        int c = 1;
        while (c < s.Length && m.MeasureWidth(s[..(c + 1)], size, bold) <= maxWidth) c++;
        return c;
    }

    private int FitFromEnd(ReadOnlySpan<char> s, float size, bool bold, float maxWidth, ITextMeasurer m)
    {
        int best = 0;
        for (int i = 0; i <= s.Length; i++)
        {
            int from = s.Length - i;
            if (i < s.Length && s[from - 1] != ' ') continue;
            if (m.MeasureWidth(s[from..].TrimStart(' '), size, bold) > maxWidth) break;
            best = i;
        }
        if (best > 0) return best;
        splitWord = true;
        int c = 1;
        while (c < s.Length && m.MeasureWidth(s[(s.Length - c - 1)..], size, bold) <= maxWidth) c++;
        return c;
    }
}
