using Raylib_cs;

namespace Keepfall.Desktop.Art;

/// <summary>
/// The RGBA pixels of textures the start has just uploaded, by texture id, rows in texture order. With every
/// source's pixels at hand the world atlas is put together on the CPU and uploaded once, instead of being drawn
/// texture by texture into a render target, which a software GL rasterises slowly.
/// </summary>
internal sealed class TexturePixels
{
    private readonly Dictionary<uint, byte[]> pixels = new();

    /// <summary>Keeps the pixels of <paramref name="texture"/>; ignored unless they are exactly its RGBA size.</summary>
    public void Add(Texture2D texture, byte[]? rgba)
    {
        if (texture.Id == 0 || rgba is null || rgba.LongLength != 4L * texture.Width * texture.Height) return;
        lock (pixels) pixels[texture.Id] = rgba;
    }

    public bool TryGet(Texture2D texture, out byte[] rgba)
    {
        lock (pixels)
            if (pixels.TryGetValue(texture.Id, out var p) && p.LongLength == 4L * texture.Width * texture.Height) { rgba = p; return true; }
        rgba = [];
        return false;
    }

    /// <summary>
    /// What GL samples from a two-channel (grey and alpha) texture: grey in red, green and blue, alpha as it is.
    /// </summary>
    public static byte[] FromGrayAlpha(ReadOnlySpan<byte> data, int width, int height)
    {
        var rgba = new byte[4 * width * height];
        for (int i = 0, n = width * height; i < n; i++)
        {
            byte g = data[2 * i];
            rgba[4 * i] = rgba[4 * i + 1] = rgba[4 * i + 2] = g;
            rgba[4 * i + 3] = data[2 * i + 1];
        }
        return rgba;
    }

    /// <summary>A white page whose alpha is <paramref name="coverage"/>.</summary>
    public static byte[] White(byte[] coverage)
    {
        var rgba = new byte[4 * coverage.Length];
        for (int i = 0; i < coverage.Length; i++)
        {
            rgba[4 * i] = rgba[4 * i + 1] = rgba[4 * i + 2] = 255;
            rgba[4 * i + 3] = coverage[i];
        }
        return rgba;
    }
}
