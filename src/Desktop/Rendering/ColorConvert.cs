using Raylib_cs;
using EngineColor = Keepfall.Engine.Color;

namespace Keepfall.Desktop.Rendering;

/// <summary>Engine colours (floats 0..1) as raylib's bytes.</summary>
internal static class ColorConvert
{
    public static Color ToRaylib(EngineColor c)
        => new(Byte(c.R), Byte(c.G), Byte(c.B), Byte(c.A));

    /// <summary>An opaque look ignores the colour's alpha.</summary>
    public static Color ToRaylib(EngineColor c, bool transparent)
        => new(Byte(c.R), Byte(c.G), Byte(c.B), transparent ? Byte(c.A) : (byte)255);

    private static byte Byte(float f) => (byte)(f <= 0f ? 0 : f >= 1f ? 255 : (int)(f * 255f + 0.5f));
}
