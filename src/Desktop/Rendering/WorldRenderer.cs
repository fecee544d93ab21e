using Keepfall.Desktop.Art;
using Keepfall.Engine;
using Raylib_cs;

namespace Keepfall.Desktop.Rendering;

/// <summary>
/// Draws a world through its cameras: every enabled camera in ascending depth (each clearing its viewport to its
/// background colour unless told not to), and through each, every active renderer and visible rig bone of the
/// loaded scenes in painter's order. Lists and buffers are kept between frames, so drawing allocates nothing once
/// warm.
/// </summary>
/// <remarks>Create it after the window exists and dispose it before the window closes.</remarks>
public sealed class WorldRenderer : IDisposable
{
    private readonly WorldAtlas atlas;
    private readonly WorldText text;
    private readonly DrawContext ctx;
    private readonly MeshDrawer meshes = new();
    private readonly BoneDrawer bones;
    private readonly RenderQueue queue = new();
    private Camera[] order = new Camera[4];
    private bool disposed;

    /// <param name="pictures">The picture library; it must outlive this renderer.</param>
    /// <param name="font">Font of world texts; raylib's built-in font when none.</param>
    /// <param name="extraTextures">Further textures (the UI fonts' glyph pages) to take into the one atlas.</param>
    public WorldRenderer(PictureLibrary pictures, Font? font = null, IEnumerable<Texture2D>? extraTextures = null)
        : this(pictures, font, extraTextures, null, null)
    {
    }

    /// <param name="pictures">The picture library; it must outlive this renderer.</param>
    /// <param name="font">Font of world texts; raylib's built-in font when none.</param>
    /// <param name="extraTextures">Further textures (the UI fonts' glyph pages) to take into the one atlas.</param>
    /// <param name="grownGlyphs">The RGBA page of the font's glyphs grown for outlines, made beforehand; grown here when null.</param>
    /// <param name="pixels">The pixels of the textures taken in, when the start has them all: the atlas is then put together on the CPU.</param>
    internal WorldRenderer(PictureLibrary pictures, Font? font, IEnumerable<Texture2D>? extraTextures, byte[]? grownGlyphs, TexturePixels? pixels)
    {
        ArgumentNullException.ThrowIfNull(pictures);
        text = new WorldText(font, grownGlyphs, pixels);
        var extra = extraTextures?.ToList() ?? new List<Texture2D>();
        extra.AddRange(text.Textures);
        TakenIn = extra;
        atlas = new WorldAtlas(pictures, extra, pixels);
        ctx = new DrawContext(atlas, text);
        bones = new BoneDrawer(ctx);
    }

    /// <summary>The textures besides the pictures that the atlas took in (glyph pages).</summary>
    internal IReadOnlyList<Texture2D> TakenIn { get; }

    /// <summary>The one atlas the frame draws from; the UI maps its textures onto it too.</summary>
    internal WorldAtlas Atlas => atlas;

    /// <summary>Runs of quads (draw calls) the world took in the last frame.</summary>
    public int DrawCalls { get; private set; }

    /// <summary>Items drawn in the last frame, over all cameras (renderers and bones).</summary>
    public int LastItemCount { get; private set; }

    /// <summary>Records the world's picture into <paramref name="frame"/> (the frame being built).</summary>
    internal void Draw(World world, VertexBatch frame)
    {
        ArgumentNullException.ThrowIfNull(world);
        // Inside the world's frame it is current already; making it current costs a scope object.
        using var scope = World.TryCurrent == world ? null : world.MakeCurrent();
        int n = SortCameras(world.GetState<RenderWorld>().Cameras);
        float now = world.Clock.Time;
        LastItemCount = 0;
        ctx.Batch = frame;
        ctx.Pass++;
        int before = frame.DrawCalls;
        try
        {
            for (int i = 0; i < n; i++) DrawCamera(world, order[i], now);
        }
        finally
        {
            frame.Flush();
            DrawCalls = frame.DrawCalls - before;
            // What follows the world is the UI.
            if (frame.Tagging) frame.Tag("ui image");
        }
    }

    // Ascending depth; cameras of equal depth keep the order they were enabled in.
    private int SortCameras(IReadOnlyList<Camera> cameras)
    {
        int n = cameras.Count;
        if (order.Length < n) order = new Camera[Math.Max(n, order.Length * 2)];
        for (int i = 0; i < n; i++)
        {
            var c = cameras[i];
            int j = i - 1;
            while (j >= 0 && order[j].Depth > c.Depth) { order[j + 1] = order[j]; j--; }
            order[j + 1] = c;
        }
        return n;
    }

    private void DrawCamera(World world, Camera cam, float now)
    {
        var rect = cam.PixelRect;
        if (rect.Width < 1f || rect.Height < 1f) return;
        bool full = rect.X <= 0f && rect.Y <= 0f && rect.XMax >= world.ScreenWidth && rect.YMax >= world.ScreenHeight;
        var batch = ctx.Batch;
        if (!full) batch.Scissor((int)rect.X, (int)rect.Y, (int)rect.Width, (int)rect.Height);
        try
        {
            // The view first: bones are worked out on screen as the list collects them.
            ctx.Begin(cam, queue, now);
            queue.Build(world, cam, bones.Gate);
            // A sky that draws first covers the whole view anyway; filling it twice costs a full screen of pixels.
            bool skyFirst = queue.Count > 0 && !queue[0].IsBone && queue.RendererOf(queue[0]).Kind == RendererKind.Sky;
            if (batch.Tagging) batch.Tag("camera background");
            if (cam.ClearFlags == CameraClearFlags.SolidColor && !skyFirst) Clear(rect, full, ColorConvert.ToRaylib(cam.BackgroundColor));
            for (int i = 0; i < queue.Count; i++)
            {
                var item = queue[i];
                if (batch.Tagging) batch.Tag(item.IsBone ? "bone" : TagOf(queue.RendererOf(item)));
                if (item.IsBone) { bones.Draw(item.Index); continue; }
                var r = queue.RendererOf(item);
                switch (r.Kind)
                {
                    case RendererKind.Sprite: SpriteDrawer.Draw(ctx, (SpriteRenderer)r); break;
                    case RendererKind.Mesh: meshes.Draw(ctx, (MeshRenderer)r); break;
                    case RendererKind.Text: TextDrawer.Draw(ctx, (TextMesh)r); break;
                    case RendererKind.Trail: TrailDrawer.Draw(ctx, (TrailRenderer)r); break;
                    case RendererKind.Particles: ParticleDrawer.Draw(ctx, (ParticleEffect)r); break;
                    case RendererKind.Sky: SkyDrawer.Draw(ctx, (SkyGradient)r); break;
                }
            }
            LastItemCount += queue.Count;
        }
        finally
        {
            batch.Flush();
            if (!full) batch.EndScissor();
        }
    }

    // The name a frame dump gives what a renderer draws (its kind and object, and where it hangs).
    private static string TagOf(Renderer r)
        => $"{r.Kind} {r.GameObject.Name}{(r.Parallax != null ? "@parallax" : "")}{(r.OwnerBone != null ? "@bone" : "")}";

    // An opaque background over the whole screen is a clear, which software GL does far cheaper than blending a
    // screen-sized rectangle over the last frame.
    private void Clear(in Keepfall.Engine.UI.Rect rect, bool full, Raylib_cs.Color color)
    {
        if (full && color.A == 255)
        {
            ctx.Batch.Clear(color);
            return;
        }
        float x = (int)rect.X, y = (int)rect.Y, w = MathF.Ceiling(rect.Width), h = MathF.Ceiling(rect.Height);
        var uv = ctx.SolidUv;
        ctx.Batch.Rect(atlas.TextureId, x, y, w, h, uv.X, uv.Y, uv.X, uv.Y, color);
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        atlas.Dispose();
        text.Dispose();
    }
}
