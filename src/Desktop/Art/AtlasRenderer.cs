using System.Numerics;
using Raylib_cs;

namespace Keepfall.Desktop.Art;

/// <summary>
/// Renders the catalog into atlas pages on the GPU. Each page is painted at twice its size with premultiplied
/// blending, then shrunk by half with bilinear sampling (an exact 2x2 average, so edges come out smooth) through a
/// shader that turns premultiplied colour back into the straight alpha every other draw call expects.
/// </summary>
/// <remarks>
/// A render texture reads back upside down; the half-size copy is drawn without flipping, which stores the
/// final page the right way up, so callers use the page like any loaded texture.
/// </remarks>
internal static class AtlasRenderer
{
    public const int Supersample = 2;

    private const string UnpremultiplyShader = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        out vec4 finalColor;
        void main()
        {
            vec4 c = texture(texture0, fragTexCoord);
            finalColor = c.a > 0.0 ? vec4(c.rgb / c.a, c.a) : vec4(0.0);
        }
        """;

    /// <param name="recorded">The pictures' triangles when recorded beforehand; recorded here when null.</param>
    public static RenderTexture2D[] Render(PictureCatalog catalog, AtlasSlot[] slots, int pageCount, int pageSize, Action<string> log, TriangleRecorder[]? recorded = null)
    {
        var pages = new RenderTexture2D[pageCount];
        var shader = Raylib.LoadShaderFromMemory(null, UnpremultiplyShader);
        bool shaderOk = Raylib.IsShaderValid(shader);
        if (!shaderOk)
            log("Pictures: the edge-smoothing shader did not compile; pictures keep slightly dark edges.");
        recorded ??= Record(catalog, slots);
        var scratch = ColorTarget.Load(pageSize * Supersample, pageSize * Supersample);
        Raylib.SetTextureFilter(scratch.Texture, TextureFilter.Bilinear);
        try
        {
            for (int page = 0; page < pageCount; page++)
            {
                int used = UsedHeight(catalog, slots, page);
                PaintPage(catalog, slots, recorded, page, scratch);
                pages[page] = Shrink(scratch, pageSize, used, shader, shaderOk);
            }
        }
        finally
        {
            Raylib.UnloadRenderTexture(scratch);
            if (shaderOk)
                Raylib.UnloadShader(shader);
        }
        return pages;
    }

    /// <summary>Paints every picture into its own recorder, in parallel: the drawers share no state.</summary>
    public static TriangleRecorder[] Record(PictureCatalog catalog, AtlasSlot[] slots)
    {
        var recorded = new TriangleRecorder[catalog.Entries.Count];
        Parallel.For(0, catalog.Entries.Count, i =>
        {
            var recorder = new TriangleRecorder();
            var painter = new Painter(recorder);
            painter.Reset(Matrix3x2.CreateTranslation(slots[i].X, slots[i].Y) * Matrix3x2.CreateScale(Supersample));
            catalog.Entries[i].Draw(painter);
            recorded[i] = recorder;
        });
        return recorded;
    }

    /// <summary>How much of a page holds pictures, so the half-size copy skips the empty rest.</summary>
    private static int UsedHeight(PictureCatalog catalog, AtlasSlot[] slots, int page)
    {
        int used = 0;
        for (int i = 0; i < slots.Length; i++)
        {
            if (slots[i].Page == page)
                used = Math.Max(used, slots[i].Y + catalog.Entries[i].Height + AtlasPacker.Gutter);
        }
        return used;
    }

    private static void PaintPage(PictureCatalog catalog, AtlasSlot[] slots, TriangleRecorder[] recorded, int page, RenderTexture2D scratch)
    {
        Raylib.BeginTextureMode(scratch);
        Raylib.ClearBackground(new Color(0, 0, 0, 0));
        Rlgl.DisableBackfaceCulling();
        // Premultiplied compositing: colour gets alpha-weighted, alpha accumulates as coverage.
        Rlgl.SetBlendFactorsSeparate(Rlgl.SRC_ALPHA, Rlgl.ONE_MINUS_SRC_ALPHA, Rlgl.ONE, Rlgl.ONE_MINUS_SRC_ALPHA, Rlgl.FUNC_ADD, Rlgl.FUNC_ADD);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
        for (int i = 0; i < catalog.Entries.Count; i++)
        {
            if (slots[i].Page != page)
                continue;
            var entry = catalog.Entries[i];
            var slot = slots[i];
            // Clip a picture that paints past its cell (outlines cut at the ground line) so it never reaches a
            // neighbour; the others go straight into the batch, as clipping costs a flush each time.
            var cell = new Bounds(slot.X * Supersample, slot.Y * Supersample, (slot.X + entry.Width) * Supersample, (slot.Y + entry.Height) * Supersample);
            bool clip = !recorded[i].Within(cell);
            if (clip)
                Raylib.BeginScissorMode((int)cell.MinX, (int)cell.MinY, (int)cell.Width, (int)cell.Height);
            recorded[i].Submit();
            if (clip)
                Raylib.EndScissorMode();
        }
        Raylib.EndBlendMode();
        Rlgl.EnableBackfaceCulling();
        Raylib.EndTextureMode();
    }

    private static RenderTexture2D Shrink(RenderTexture2D scratch, int pageSize, int usedHeight, Shader shader, bool shaderOk)
    {
        var target = ColorTarget.Load(pageSize, pageSize);
        Raylib.BeginTextureMode(target);
        Raylib.ClearBackground(new Color(0, 0, 0, 0));
        Rlgl.SetBlendFactors(Rlgl.ONE, Rlgl.ZERO, Rlgl.FUNC_ADD);
        Raylib.BeginBlendMode(BlendMode.Custom);
        if (shaderOk)
            Raylib.BeginShaderMode(shader);
        // Render targets store rows bottom up: the used top rows of the scratch sit at the end of its texture, and
        // the page's first rows are the bottom of its own drawing area. Copying only those skips the empty rest.
        var source = new Rectangle(0, scratch.Texture.Height - usedHeight * Supersample, scratch.Texture.Width, usedHeight * Supersample);
        Raylib.DrawTexturePro(scratch.Texture, source, new Rectangle(0, pageSize - usedHeight, pageSize, usedHeight), Vector2.Zero, 0, Color.White);
        if (shaderOk)
            Raylib.EndShaderMode();
        Raylib.EndBlendMode();
        Raylib.EndTextureMode();
        Raylib.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
        return target;
    }
}
