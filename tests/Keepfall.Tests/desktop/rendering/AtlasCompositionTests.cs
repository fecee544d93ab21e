using Keepfall.Desktop.Art;
using Keepfall.Desktop.Rendering;
using Raylib_cs;
using Xunit;

namespace Keepfall.Tests.Desktop.Rendering;

public class AtlasCompositionTests
{
    private static Texture2D T(uint id, int w, int h) => new() { Id = id, Width = w, Height = h, Mipmaps = 1 };

    /// <summary>
    /// An atlas put together from uploads is only defined where something is uploaded: the placed textures and the
    /// zeroed gaps must cover every texel exactly once, or the CPU-made atlas would differ from the cleared GPU one.
    /// </summary>
    [Theory]
    [InlineData(new[] { 2048, 2048, 2048, 2048, 2048, 2048, 2048, 2048, 1024, 1024, 512, 512, 768, 128 })]
    [InlineData(new[] { 2048, 2048, 1000, 300, 1000, 200, 100, 2000 })] // a shelf of uneven heights
    [InlineData(new[] { 4096, 100 })] // one texture as wide as the atlas
    public void Gaps_and_placed_textures_cover_the_atlas_exactly_once(int[] sizes)
    {
        var textures = Enumerable.Range(0, sizes.Length / 2).Select(i => T((uint)i + 1, sizes[2 * i], sizes[2 * i + 1])).ToList();
        textures.Add(T(0, 512, 64)); // the shapes
        var places = WorldAtlas.Shelves(textures, out int height);
        var placed = textures.Select((t, i) => (t, p: places[i])).Where(x => x.p != null)
            .Select(x => new Rectangle(x.p!.Value.X, x.p.Value.Y, x.t.Width, x.t.Height)).ToList();
        var gaps = WorldAtlas.Gaps(placed, 4096, height);

        var all = placed.Concat(gaps).ToList();
        Assert.All(gaps, g => Assert.True(g.Width > 0 && g.Height > 0, $"empty gap {g}"));
        Assert.All(all, r => Assert.True(r.X >= 0 && r.Y >= 0 && r.X + r.Width <= 4096 && r.Y + r.Height <= height, $"{r} outside"));
        for (int i = 0; i < all.Count; i++)
            for (int j = i + 1; j < all.Count; j++)
            {
                var (a, b) = (all[i], all[j]);
                bool apart = a.X + a.Width <= b.X || b.X + b.Width <= a.X || a.Y + a.Height <= b.Y || b.Y + b.Height <= a.Y;
                Assert.True(apart, $"{a} overlaps {b}");
            }
        Assert.Equal(4096L * height, all.Sum(r => (long)r.Width * (long)r.Height));
    }

    [Fact]
    public void Texture_pixels_are_what_gl_samples_and_only_whole_pages_are_kept()
    {
        var grayAlpha = new byte[] { 255, 10, 128, 0, 0, 255 };
        var rgba = TexturePixels.FromGrayAlpha(grayAlpha, 3, 1);
        Assert.Equal(new byte[] { 255, 255, 255, 10, 128, 128, 128, 0, 0, 0, 0, 255 }, rgba);
        Assert.Equal(new byte[] { 255, 255, 255, 7, 255, 255, 255, 0 }, TexturePixels.White([7, 0]));

        var kept = new TexturePixels();
        kept.Add(T(5, 3, 1), rgba);
        kept.Add(T(6, 2, 2), rgba); // 12 bytes for a 16-byte page: refused
        kept.Add(T(0, 3, 1), rgba); // no texture
        Assert.True(kept.TryGet(T(5, 3, 1), out var back));
        Assert.Same(rgba, back);
        Assert.False(kept.TryGet(T(6, 2, 2), out _));
        Assert.False(kept.TryGet(T(5, 4, 1), out _)); // same id, another size: not these pixels
    }
}
