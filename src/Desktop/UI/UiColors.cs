namespace Keepfall.Desktop.UI;

/// <summary>Engine colours (0..1 floats, possibly above 1 for brightening tints) as raylib bytes.</summary>
internal static class UiColors
{
    public static Raylib_cs.Color ToRaylib(Keepfall.Engine.Color c)
        => new(Byte(c.R), Byte(c.G), Byte(c.B), Byte(c.A));

    private static byte Byte(float f) => (byte)(f <= 0f ? 0 : f >= 1f ? 255 : (int)(f * 255f + 0.5f));
}
