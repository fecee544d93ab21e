using System.Numerics;
using Keepfall.Engine;

namespace Keepfall.Desktop.Rendering;

/// <summary>What every drawer needs for the camera being drawn; one instance, refilled per camera.</summary>
internal sealed class DrawContext
{
    public DrawContext(WorldAtlas atlas, WorldText text)
    {
        Atlas = atlas;
        Text = text;
        Disc = atlas.Shape(ShapeSprites.Id.Disc);
        RingDisc = atlas.Shape(ShapeSprites.Id.RingDisc);
        SoftDot = atlas.Shape(ShapeSprites.Id.SoftDot);
        Spark = atlas.Shape(ShapeSprites.Id.Spark);
        Star = atlas.Shape(ShapeSprites.Id.Star);
        SolidUv = atlas.SolidUv;
    }

    public WorldAtlas Atlas { get; }
    /// <summary>The frame being recorded; the renderer sets it at the start of each frame.</summary>
    public VertexBatch Batch { get; set; } = null!;
    public WorldText Text { get; }
    public AtlasRegion Disc { get; }
    public AtlasRegion RingDisc { get; }
    public AtlasRegion SoftDot { get; }
    public AtlasRegion Spark { get; }
    public AtlasRegion Star { get; }
    public Vector2 SolidUv { get; }

    public ViewMapping View;
    public Camera Camera = null!;
    public RenderQueue Queue = null!;
    /// <summary>The camera's pixel rectangle.</summary>
    public float Left, Top, Right, Bottom;
    /// <summary>Game time now, for trail ages.</summary>
    public float Now;

    public void Begin(Camera camera, RenderQueue queue, float now)
    {
        Camera = camera;
        Queue = queue;
        View = ViewMapping.For(camera);
        var r = camera.PixelRect;
        Left = r.X; Top = r.Y; Right = r.XMax; Bottom = r.YMax;
        Now = now;
    }

    /// <summary>True when a circle of <paramref name="radius"/> pixels at <paramref name="c"/> misses the view.</summary>
    public bool Offscreen(Vector2 c, float radius)
        => c.X + radius < Left || c.X - radius > Right || c.Y + radius < Top || c.Y - radius > Bottom;

    /// <summary>True when the box spanned by four corners misses the view.</summary>
    public bool Offscreen(Vector2 a, Vector2 b, Vector2 c, Vector2 d)
        => MathF.Max(MathF.Max(a.X, b.X), MathF.Max(c.X, d.X)) < Left
           || MathF.Min(MathF.Min(a.X, b.X), MathF.Min(c.X, d.X)) > Right
           || MathF.Max(MathF.Max(a.Y, b.Y), MathF.Max(c.Y, d.Y)) < Top
           || MathF.Min(MathF.Min(a.Y, b.Y), MathF.Min(c.Y, d.Y)) > Bottom;
}
