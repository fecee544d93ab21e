using System.Numerics;
using Keepfall.Desktop.Rendering;
using Raylib_cs;
using Xunit;

namespace Keepfall.Tests.Desktop.Rendering;

public class OcclusionCullerTests
{
    private const uint Atlas = 7;
    private static readonly Vector2 Solid = new(0.5f, 0.5f);
    private static readonly Color White = new(255, 255, 255, 255);

    // A textured quad; marked opaque over its middle when asked.
    private static void Picture(VertexBatch b, float x, float y, float w, float h, bool opaque = false, Color? color = null, uint tex = Atlas)
    {
        b.Rect(tex, x, y, w, h, 0f, 0f, 0.25f, 0.25f, color ?? White);
        if (opaque) b.MarkOpaque(0.1f, 0.1f, 0.9f, 0.9f);
    }

    // A flat fill of the solid texel.
    private static void Fill(VertexBatch b, float x, float y, float w, float h, Color? color = null)
        => b.Rect(Atlas, x, y, w, h, Solid.X, Solid.Y, Solid.X, Solid.Y, color ?? White);

    // The top-left corner of every quad left, in order.
    private static List<Vector2> Corners(VertexBatch b)
    {
        var list = new List<Vector2>();
        for (int i = 0; i < b.VertexCount; i += 4) list.Add(new Vector2(b.Positions[2 * i], b.Positions[2 * i + 1]));
        return list;
    }

    private static OcclusionCuller Cull(VertexBatch b)
    {
        var c = new OcclusionCuller();
        c.Cull(b, 100, 100, Atlas, Solid);
        return c;
    }

    [Fact]
    public void Only_quads_wholly_under_the_opaque_part_of_later_quads_are_left_out()
    {
        var b = new VertexBatch();
        b.BeginFrame();
        Picture(b, 22, 22, 6, 6);                  // under the opaque middle of the big picture: out
        Picture(b, 12, 30, 6, 6);                  // reaches past that middle into its soft rim: kept
        Picture(b, 60, 60, 10, 10);                // beside it: kept
        Picture(b, 40, 40, 10, 10);                // under the fill below: out
        Picture(b, 10, 10, 40, 40, opaque: true);  // opaque from 14 to 46
        Fill(b, 38, 38, 20, 20);                   // a solid fill covers wholly
        Picture(b, -50, 5, 10, 10);                // off the screen: out
        var c = Cull(b);

        Assert.Equal(new[] { new Vector2(12, 30), new Vector2(60, 60), new Vector2(10, 10), new Vector2(38, 38) }, Corners(b));
        Assert.Equal((4, 3), (c.Kept, c.Skipped));
        var run = b.Command(0);
        Assert.Equal((0, 4), (run.FirstQuad, run.QuadCount));
    }

    [Theory]
    [InlineData("see-through colour")]
    [InlineData("additive light")]
    [InlineData("clipped away")]
    [InlineData("another texture")]
    public void A_cover_that_does_not_replace_what_is_under_it_hides_nothing(string cover)
    {
        var b = new VertexBatch();
        b.BeginFrame();
        Picture(b, 20, 20, 10, 10);
        switch (cover)
        {
            case "see-through colour": Fill(b, 0, 0, 60, 60, new Color(255, 255, 255, 254)); break;
            case "additive light": b.SetBlend(BlendKind.Additive); Fill(b, 0, 0, 60, 60); break;
            case "clipped away":
                b.Scissor(0, 0, 25, 100);
                Fill(b, 0, 0, 60, 60);
                b.EndScissor();
                break;
            case "another texture": b.Rect(Atlas + 1, 0, 0, 60, 60, Solid.X, Solid.Y, Solid.X, Solid.Y, White); break;
        }
        Cull(b);
        Assert.Contains(new Vector2(20, 20), Corners(b));
    }

    [Fact]
    public void A_clear_hides_what_came_before_it_and_runs_keep_their_state_changes()
    {
        var b = new VertexBatch();
        b.BeginFrame();
        Picture(b, 10, 10, 10, 10);
        b.SetBlend(BlendKind.Additive);
        Picture(b, 30, 30, 10, 10);
        b.SetBlend(BlendKind.Alpha);
        b.Clear(White);
        Picture(b, 50, 50, 10, 10, tex: 9);
        Picture(b, 52, 52, 4, 4, tex: 9);
        var c = Cull(b);

        Assert.Equal(new[] { new Vector2(50, 50), new Vector2(52, 52) }, Corners(b));
        Assert.Equal(2, c.Skipped);
        var runs = Enumerable.Range(0, b.CommandCount).Select(i => b.Command(i)).Where(k => k.Kind == DrawCommandKind.Quads).Select(k => (k.Texture, k.FirstQuad, k.QuadCount)).ToArray();
        Assert.Equal(new[] { (Atlas, 0, 0), (Atlas, 0, 0), (9u, 0, 2) }, runs);
    }

    // What each pixel shows at the end, as the top-left corner of the last quad drawn over it (every quad taken as
    // opaque), and how often each picture larger than 100 x 100 was drawn on it, for a frame played as the GPU would:
    // pixel centres inside a quad's box, inside the clip of the moment.
    private static (Vector2[] Top, int[] BigDraws) Play(VertexBatch b, int w, int h)
    {
        var top = new Vector2[w * h];
        var big = new int[w * h];
        (int X0, int Y0, int X1, int Y1) clip = (0, 0, w - 1, h - 1);
        for (int i = 0; i < b.CommandCount; i++)
        {
            var c = b.Command(i);
            if (c.Kind == DrawCommandKind.Scissor) clip = (c.X, c.Y, c.X + c.Width - 1, c.Y + c.Height - 1);
            else if (c.Kind == DrawCommandKind.EndScissor) clip = (0, 0, w - 1, h - 1);
            if (c.Kind != DrawCommandKind.Quads) continue;
            for (int q = c.FirstQuad; q < c.FirstQuad + c.QuadCount; q++)
            {
                float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
                for (int k = 0; k < 4; k++)
                {
                    float x = b.Positions[8 * q + 2 * k], y = b.Positions[8 * q + 2 * k + 1];
                    minX = MathF.Min(minX, x); maxX = MathF.Max(maxX, x); minY = MathF.Min(minY, y); maxY = MathF.Max(maxY, y);
                }
                var id = new Vector2(minX, minY);
                bool counted = maxX - minX > 100 && maxY - minY > 100 && b.Texcoords[8 * q] != Solid.X;
                for (int y = Math.Max(clip.Y0, (int)MathF.Ceiling(minY - 0.5f)); y <= Math.Min(clip.Y1, (int)MathF.Floor(maxY - 0.5f)); y++)
                    for (int x = Math.Max(clip.X0, (int)MathF.Ceiling(minX - 0.5f)); x <= Math.Min(clip.X1, (int)MathF.Floor(maxX - 0.5f)); x++)
                    {
                        top[y * w + x] = id;
                        if (counted) big[y * w + x]++;
                    }
            }
        }
        return (top, big);
    }

    // Big quads partly under a later opaque panel are drawn in pieces clipped round it: the picture is the same pixel
    // for pixel, no pixel is filled twice by one quad, the clip a quad was drawn under comes back after its pieces,
    // and the pixels under the panel are no longer filled. A quad that would save too little stays whole.
    [Fact]
    public void Large_quads_are_drawn_in_pieces_round_what_covers_them_with_the_same_picture()
    {
        const int W = 1280, H = 720;
        VertexBatch Frame()
        {
            var b = new VertexBatch();
            b.BeginFrame();
            Picture(b, 0, 0, W, H);                       // a backdrop behind everything
            b.Scissor(0, 0, W, 600);
            Picture(b, -20, -10, W + 40, H + 20);         // a veil, clipped
            Picture(b, 600, 20, 10, 640);                 // after it under the same clip, reaching past it and its pieces
            b.EndScissor();
            Picture(b, 900, 620, 120, 50);                // too small to cut
            Fill(b, 200, 150, 880, 400);                  // the opaque panel
            Fill(b, 910, 625, 20, 20);                    // covers a corner of the small one only
            return b;
        }
        var whole = Frame();
        new OcclusionCuller().Cull(whole, W, H, Atlas, Solid, dropHidden: false);
        var cut = Frame();
        var culler = new OcclusionCuller();
        culler.Cull(cut, W, H, Atlas, Solid);

        Assert.Equal(2, culler.Split);
        Assert.Equal(whole.VertexCount, cut.VertexCount);
        var (expected, drawsBefore) = Play(whole, W, H);
        var (shown, draws) = Play(cut, W, H);
        Assert.Equal(expected, shown);
        Assert.All(draws, n => Assert.InRange(n, 0, 2));                      // the backdrop and the veil, once each
        Assert.True(draws.Sum() < drawsBefore.Sum() - 2 * 800 * 380, "the panel's pixels are still filled under it");
    }

    [Fact]
    public void A_warm_pass_allocates_nothing()
    {
        var b = new VertexBatch();
        var c = new OcclusionCuller();
        void Frame()
        {
            b.BeginFrame();
            for (int i = 0; i < 200; i++) Picture(b, i % 50, i % 37, 20, 20, opaque: i % 3 == 0);
            c.Cull(b, 640, 360, Atlas, Solid);
        }
        Frame();
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 10; i++) Frame();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
