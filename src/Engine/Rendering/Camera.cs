using System.Numerics;
using Keepfall.Engine.UI;

namespace Keepfall.Engine;

/// <summary>
/// An orthographic side-view camera. It frames the view plane of its <see cref="Projection"/> around its own x and
/// y; its z only sets how far in front of it things are (it looks along +z). Side-view cameras do not turn, so the
/// transform's rotation is ignored.
/// </summary>
/// <remarks>
/// Screen points are window pixels with the origin at the top-left corner, like the pointer; viewport points are the
/// same 0..1 across the camera's own rectangle, also from the top-left. The z of both is the distance in front of
/// the camera.
/// </remarks>
public sealed class Camera : Behaviour
{
    public const string MainCameraTag = "MainCamera";

    private float orthographicSize = 5f;

    /// <summary>Every camera here is orthographic; the flag exists for code that asks.</summary>
    public bool Orthographic => true;

    /// <summary>Half the visible height in world units; the zoom.</summary>
    public float OrthographicSize { get => orthographicSize; set => orthographicSize = MathF.Max(0.01f, value); }

    /// <summary>Cameras draw in ascending depth; a later one draws over an earlier one.</summary>
    public float Depth { get; set; }

    public Color BackgroundColor { get; set; } = new(0.47f, 0.7f, 0.92f);

    public CameraClearFlags ClearFlags { get; set; } = CameraClearFlags.SolidColor;

    /// <summary>Layers (bit per layer) whose renderers this camera draws.</summary>
    public int CullingMask { get; set; } = -1;

    /// <summary>The part of the window the camera draws into, 0..1 from the top-left corner.</summary>
    public Rect Rect { get; set; } = new(0f, 0f, 1f, 1f);

    public Projection Projection { get; set; } = Projection.Default;

    public float NearClipPlane { get; set; } = 0.3f;
    public float FarClipPlane { get; set; } = 1000f;

    /// <summary>The camera's rectangle in window pixels.</summary>
    public Rect PixelRect
    {
        get
        {
            var w = World.Current;
            return new Rect(Rect.X * w.ScreenWidth, Rect.Y * w.ScreenHeight, Rect.Width * w.ScreenWidth, Rect.Height * w.ScreenHeight);
        }
    }

    public int PixelWidth => (int)MathF.Round(Rect.Width * World.Current.ScreenWidth);
    public int PixelHeight => (int)MathF.Round(Rect.Height * World.Current.ScreenHeight);

    /// <summary>Width over height of the camera's rectangle.</summary>
    public float Aspect
    {
        get
        {
            var r = PixelRect;
            return r.Height > 0f ? r.Width / r.Height : 1f;
        }
    }

    /// <summary>Window pixels per world unit at depth 0.</summary>
    public float PixelsPerUnit
    {
        get
        {
            float h = PixelRect.Height;
            return h > 0f ? h / (2f * orthographicSize) : 1f;
        }
    }

    /// <summary>The centre of the view on the view plane.</summary>
    public Vector2 PlaneCenter
    {
        get { var p = Transform.Position; return new Vector2(p.X, p.Y); }
    }

    /// <summary>Half the visible width and height of the view plane, in world units.</summary>
    public Vector2 PlaneHalfSize => new(orthographicSize * Aspect, orthographicSize);

    /// <summary>The enabled camera tagged "MainCamera", else the first enabled camera, else none.</summary>
    public static Camera? Main
    {
        get
        {
            var list = RenderWorld.Current.Cameras;
            for (int i = 0; i < list.Count; i++) if (list[i].CompareTag(MainCameraTag)) return list[i];
            return list.Count > 0 ? list[0] : null;
        }
    }

    /// <summary>Every enabled camera on an active object.</summary>
    public static IReadOnlyList<Camera> AllCameras => RenderWorld.Current.Cameras;

    public static int AllCamerasCount => RenderWorld.Current.Cameras.Count;

    protected override void OnEnable() => RenderWorld.Current.Add(this);
    protected override void OnDisable() => RenderWorld.Current.Remove(this);

    // Points ------------------------------------------------------------------------------------------------

    /// <summary>Viewport coordinates (0..1 from the top-left of the camera's rectangle) and the distance in front.</summary>
    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        var plane = Projection.ToPlane(world);
        var half = PlaneHalfSize;
        var c = Transform.Position;
        return new Vector3(
            0.5f + (plane.X - c.X) / (2f * half.X),
            0.5f - (plane.Y - c.Y) / (2f * half.Y),
            world.Z - c.Z);
    }

    /// <summary>Window pixels (origin top-left) and the distance in front of the camera.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world) => ViewportToScreenPoint(WorldToViewportPoint(world));

    public Vector3 ViewportToScreenPoint(Vector3 viewport)
    {
        var r = PixelRect;
        return new Vector3(r.X + viewport.X * r.Width, r.Y + viewport.Y * r.Height, viewport.Z);
    }

    public Vector3 ScreenToViewportPoint(Vector3 screen)
    {
        var r = PixelRect;
        return new Vector3(r.Width > 0 ? (screen.X - r.X) / r.Width : 0f, r.Height > 0 ? (screen.Y - r.Y) / r.Height : 0f, screen.Z);
    }

    /// <summary>The world point drawn at this viewport point, <c>viewport.Z</c> in front of the camera.</summary>
    public Vector3 ViewportToWorldPoint(Vector3 viewport)
    {
        var half = PlaneHalfSize;
        var c = Transform.Position;
        var plane = new Vector2(c.X + (viewport.X - 0.5f) * 2f * half.X, c.Y - (viewport.Y - 0.5f) * 2f * half.Y);
        return Projection.FromPlane(plane, c.Z + viewport.Z);
    }

    /// <summary>The world point drawn at this screen pixel, <c>screen.Z</c> in front of the camera.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen) => ViewportToWorldPoint(ScreenToViewportPoint(screen));

    /// <summary>
    /// The ray of world points drawn under this screen pixel, starting at the near plane; it runs along the
    /// projection's view direction, so physics picks what the player sees under the pointer.
    /// </summary>
    public Ray ScreenPointToRay(Vector2 screen) => new(ScreenToWorldPoint(new Vector3(screen, NearClipPlane)), Projection.ViewDirection);

    public Ray ScreenPointToRay(Vector3 screen) => ScreenPointToRay(new Vector2(screen.X, screen.Y));

    public Ray ViewportPointToRay(Vector3 viewport)
        => new(ViewportToWorldPoint(viewport with { Z = NearClipPlane }), Projection.ViewDirection);

    /// <summary>True when the world point lies inside the view and not behind the camera.</summary>
    public bool IsVisible(Vector3 world)
    {
        var v = WorldToViewportPoint(world);
        return v.X >= 0f && v.X <= 1f && v.Y >= 0f && v.Y <= 1f && v.Z >= 0f;
    }
}
