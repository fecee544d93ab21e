using System.Runtime.CompilerServices;

namespace Keepfall.Engine.UI;

/// <summary>
/// The sizes a UI object asks for, as the layout groups and size fitters read them: a <see cref="LayoutElement"/>
/// decides where it says something, otherwise a layout group's content or a text's lines do. Texts are measured
/// with the world's text measurer (the host's font); until a host installs one, an estimate of half the font size
/// per character stands in.
/// </summary>
public static class LayoutUtility
{
    private sealed class MeasurerSlot { public ITextMeasurer? Measurer; }

    /// <summary>A text's last measurement, so a steady screen measures nothing.</summary>
    private sealed class Measured
    {
        public readonly TextLayout Layout = new();
        public string? Value;
        public float Size, Outline, Width;
        public bool Bold;
        public ITextMeasurer? Measurer;
    }

    private static readonly ConditionalWeakTable<Text, Measured> Scratch = new();
    private static readonly ITextMeasurer Estimate = new EstimatingMeasurer();

    /// <summary>The current world's text measurer; the host sets it to the font that draws the texts.</summary>
    public static ITextMeasurer TextMeasurer
    {
        get => World.Current.GetState<MeasurerSlot>().Measurer ?? Estimate;
        set => World.Current.GetState<MeasurerSlot>().Measurer = value;
    }

    public static float GetMinSize(RectTransform rt, int axis)
    {
        var parts = rt.Parts;
        if (parts.Element is { Enabled: true } e && e.Min(axis) >= 0f) return e.Min(axis);
        if (parts.Layout is { Enabled: true } g) return g.GetMinSize(axis);
        return 0f;
    }

    public static float GetPreferredSize(RectTransform rt, int axis)
    {
        var parts = rt.Parts;
        float min = GetMinSize(rt, axis);
        if (parts.Element is { Enabled: true } e && e.Preferred(axis) >= 0f) return MathF.Max(min, e.Preferred(axis));
        if (parts.Layout is { Enabled: true } g) return MathF.Max(min, g.GetPreferredSize(axis));
        if (parts.Graphic is Text { Enabled: true } t) return MathF.Max(min, TextPreferred(t, rt, axis));
        return min;
    }

    public static float GetFlexibleSize(RectTransform rt, int axis)
        => rt.Parts.Element is { Enabled: true } e && e.Flexible(axis) >= 0f ? e.Flexible(axis) : 0f;

    /// <summary>Runs the object's own size fitter, if it has one, so its size is current before a group reads it.</summary>
    internal static void FitToContent(RectTransform rt)
    {
        if (rt.Parts.Fitter is { Enabled: true } f) f.Apply();
    }

    /// <summary>
    /// A text's size: the width of its longest line unwrapped; the height of its lines at its current width (when
    /// it wraps) or unwrapped. An outline adds its thickness on each side.
    /// </summary>
    private static float TextPreferred(Text t, RectTransform rt, int axis)
    {
        var m = TextMeasurer;
        float outline = t.Outline ? t.OutlineWidth * 2f : 0f;
        var cache = Scratch.GetValue(t, static _ => new Measured());
        if (axis == 0)
        {
            if (ReferenceEquals(cache.Value, t.Value) && cache.Size == t.FontSize && cache.Bold == t.Bold && cache.Outline == outline
                && ReferenceEquals(cache.Measurer, m))
                return cache.Width;
            float widest = 0f;
            var value = t.Value.AsSpan();
            while (true)
            {
                int nl = value.IndexOf('\n');
                var line = (nl < 0 ? value : value[..nl]).TrimEnd('\r');
                widest = MathF.Max(widest, m.MeasureWidth(line, t.FontSize, t.Bold));
                if (nl < 0) break;
                value = value[(nl + 1)..];
            }
            cache.Value = t.Value; cache.Size = t.FontSize; cache.Bold = t.Bold; cache.Outline = outline; cache.Measurer = m;
            return cache.Width = MathF.Ceiling(widest + outline);
        }
        if (t.Wrap)
        {
            // The layout keeps its lines until the text or the width changes.
            cache.Layout.Update(t.Value, t.FontSize, t.Bold, MathF.Max(1f, rt.Size.X - outline), float.MaxValue, true, false, t.RightToLeft, t.LineSpacing, m);
            return MathF.Ceiling(cache.Layout.Height + outline);
        }
        int lines = 1;
        foreach (var c in t.Value) if (c == '\n') lines++;
        float step = m.LineHeight(t.FontSize) * t.LineSpacing;
        return MathF.Ceiling(step * (lines - 1) + m.LineHeight(t.FontSize) + outline);
    }

    private sealed class EstimatingMeasurer : ITextMeasurer
    {
        public float MeasureWidth(ReadOnlySpan<char> text, float fontSize, bool bold) => text.Length * fontSize * (bold ? 0.55f : 0.5f);
        public float LineHeight(float fontSize) => fontSize * 1.2f;
    }
}
