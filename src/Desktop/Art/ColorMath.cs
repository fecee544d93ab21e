using Raylib_cs;

namespace Keepfall.Desktop.Art;

/// <summary>Small colour helpers for shading: mixing, lightening and fading palette colours.</summary>
internal static class ColorMath
{
    public static Color Lerp(Color a, Color b, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return new Color(
            (byte)MathF.Round(a.R + (b.R - a.R) * t),
            (byte)MathF.Round(a.G + (b.G - a.G) * t),
            (byte)MathF.Round(a.B + (b.B - a.B) * t),
            (byte)MathF.Round(a.A + (b.A - a.A) * t));
    }

    /// <summary>Towards white by t (0..1), keeping alpha.</summary>
    public static Color Light(Color c, float t) => Lerp(c, new Color(255, 255, 255, (int)c.A), t);

    /// <summary>Towards black by t (0..1), keeping alpha.</summary>
    public static Color Dark(Color c, float t) => Lerp(c, new Color(0, 0, 0, (int)c.A), t);

    public static Color Alpha(Color c, float alpha) => new(c.R, c.G, c.B, (byte)Math.Clamp(MathF.Round(alpha * 255f), 0, 255));

    /// <summary>The grey of the same brightness, for disabled looks.</summary>
    public static Color Grey(Color c, float keep = 0f)
    {
        float l = 0.3f * c.R + 0.59f * c.G + 0.11f * c.B;
        var g = new Color((byte)l, (byte)l, (byte)l, c.A);
        return Lerp(g, c, keep);
    }

    public static Color Hex(uint rgb, byte alpha = 255) => new((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb, alpha);
}
