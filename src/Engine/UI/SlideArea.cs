using System.Numerics;

namespace Keepfall.Engine.UI;

/// <summary>Maps pointer positions onto the 0..1 track of a slider or scrollbar.</summary>
internal static class SlideArea
{
    public static bool IsHorizontal(SlideDirection d) => d is SlideDirection.LeftToRight or SlideDirection.RightToLeft;
    public static bool IsReversed(SlideDirection d) => d is SlideDirection.RightToLeft or SlideDirection.TopToBottom;

    /// <summary>The fraction along the track (0 at its start) of a local point of the track's rectangle.</summary>
    public static float Fraction(RectTransform area, Vector2 local, SlideDirection d, float usedLength = 0f)
    {
        var r = area.Rect;
        bool h = IsHorizontal(d);
        float length = (h ? r.Width : r.Height) - usedLength;
        if (length <= 0f) return 0f;
        float f = ((h ? local.X - r.X : local.Y - r.Y) - usedLength * 0.5f) / length;
        f = Mathf.Clamp01(f);
        return IsReversed(d) ? 1f - f : f;
    }

    /// <summary>Anchors covering the track from fraction <paramref name="from"/> to <paramref name="to"/>.</summary>
    public static void SetSpan(RectTransform rt, SlideDirection d, float from, float to)
    {
        if (IsReversed(d)) (from, to) = (1f - to, 1f - from);
        if (IsHorizontal(d)) rt.SetAnchors(new Vector2(from, 0f), new Vector2(to, 1f));
        else rt.SetAnchors(new Vector2(0f, from), new Vector2(1f, to));
    }
}
