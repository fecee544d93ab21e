/*
 * Checks what the renderer records for a frame on the CPU, with no window or graphics device. Most
 * tests fill a VertexBatch between BeginFrame and Flush and read back its commands, positions,
 * texture coordinates and colours; consecutive quads share a run until the texture, the drawing
 * state or the shading changes. The last two tests cover the helpers for packing textures into an
 * atlas and for thickening glyph coverage.
 */
using System.Numerics;
using Keepfall.Desktop.Rendering;
using Raylib_cs;
using Xunit;

namespace Keepfall.Tests.Desktop.Rendering;

public class FrameRecordingTests
{
    private static readonly Color White = new(255, 255, 255, 255);

    /// <summary>
    /// Only the texture differs between calls, so a split between runs can come only from the
    /// texture or from a state change made by the test.
    /// </summary>
    private static void Quad(VertexBatch b, uint tex) => b.Rect(tex, 0, 0, 10, 10, 0, 0, 1, 1, White);

    [Fact]
    public void Runs_split_where_the_texture_or_the_drawing_state_changes()
    {
        var b = new VertexBatch();
        b.BeginFrame();
        // Two quads with the same texture join into one run; the next has another texture and
        // opens a second.
        Quad(b, 1); Quad(b, 1);
        Quad(b, 2);
        b.SetBlend(BlendKind.Additive);
        Quad(b, 2);
        b.Scissor(5, 6, 7, 8);
        b.Flush();
        b.Flush(); // nothing pending: no empty run
        Quad(b, 2);
        b.EndScissor();
        b.Clear(White);

        var kinds = Enumerable.Range(0, b.CommandCount).Select(i => b.Command(i)).ToArray();
        Assert.Equal(
            new[] { DrawCommandKind.Quads, DrawCommandKind.Quads, DrawCommandKind.Blend, DrawCommandKind.Quads, DrawCommandKind.Scissor, DrawCommandKind.Quads, DrawCommandKind.EndScissor, DrawCommandKind.Clear },
            kinds.Select(c => c.Kind).ToArray());
        var runs = kinds.Where(c => c.Kind == DrawCommandKind.Quads).Select(c => (c.Texture, c.FirstQuad, c.QuadCount)).ToArray();
        // Each run is texture, first quad and count. Texture 2 appears three times because the
        // blend change and the scissor each end a run, even though the texture stays the same.
        Assert.Equal(new[] { (1u, 0, 2), (2u, 2, 1), (2u, 3, 1), (2u, 4, 1) }, runs);
        Assert.Equal((5, 6, 7, 8), (kinds[4].X, kinds[4].Y, kinds[4].Width, kinds[4].Height));
        // Draw calls count only the four quad runs, not the four state commands between them. Five
        // quads with four corners each make 20 vertices.
        Assert.Equal(4, b.DrawCalls);
        Assert.Equal(20, b.VertexCount);

        b.BeginFrame(); // a new frame starts empty
        Assert.Equal((0, 0, 0), (b.CommandCount, b.VertexCount, b.DrawCalls));
    }

    [Fact]
    public void Gradients_get_runs_of_their_own_so_flat_runs_can_take_one_colour_a_triangle()
    {
        var b = new VertexBatch();
        b.BeginFrame();
        Quad(b, 1);
        b.Gradient(1, Vector2.Zero, Vector2.Zero, Vector2.One, Vector2.One, Vector2.Zero, White, White, new Color(0, 0, 0, 255), White);
        // All four corners are white, yet this still joins the smooth run: the call decides the
        // shading, not the colours.
        b.Gradient(1, Vector2.Zero, Vector2.Zero, Vector2.One, Vector2.One, Vector2.Zero, White, White, White, White);
        b.Triangle(1, Vector2.Zero, Vector2.Zero, Vector2.One, Vector2.UnitX, White);
        b.Flush();
        var runs = Enumerable.Range(0, b.CommandCount).Select(i => b.Command(i)).Select(c => (c.FirstQuad, c.QuadCount, c.Smooth)).ToArray();
        // The triangle takes one whole quad slot, number 3, and is flat again, so it cannot join
        // the gradients before it.
        Assert.Equal(new[] { (0, 1, false), (1, 2, true), (3, 1, false) }, runs);
    }

    [Fact]
    public void A_frame_bigger_than_the_first_buffers_keeps_every_corner()
    {
        var b = new VertexBatch();
        b.BeginFrame();
        // 40000 quads make 160000 vertices, so the buffers must grow while earlier contents are
        // kept.
        const int quads = 40000;
        for (int i = 0; i < quads; i++) b.Rect(1, i, 2 * i, 1, 1, 0, 0, 1, 1, new Color((byte)i, (byte)0, (byte)0, (byte)255));
        b.Flush();
        Assert.Equal(quads * 4, b.VertexCount);
        // The last quad is 39999 and its first vertex 159996. Positions hold two floats a vertex
        // and colours four bytes, hence the factors 2 and 4 below.
        int last = quads - 1, v = last * 4;
        Assert.Equal((float)last, b.Positions[2 * v]);
        Assert.Equal(2f * last, b.Positions[2 * v + 1]);
        // The red byte wraps at 256, so quad 39999 carries 63; the cast on the expected side wraps
        // in the same way.
        Assert.Equal((byte)last, b.Colors[4 * v]);
    }

    /// <summary>
    /// The source spans pixels 10 to 20 of a texture 40 wide, so u runs from 10/40 = 0.25 to 20/40
    /// = 0.5. A width of -10 covers the same pixels with the ends swapped.
    /// </summary>
    [Theory]
    [InlineData(10f, 20f, 0.25f, 0.5f)] // as given: u from the left edge
    [InlineData(-10f, 20f, 0.5f, 0.25f)] // negative width mirrors: u runs right to left
    public void Textures_map_pixel_rectangles_and_mirror_on_a_negative_size(float srcWidth, float srcHeight, float uFirst, float uLast)
    {
        var frame = new VertexBatch();
        frame.BeginFrame();
        var texture = new Texture2D { Id = 7, Width = 40, Height = 40, Mipmaps = 1 };
        // The atlas is shared static state. Clearing it keeps the texture's own id and
        // coordinates, which the assertions below depend on.
        Draw2D.UseAtlas(null);
        Draw2D.Texture(frame, texture, new Rectangle(10, 0, srcWidth, srcHeight), new Rectangle(100, 50, 30, 60), White);
        // Corners go top-left, bottom-left, bottom-right, top-right.
        Assert.Equal(new Vector2(100, 50), new Vector2(frame.Positions[0], frame.Positions[1]));
        // Elements 4 and 5 belong to the third corner, bottom right: 100 + 30 and 50 + 60.
        Assert.Equal(new Vector2(130, 110), new Vector2(frame.Positions[4], frame.Positions[5]));
        Assert.Equal(uFirst, frame.Texcoords[0], 4);
        Assert.Equal(uLast, frame.Texcoords[4], 4);
        Assert.Equal(0.5f, frame.Texcoords[5], 4); // v at the bottom: 20 px of 40
        // The run is still pending until it is flushed, so Command(0) can be read only after this.
        frame.Flush();
        Assert.Equal(7u, frame.Command(0).Texture);
    }

    [Fact]
    public void Atlas_shelves_never_overlap_and_put_the_shapes_first()
    {
        Texture2D T(uint id, int w, int h) => new() { Id = id, Width = w, Height = h, Mipmaps = 1 };
        // Places come back in the same order as this array. The shapes are the last entry, while
        // the 5000 wide texture at index 4 exceeds the 4096 wide atlas.
        var textures = new[] { T(1, 2048, 2048), T(2, 1024, 1024), T(3, 2048, 2048), T(4, 512, 512), T(5, 5000, 10), T(6, 2048, 1024), T(9, 768, 128) };
        var places = WorldAtlas.Shelves(textures, out int height);

        Assert.Equal(new Vector2(0, 0), places[^1]); // the shapes, which every frame needs
        Assert.Null(places[4]); // wider than the atlas: keeps its own texture
        var rects = textures.Select((t, i) => (t, p: places[i])).Where(x => x.p != null)
            .Select(x => (X: x.p!.Value.X, Y: x.p!.Value.Y, W: x.t.Width, H: x.t.Height)).ToArray();
        Assert.All(rects, r => Assert.True(r.X >= 0 && r.X + r.W <= 4096 && r.Y >= 0 && r.Y + r.H <= height));
        for (int i = 0; i < rects.Length; i++)
            for (int j = i + 1; j < rects.Length; j++)
            {
                var (a, b) = (rects[i], rects[j]);
                // Sharing an edge counts as apart: a texture ending at x = 2048 may have a
                // neighbour starting there.
                bool apart = a.X + a.W <= b.X || b.X + b.W <= a.X || a.Y + a.H <= b.Y || b.Y + b.H <= a.Y;
                Assert.True(apart, $"{a} overlaps {b}");
            }
    }

    [Fact]
    public void Grown_glyphs_cover_a_soft_disc_around_each_covered_pixel()
    {
        const int w = 11, h = 9;
        var coverage = new byte[w * h];
        // Coverage is stored row by row, so (5, 4) lies at 4 * 11 + 5 = 49.
        coverage[4 * w + 5] = 255; // one covered pixel at (5, 4)
        coverage[0] = 128; // a half-covered one in the corner: growth stops at the edges
        var grown = WorldText.GrowCoverage(coverage, w, h, 2.4f);

        byte At(int x, int y) => grown[y * w + x];
        Assert.Equal(255, At(5, 4));
        Assert.Equal(255, At(6, 5)); // 1.4 px away: well inside the radius
        Assert.InRange(At(7, 4), 200, 240); // 2 px: fading over the last pixel of the radius
        Assert.InRange(At(7, 6), 1, 60); // 2.83 px: on the soft edge
        Assert.Equal(0, At(8, 4)); // 3 px: outside
        // This pixel is 1.41 px from the corner and 5 px from the bright one, so only the corner
        // reaches it, at 128.
        Assert.Equal(128, At(1, 1)); // the corner pixel's own strength, no more
        // The opposite corner is out of reach of both pixels, so it must stay empty.
        Assert.Equal(0, At(10, 8));
    }
}
