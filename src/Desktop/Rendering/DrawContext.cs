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
        ThickRingDisc = atlas.Shape(ShapeSprites.Id.ThickRingDisc);
        HeavyRingDisc = atlas.Shape(ShapeSprites.Id.HeavyRingDisc);
        SoftDot = atlas.Shape(ShapeSprites.Id.SoftDot);
        Spark = atlas.Shape(ShapeSprites.Id.Spark);
        Star = atlas.Shape(ShapeSprites.Id.Star);
        SolidUv = atlas.SolidUv;
    }

    public WorldAtlas Atlas { get; }
    /// <summary>The frame being recorded; the renderer sets it at the start of each frame.</summary>
    public VertexBatch Batch { get; set; } = null!;
    public WorldText Text { get; }
    public readonly AtlasRegion Disc;
    public readonly AtlasRegion RingDisc;
    public readonly AtlasRegion ThickRingDisc;
    public readonly AtlasRegion HeavyRingDisc;

    /// <summary>Outline the figures' parts aim for, in pixels: about the ink of the drawn scenery at the battle's zoom.</summary>
    public const float OutlinePixels = 1.3f;

    /// <summary>Which ringed disc has its rim closest to <see cref="OutlinePixels"/> on a part of <paramref name="radius"/>
    /// pixels: 0 thin, 1 thick, 2 heavy (see <see cref="Ring"/>).</summary>
    public static int RingIndexFor(float radius)
    {
        float share = OutlinePixels / radius;
        if (share >= (ShapeSprites.ThickRingShare + ShapeSprites.HeavyRingShare) * 0.5f) return 2;
        if (share >= (ShapeSprites.RingShare + ShapeSprites.ThickRingShare) * 0.5f) return 1;
        return 0;
    }

    /// <summary>The ringed disc of index <paramref name="index"/>.</summary>
    public ref readonly AtlasRegion Ring(int index)
    {
        if (index == 2) return ref HeavyRingDisc;
        if (index == 1) return ref ThickRingDisc;
        return ref RingDisc;
    }
    public readonly AtlasRegion SoftDot;
    public readonly AtlasRegion Spark;
    public readonly AtlasRegion Star;
    public readonly Vector2 SolidUv;

    public ViewMapping View;
    public Camera Camera = null!;
    public RenderQueue Queue = null!;
    /// <summary>The camera's pixel rectangle.</summary>
    public float Left, Top, Right, Bottom;
    /// <summary>Game time now, for trail ages.</summary>
    public float Now;

    /// <summary>Number of the drawing pass, which the figures' poses are worked out for.</summary>
    public int Pass;

    /// <summary>
    /// The world matrix of <paramref name="t"/>, drawn as part of the group rooted at <paramref name="anchor"/>:
    /// from the group's pose, worked out once a pass, when it has one.
    /// </summary>
    public Matrix4x4 WorldOf(Transform t, Transform anchor)
        => anchor == t ? t.LocalToWorldMatrix : FigurePose.Of(anchor).WorldOf(t, Pass);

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
