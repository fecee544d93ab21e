using System.Numerics;

namespace Keepfall.Engine;

/// <summary>
/// From a camera's view plane to window pixels (origin top-left, y down), taken once per camera per frame so drawing
/// does not go back to the camera for every point.
/// </summary>
public readonly struct ViewMapping
{
    public ViewMapping(Projection projection, Vector2 planeCenter, float pixelsPerUnit, Vector2 screenCenter)
    {
        Projection = projection;
        PlaneCenter = planeCenter;
        PixelsPerUnit = pixelsPerUnit;
        ScreenCenter = screenCenter;
    }

    public Projection Projection { get; }
    public Vector2 PlaneCenter { get; }
    public float PixelsPerUnit { get; }
    public Vector2 ScreenCenter { get; }

    public static ViewMapping For(Camera camera)
    {
        var r = camera.PixelRect;
        return new ViewMapping(camera.Projection, camera.PlaneCenter, camera.PixelsPerUnit, r.Center);
    }

    public Vector2 PlaneToScreen(Vector2 plane)
        => new(ScreenCenter.X + (plane.X - PlaneCenter.X) * PixelsPerUnit, ScreenCenter.Y - (plane.Y - PlaneCenter.Y) * PixelsPerUnit);

    /// <summary>A plane direction (y up) as a screen direction in pixels (y down).</summary>
    public Vector2 PlaneToScreenDirection(Vector2 d) => new(d.X * PixelsPerUnit, -d.Y * PixelsPerUnit);

    public Vector2 ScreenToPlane(Vector2 screen)
        => new(PlaneCenter.X + (screen.X - ScreenCenter.X) / PixelsPerUnit, PlaneCenter.Y - (screen.Y - ScreenCenter.Y) / PixelsPerUnit);

    public Vector2 WorldToScreen(Vector3 world) => PlaneToScreen(Projection.ToPlane(world));

    /// <summary>How a renderer is placed in this view: its parallax shift and its shrink about its anchor.</summary>
    public Placement PlacementOf(Renderer renderer)
    {
        var layer = renderer.Parallax;
        var shift = layer == null ? Vector2.Zero : new Vector2(PlaneCenter.X * layer.FactorX, PlaneCenter.Y * layer.FactorY);
        return PlacementAbout(renderer.DepthAnchorTransform.Position, shift);
    }

    public Placement PlacementAbout(Vector3 anchorWorld, Vector2 parallaxShift)
        => new(Projection, Projection.ToPlane(anchorWorld) + parallaxShift, Projection.ScaleAt(anchorWorld.Z), parallaxShift);
}

/// <summary>
/// Where one renderer's points go on the view plane: projected, shifted by its parallax layer, and shrunk with the
/// depth of its anchor about the anchor, so a whole figure shrinks as one piece.
/// </summary>
public readonly struct Placement
{
    public Placement(Projection projection, Vector2 anchor, float scale, Vector2 shift)
    {
        Projection = projection; Anchor = anchor; Scale = scale; Shift = shift;
    }

    public Projection Projection { get; }
    /// <summary>The anchor on the plane (shift included).</summary>
    public Vector2 Anchor { get; }
    /// <summary>The depth's size factor.</summary>
    public float Scale { get; }
    public Vector2 Shift { get; }

    public Vector2 Map(Vector3 world) => Anchor + (Projection.ToPlane(world) + Shift - Anchor) * Scale;

    public Vector2 MapDirection(Vector3 direction) => Projection.DirectionToPlane(direction) * Scale;

    /// <summary>
    /// The plane frame of something flat on <paramref name="transform"/>: its picture's x runs along the object's
    /// right, or along its forward when the object is turned sideways (figures facing ±x by yaw), so a side-on item
    /// still shows, mirrored when it faces left; its picture's y runs along the object's up.
    /// </summary>
    public FlatFrame FrameOf(Transform transform) => FrameOf(transform.LocalToWorldMatrix);

    /// <inheritdoc cref="FrameOf(Transform)"/>
    public FlatFrame FrameOf(in Matrix4x4 m)
    {
        var ax = MapDirection(new Vector3(m.M11, m.M12, m.M13));
        var az = MapDirection(new Vector3(m.M31, m.M32, m.M33));
        var ay = MapDirection(new Vector3(m.M21, m.M22, m.M23));
        var x = MathF.Abs(ax.X) >= MathF.Abs(az.X) ? ax : az;
        return new FlatFrame(Map(m.Translation), x, ay);
    }
}

/// <summary>An affine frame on the view plane: a local point (u, v) lands at Origin + AxisX·u + AxisY·v.</summary>
public readonly struct FlatFrame
{
    public FlatFrame(Vector2 origin, Vector2 axisX, Vector2 axisY) { Origin = origin; AxisX = axisX; AxisY = axisY; }

    public Vector2 Origin { get; }
    public Vector2 AxisX { get; }
    public Vector2 AxisY { get; }

    public Vector2 Point(float u, float v) => Origin + AxisX * u + AxisY * v;
    public Vector2 Point(Vector2 local) => Origin + AxisX * local.X + AxisY * local.Y;

    /// <summary>True when the frame turns x over onto y the other way round (the object is mirrored on screen).</summary>
    public bool IsMirrored => AxisX.X * AxisY.Y - AxisX.Y * AxisY.X < 0f;

    /// <summary>Average length of the two axes: how big one local unit looks.</summary>
    public float UnitLength => (AxisX.Length() + AxisY.Length()) * 0.5f;
}
