using System.Numerics;
using Keepfall.Engine.UI;

namespace Keepfall.Engine;

/// <summary>
/// Lets the player move the camera it sits on: drag to pan, wheel or pinch to zoom about the pointer, within pan and
/// zoom limits, easing towards where the player asked. A drag or wheel turn that begins over the UI is left to the
/// UI. Moves made by others (a follow, a tween) are kept: the controller only adds the player's own movement, and
/// with an axis switched off it leaves that axis alone entirely. A side view can hold its ground line on screen
/// (<see cref="FrameGround"/>) and zoom out to its whole pan width (<see cref="ZoomOutToPanWidth"/>).
/// </summary>
public sealed class PanZoomCamera : Behaviour
{
    private Camera? cam;
    private bool rightEnabled = true, upEnabled = true;
    private Vector2 target, velocity, lastSet;
    private float targetSize, sizeVelocity, lastSize;
    private bool synced, dragging, pinching;
    private Vector2 lastPointer;
    private float lastPinchDistance;
    private Vector2 lastPinchCenter;

    /// <summary>The lower-left corner of the area the view may show (negative infinity: no limit).</summary>
    public Vector2 PanLimitMin { get; set; } = new(float.NegativeInfinity, float.NegativeInfinity);

    /// <summary>The upper-right corner of the area the view may show (infinity: no limit).</summary>
    public Vector2 PanLimitMax { get; set; } = new(float.PositiveInfinity, float.PositiveInfinity);

    /// <summary>Smallest orthographic size (closest zoom).</summary>
    public float MinSize { get; set; } = 2f;

    /// <summary>Largest orthographic size (widest view).</summary>
    public float MaxSize { get; set; } = 15f;

    /// <summary>Seconds the camera takes to catch up with the pointer (roughly); 0 follows at once.</summary>
    public float SmoothTime { get; set; } = 0.1f;

    /// <summary>Share of the size one wheel notch zooms.</summary>
    public float WheelZoomStep { get; set; } = 0.12f;

    /// <summary>
    /// Keep the ground in view: the camera's height follows its size so that plane height <see cref="GroundLine"/>
    /// stays <see cref="GroundInsetPixels"/> above the bottom of the view, whatever the zoom. Vertical panning and
    /// vertical limits give way to it.
    /// </summary>
    public bool FrameGround { get; set; }

    /// <summary>With <see cref="FrameGround"/>: the plane height held on screen (the near edge of the ground).</summary>
    public float GroundLine { get; set; }

    /// <summary>With <see cref="FrameGround"/>: window pixels between the bottom of the view and <see cref="GroundLine"/> (what the HUD covers).</summary>
    public float GroundInsetPixels { get; set; }

    /// <summary>
    /// Let the view zoom out until the whole width between the pan limits shows, instead of stopping at
    /// <see cref="MaxSize"/>; the widest size then follows the window's shape.
    /// </summary>
    public bool ZoomOutToPanWidth { get; set; }

    /// <summary>The largest size the player may zoom out to now.</summary>
    public float WidestSize
    {
        get
        {
            float min = MathF.Min(MinSize, MaxSize), max = MathF.Max(MinSize, MaxSize);
            if (!ZoomOutToPanWidth || !float.IsFinite(PanLimitMin.X) || !float.IsFinite(PanLimitMax.X)) return max;
            float aspect = cam != null ? cam.Aspect : 1f;
            float width = MathF.Abs(PanLimitMax.X - PanLimitMin.X);
            return MathF.Max(min, width / (2f * MathF.Max(0.01f, aspect)));
        }
    }

    /// <summary>The camera height that <see cref="FrameGround"/> gives a view of half-height <paramref name="size"/>.</summary>
    public float FramedHeight(float size)
    {
        float h = cam != null ? cam.PixelRect.Height : 0f;
        float inset = h > 0f ? Math.Clamp(GroundInsetPixels / h, 0f, 0.9f) : 0f;
        return GroundLine + size * (1f - 2f * inset);
    }

    public bool PanEnabled { get; set; } = true;
    public bool ZoomEnabled { get; set; } = true;

    /// <summary>Whether a screen point is over the UI; the world's UI event system unless replaced.</summary>
    public Func<Vector2, bool>? PointerOverUI { get; set; }

    public bool IsDragging => dragging || pinching;

    /// <summary>Where the controller is taking the camera (x, y).</summary>
    public Vector2 TargetPosition => target;

    /// <summary>The orthographic size the controller is easing to.</summary>
    public float TargetSize => targetSize;

    /// <summary>Switches panning along one axis on or off; a switched-off axis is not moved, limited or eased.</summary>
    public void SetIsAxisEnabled(PanZoomAxis axis, bool enabled)
    {
        if (axis == PanZoomAxis.RIGHT) rightEnabled = enabled; else upEnabled = enabled;
        if (enabled && cam != null)
        {
            // Start from where others left the camera, not from an old target.
            var p = Transform.Position;
            if (axis == PanZoomAxis.RIGHT) { target.X = lastSet.X = p.X; velocity.X = 0f; }
            else { target.Y = lastSet.Y = p.Y; velocity.Y = 0f; }
        }
    }

    public bool IsAxisEnabled(PanZoomAxis axis) => axis == PanZoomAxis.RIGHT ? rightEnabled : upEnabled;

    /// <summary>Sends the camera (eased) to a point and size, within the limits.</summary>
    public void SetTarget(Vector2 position, float size)
    {
        Sync();
        target = position;
        targetSize = size;
        Limit(ref target, ref targetSize);
    }

    /// <summary>The nearest point the view's centre may take to <paramref name="position"/> at the current zoom.</summary>
    public Vector2 Reachable(Vector2 position)
    {
        if (cam == null) cam = GetComponent<Camera>();
        float size = cam != null ? cam.OrthographicSize : targetSize;
        Limit(ref position, ref size);
        return position;
    }

    /// <summary>Ends the easing: the camera jumps to its target.</summary>
    public void SnapToTarget()
    {
        if (cam == null) cam = GetComponent<Camera>();
        if (cam == null) return;
        Sync();
        velocity = Vector2.Zero;
        sizeVelocity = 0f;
        Apply(target, targetSize);
    }

    protected override void Awake() => cam = GetComponent<Camera>();

    protected override void OnEnable() => synced = false;

    protected override void LateUpdate()
    {
        if (cam == null || cam.IsDestroyed) { cam = GetComponent<Camera>(); if (cam == null) return; }
        Sync();
        AdoptOutsideMoves();
        ReadPointer();
        Limit(ref target, ref targetSize);
        Ease(Time.UnscaledDeltaTime);
    }

    private void Sync()
    {
        if (synced || cam == null) return;
        synced = true;
        var p = Transform.Position;
        target = lastSet = new Vector2(p.X, p.Y);
        targetSize = lastSize = cam.OrthographicSize;
        velocity = Vector2.Zero;
        sizeVelocity = 0f;
    }

    private void AdoptOutsideMoves()
    {
        var p = Transform.Position;
        var moved = new Vector2(p.X, p.Y) - lastSet;
        if (moved.X != 0f) { target.X += moved.X; lastSet.X = p.X; }
        if (moved.Y != 0f) { target.Y += moved.Y; lastSet.Y = p.Y; }
        float size = cam!.OrthographicSize;
        if (size != lastSize) { targetSize += size - lastSize; lastSize = size; }
    }

    private bool OverUI(Vector2 screen)
    {
        var check = PointerOverUI;
        if (check != null) return check(screen);
        return UiEventSystem.Current.IsPointerOverUI(screen);
    }

    private void ReadPointer()
    {
        float ppu = cam!.PixelsPerUnit;
        if (Input.TouchCount >= 2 && ZoomEnabled)
        {
            var a = Input.GetTouch(0).Position;
            var b = Input.GetTouch(1).Position;
            float dist = Vector2.Distance(a, b);
            var center = (a + b) * 0.5f;
            if (!pinching)
            {
                pinching = !OverUI(a) && !OverUI(b);
                dragging = false;
            }
            else if (dist > 1f && lastPinchDistance > 1f)
            {
                PanBy(center - lastPinchCenter, ppu);
                ZoomAbout(center, lastPinchDistance / dist);
            }
            lastPinchDistance = dist;
            lastPinchCenter = center;
            return;
        }
        pinching = false;

        var pointer = Input.MousePosition;
        if (Input.GetMouseButtonDown(0)) { dragging = PanEnabled && !OverUI(pointer); lastPointer = pointer; }
        else if (dragging && Input.GetMouseButton(0))
        {
            PanBy(pointer - lastPointer, ppu);
            lastPointer = pointer;
        }
        if (!Input.GetMouseButton(0)) dragging = false;

        float wheel = Input.MouseScrollDelta.Y;
        if (wheel != 0f && ZoomEnabled && !OverUI(pointer))
            ZoomAbout(pointer, MathF.Pow(1f - Math.Clamp(WheelZoomStep, 0f, 0.9f), wheel));
    }

    /// <summary>Moves the target so the world follows a pointer that moved by <paramref name="screenDelta"/> pixels.</summary>
    private void PanBy(Vector2 screenDelta, float ppu)
    {
        if (ppu <= 0f) return;
        if (rightEnabled) target.X -= screenDelta.X / ppu;
        if (upEnabled && !FrameGround) target.Y += screenDelta.Y / ppu;
    }

    /// <summary>Scales the target size, keeping the world point under <paramref name="screen"/> where it is.</summary>
    private void ZoomAbout(Vector2 screen, float factor)
    {
        float before = targetSize;
        float after = Math.Clamp(before * factor, MathF.Min(MinSize, MaxSize), WidestSize);
        if (after == before) return;
        var r = cam!.PixelRect;
        float ppuBefore = r.Height / (2f * before), ppuAfter = r.Height / (2f * after);
        var fromCenter = screen - r.Center;
        // The plane point under the pointer stays: centre moves by the pointer offset times the change in units per pixel.
        var shift = new Vector2(fromCenter.X, -fromCenter.Y) * (1f / ppuBefore - 1f / ppuAfter);
        if (rightEnabled) target.X += shift.X;
        if (upEnabled && !FrameGround) target.Y += shift.Y;
        targetSize = after;
    }

    /// <summary>Keeps the size within the zoom limits and the view inside the pan limits on the enabled axes.</summary>
    private void Limit(ref Vector2 position, ref float size)
    {
        size = Math.Clamp(size, MathF.Min(MinSize, MaxSize), WidestSize);
        float halfH = size, halfW = size * (cam?.Aspect ?? 1f);
        if (rightEnabled) position.X = LimitAxis(position.X, halfW, PanLimitMin.X, PanLimitMax.X);
        if (FrameGround) position.Y = FramedHeight(size);
        else if (upEnabled) position.Y = LimitAxis(position.Y, halfH, PanLimitMin.Y, PanLimitMax.Y);
    }

    private static float LimitAxis(float center, float half, float min, float max)
    {
        if (max < min) (min, max) = (max, min);
        bool lo = float.IsFinite(min), hi = float.IsFinite(max);
        if (lo && hi && max - min <= 2f * half) return (min + max) * 0.5f;
        if (lo && center - half < min) center = min + half;
        if (hi && center + half > max) center = max - half;
        return center;
    }

    private void Ease(float dt)
    {
        var p = Transform.Position;
        var cur = new Vector2(p.X, p.Y);
        float size = cam!.OrthographicSize;
        if (SmoothTime <= 0f || dt <= 0f)
        {
            if (SmoothTime <= 0f) { cur = target; size = targetSize; }
        }
        else
        {
            if (rightEnabled) cur.X = Mathf.SmoothDamp(cur.X, target.X, ref velocity.X, SmoothTime, dt);
            if (upEnabled) cur.Y = Mathf.SmoothDamp(cur.Y, target.Y, ref velocity.Y, SmoothTime, dt);
            size = Mathf.SmoothDamp(size, targetSize, ref sizeVelocity, SmoothTime, dt);
        }
        Limit(ref cur, ref size);
        Apply(cur, size);
    }

    private void Apply(Vector2 position, float size)
    {
        var p = Transform.Position;
        float x = rightEnabled ? position.X : p.X;
        float y = FrameGround ? FramedHeight(size) : upEnabled ? position.Y : p.Y;
        if (x != p.X || y != p.Y) Transform.Position = new Vector3(x, y, p.Z);
        if (size != cam!.OrthographicSize) cam.OrthographicSize = size;
        lastSet = new Vector2(x, y);
        lastSize = cam.OrthographicSize;
    }
}
