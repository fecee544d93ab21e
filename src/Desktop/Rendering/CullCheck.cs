using Raylib_cs;

namespace Keepfall.Desktop.Rendering;

/// <summary>How far two pictures of the same frame differ: the pixels that differ and the largest channel difference.</summary>
internal static unsafe class CullCheck
{
    public static (int Differing, int Largest) Compare(Image a, Image b)
    {
        if (a.Width != b.Width || a.Height != b.Height || a.Format != b.Format || a.Format != PixelFormat.UncompressedR8G8B8A8)
            return (a.Width * a.Height, 255);
        var pa = new ReadOnlySpan<byte>(a.Data, a.Width * a.Height * 4);
        var pb = new ReadOnlySpan<byte>(b.Data, b.Width * b.Height * 4);
        int differing = 0, largest = 0;
        for (int i = 0; i < pa.Length; i += 4)
        {
            int d = 0;
            for (int k = 0; k < 3; k++) d = Math.Max(d, Math.Abs(pa[i + k] - pb[i + k]));
            if (d == 0) continue;
            differing++;
            largest = Math.Max(largest, d);
        }
        return (differing, largest);
    }
}
