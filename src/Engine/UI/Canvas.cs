using System.Numerics;

namespace Keepfall.Engine.UI;

/// <summary>
/// The root of a screen: lays its tree out in a reference space (1920 × 1080 by default) scaled to the window.
/// UI world space is window pixels with y growing upward from the bottom edge, so a UI object's
/// <see cref="Transform.Position"/> is where it shows on screen; screen points (pointer positions) have their origin
/// at the top-left corner and convert with <see cref="ScreenToWorld"/>. Canvases draw in ascending
/// <see cref="SortOrder"/>, then in the order they were enabled; a canvas below another canvas is laid out as a plain
/// part of its parent.
/// </summary>
public sealed class Canvas : Behaviour
{
    private int sortOrder;
    internal int EnableSerial;

    /// <summary>Design size in canvas units.</summary>
    public Vector2 ReferenceResolution { get; set; } = new(1920, 1080);

    public CanvasScaleMode ScaleMode { get; set; } = CanvasScaleMode.Expand;

    /// <summary>For <see cref="CanvasScaleMode.MatchWidthOrHeight"/>: 0 follows the width, 1 the height.</summary>
    public float Match { get; set; } = 1f;

    /// <summary>Higher orders draw later and receive the pointer first.</summary>
    public int SortOrder { get => sortOrder; set => sortOrder = value; }

    /// <summary>Window pixels per canvas unit, as of the last layout.</summary>
    public float ScaleFactor { get; private set; } = 1f;

    /// <summary>The canvas area in canvas units (the reference size stretched to the window's aspect).</summary>
    public Vector2 Size { get; private set; } = new(1920, 1080);

    /// <summary>The canvas's own rect transform, added when missing.</summary>
    public RectTransform RectTransform => RectTransform.Of(GameObject);

    /// <summary>True when no canvas is above this one; only root canvases sort and scale.</summary>
    public bool IsRootCanvas
    {
        get
        {
            for (var t = Transform.Parent; t != null; t = t.Parent)
                if (t.GameObject.GetComponent<Canvas>() is { } c && !c.IsDestroyed) return false;
            return true;
        }
    }

    protected override void Awake() => _ = RectTransform;

    protected override void OnEnable()
    {
        var ui = UiWorld.Of(World.Current);
        EnableSerial = ++ui.CanvasSerial;
        ui.Canvases.Add(this);
        Refresh(World.Current.ScreenWidth, World.Current.ScreenHeight);
    }

    protected override void OnDisable() => UiWorld.Of(World.Current).Canvases.Remove(this);

    /// <summary>The scale this canvas takes for a window of that size.</summary>
    public float ScaleFor(float screenWidth, float screenHeight)
    {
        var reference = ReferenceResolution;
        if (reference.X <= 0 || reference.Y <= 0 || screenWidth <= 0 || screenHeight <= 0) return 1f;
        float w = screenWidth / reference.X, h = screenHeight / reference.Y;
        return ScaleMode switch
        {
            CanvasScaleMode.Expand => MathF.Min(w, h),
            CanvasScaleMode.Shrink => MathF.Max(w, h),
            CanvasScaleMode.ConstantPixelSize => 1f,
            // Blending in log space keeps the result between the two ratios symmetrically.
            _ => MathF.Pow(2f, Mathf.LerpUnclamped(MathF.Log2(w), MathF.Log2(h), Mathf.Clamp01(Match))),
        };
    }

    /// <summary>Fits the canvas to a window of that size: its scale, its size and its place at the window's centre.</summary>
    internal void Refresh(int screenWidth, int screenHeight)
    {
        float s = ScaleFor(screenWidth, screenHeight);
        ScaleFactor = s;
        Size = new Vector2(screenWidth / s, screenHeight / s);
        var t = Transform;
        var parentScale = t.Parent?.LossyScale ?? Vector3.One;
        var wantScale = new Vector3(Div(s, parentScale.X), Div(s, parentScale.Y), 1f);
        if (t.LocalScale != wantScale) t.LocalScale = wantScale;
        var wantPos = new Vector3(screenWidth * 0.5f, screenHeight * 0.5f, 0f);
        if (Vector3.DistanceSquared(t.Position, wantPos) > 1e-6f) t.Position = wantPos;
        RectTransform.MarkSynced();
    }

    private static float Div(float a, float b) => b == 0f ? a : a / b;

    /// <summary>
    /// A screen point (pixels, origin top-left, as pointers and cameras give them) in canvas units from the canvas's
    /// centre with y up: the anchored position that puts a centre-anchored child of the canvas there.
    /// </summary>
    public Vector2 ScreenToCanvasPoint(Vector2 screenPoint)
    {
        float s = ScaleFactor;
        var size = Size;
        return new Vector2(screenPoint.X / s - size.X * 0.5f, (World.Current.ScreenHeight - screenPoint.Y) / s - size.Y * 0.5f);
    }

    /// <summary>The screen point (origin top-left) of a point given in canvas units from the canvas's centre.</summary>
    public Vector2 CanvasToScreenPoint(Vector2 canvasPoint)
    {
        float s = ScaleFactor;
        var size = Size;
        return new Vector2((canvasPoint.X + size.X * 0.5f) * s, World.Current.ScreenHeight - (canvasPoint.Y + size.Y * 0.5f) * s);
    }

    /// <summary>A screen point (pixels, origin top-left) in UI world space (pixels, origin bottom-left).</summary>
    public static Vector3 ScreenToWorld(Vector2 screenPoint)
        => new(screenPoint.X, World.Current.ScreenHeight - screenPoint.Y, 0f);

    /// <summary>A UI world point as a screen point (origin top-left).</summary>
    public static Vector2 WorldToScreen(Vector3 worldPoint)
        => new(worldPoint.X, World.Current.ScreenHeight - worldPoint.Y);
}
