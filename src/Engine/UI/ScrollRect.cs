using System.Numerics;

namespace Keepfall.Engine.UI;

/// <summary>
/// A scrolling view: <see cref="Content"/> moves inside <see cref="Viewport"/> when dragged or when the wheel turns,
/// glides on after a fling, springs back past the ends, and keeps a scrollbar in step both ways. It runs on real
/// time, so lists scroll while the game is paused. Put a <see cref="RectMask"/> on the viewport to clip the content.
/// </summary>
public sealed class ScrollRect : Behaviour, IDragHandler, IScrollHandler
{
    private RectTransform? content, viewport;
    private Scrollbar? horizontalScrollbar, verticalScrollbar;
    private Vector2 velocity, dragStartContent, previousPosition, lastNormalized = new(float.NaN);
    private Vector2 dragStartPointer;
    private bool dragging, updatingScrollbars;

    public RectTransform? Content { get => content; set => content = value; }

    /// <summary>The visible window; the scroll view's own rectangle when not set.</summary>
    public RectTransform Viewport { get => viewport != null && !viewport.IsDestroyed ? viewport : RectTransform.Of(GameObject); set => viewport = value; }

    public bool Horizontal { get; set; } = true;
    public bool Vertical { get; set; }
    public ScrollMovement MovementType { get; set; } = ScrollMovement.Elastic;

    /// <summary>Seconds the spring takes to bring the content back inside.</summary>
    public float Elasticity { get; set; } = 0.1f;

    public bool Inertia { get; set; } = true;

    /// <summary>Fraction of the speed left after one second of gliding.</summary>
    public float DecelerationRate { get; set; } = 0.135f;

    /// <summary>Canvas units moved per wheel notch.</summary>
    public float ScrollSensitivity { get; set; } = 90f;

    /// <summary>Speed of the content in canvas units per second.</summary>
    public Vector2 Velocity { get => velocity; set => velocity = value; }

    public bool IsDragging => dragging;

    /// <summary>Raised with the normalised position whenever the content moved.</summary>
    public event Action<Vector2>? ValueChanged;

    public Scrollbar? HorizontalScrollbar
    {
        get => horizontalScrollbar;
        set { if (horizontalScrollbar != null) horizontalScrollbar.ValueChanged -= OnHorizontalBar; horizontalScrollbar = value; if (value != null) value.ValueChanged += OnHorizontalBar; }
    }

    public Scrollbar? VerticalScrollbar
    {
        get => verticalScrollbar;
        set { if (verticalScrollbar != null) verticalScrollbar.ValueChanged -= OnVerticalBar; verticalScrollbar = value; if (value != null) value.ValueChanged += OnVerticalBar; }
    }

    /// <summary>0 shows the content's left end, 1 its right end.</summary>
    public float HorizontalNormalizedPosition { get => GetNormalized(0); set => SetNormalized(0, value); }

    /// <summary>0 shows the content's bottom end, 1 its top end.</summary>
    public float VerticalNormalizedPosition { get => GetNormalized(1); set => SetNormalized(1, value); }

    public Vector2 NormalizedPosition => new(GetNormalized(0), GetNormalized(1));

    public void StopMovement() => velocity = Vector2.Zero;

    private void OnHorizontalBar(float v) { if (!updatingScrollbars) SetNormalized(0, v); }
    private void OnVerticalBar(float v) { if (!updatingScrollbars) SetNormalized(1, v); }

    // Geometry ---------------------------------------------------------------------------------------------

    private static float Axis(Vector2 v, int axis) => axis == 0 ? v.X : v.Y;
    private static Vector2 WithAxis(Vector2 v, int axis, float value) => axis == 0 ? v with { X = value } : v with { Y = value };

    /// <summary>World pixels per unit of the content's anchored position.</summary>
    private Vector2 ContentUnit()
    {
        var s = content!.Transform.Parent?.LossyScale ?? Vector3.One;
        return new Vector2(MathF.Abs(s.X) < 1e-6f ? 1f : MathF.Abs(s.X), MathF.Abs(s.Y) < 1e-6f ? 1f : MathF.Abs(s.Y));
    }

    private float GetNormalized(int axis)
    {
        if (content == null) return 0f;
        var vp = Viewport.WorldRect;
        var ct = content.WorldRect;
        float hidden = Axis(ct.Size, axis) - Axis(vp.Size, axis);
        if (hidden <= 0.001f) return Axis(vp.Min, axis) > Axis(ct.Min, axis) + 0.001f ? 1f : 0f;
        return (Axis(vp.Min, axis) - Axis(ct.Min, axis)) / hidden;
    }

    private void SetNormalized(int axis, float n)
    {
        if (content == null) return;
        var vp = Viewport.WorldRect;
        var ct = content.WorldRect;
        float hidden = Axis(ct.Size, axis) - Axis(vp.Size, axis);
        float targetMin = Axis(vp.Min, axis) - n * MathF.Max(0f, hidden);
        float delta = (targetMin - Axis(ct.Min, axis)) / Axis(ContentUnit(), axis);
        if (MathF.Abs(delta) < 1e-4f) return;
        var pos = content.AnchoredPosition;
        content.AnchoredPosition = WithAxis(pos, axis, Axis(pos, axis) + delta);
        velocity = WithAxis(velocity, axis, 0f);
        AfterMove();
    }

    /// <summary>How far (in anchored units) the content must move to be back inside after moving by <paramref name="delta"/>.</summary>
    private Vector2 CalculateOffset(Vector2 delta)
    {
        if (content == null || MovementType == ScrollMovement.Unrestricted) return Vector2.Zero;
        var vp = Viewport.WorldRect;
        var ct = content.WorldRect;
        var unit = ContentUnit();
        var offset = Vector2.Zero;
        for (int axis = 0; axis < 2; axis++)
        {
            if (axis == 0 ? !Horizontal : !Vertical) continue;
            float u = Axis(unit, axis);
            float cMin = Axis(ct.Min, axis) + Axis(delta, axis) * u, cMax = Axis(ct.Max, axis) + Axis(delta, axis) * u;
            float vMin = Axis(vp.Min, axis), vMax = Axis(vp.Max, axis);
            float o;
            if (cMax - cMin <= vMax - vMin) o = vMin - cMin; // smaller than the window: rests at the start
            else if (cMin > vMin) o = vMin - cMin;
            else if (cMax < vMax) o = vMax - cMax;
            else o = 0f;
            offset = WithAxis(offset, axis, o / u);
        }
        return offset;
    }

    private static float RubberDelta(float over, float viewSize)
        => (1f - 1f / (MathF.Abs(over) * 0.55f / viewSize + 1f)) * viewSize * MathF.Sign(over);

    private void SetContentPosition(Vector2 position)
    {
        var pos = content!.AnchoredPosition;
        if (!Horizontal) position.X = pos.X;
        if (!Vertical) position.Y = pos.Y;
        if (position != pos) content.AnchoredPosition = position;
    }

    // Pointer ----------------------------------------------------------------------------------------------

    public void OnBeginDrag(PointerEventData data)
    {
        if (content == null) return;
        velocity = Vector2.Zero;
        dragging = true;
        // From where the press began, so the content stays under the finger past the drag threshold.
        dragStartPointer = data.PressPosition;
        dragStartContent = content.AnchoredPosition;
    }

    public void OnDrag(PointerEventData data)
    {
        if (content == null || !dragging) return;
        var unit = ContentUnit();
        var screenDelta = data.Position - dragStartPointer;
        var position = dragStartContent + new Vector2(screenDelta.X / unit.X, -screenDelta.Y / unit.Y);
        var offset = CalculateOffset(position - content.AnchoredPosition);
        position += offset;
        if (MovementType == ScrollMovement.Elastic)
        {
            var view = Viewport.Size;
            if (offset.X != 0f) position.X -= RubberDelta(offset.X, view.X);
            if (offset.Y != 0f) position.Y -= RubberDelta(offset.Y, view.Y);
        }
        SetContentPosition(position);
        AfterMove();
    }

    public void OnEndDrag(PointerEventData data) => dragging = false;

    public void OnScroll(PointerEventData data)
    {
        if (content == null) return;
        // Turning the wheel towards the user moves the view forward: right along a row, down a column.
        var w = data.ScrollDelta;
        Vector2 d;
        if (Horizontal && !Vertical) d = new Vector2(MathF.Abs(w.Y) > MathF.Abs(w.X) ? w.Y : -w.X, 0f);
        else if (Vertical && !Horizontal) d = new Vector2(0f, MathF.Abs(w.X) > MathF.Abs(w.Y) ? w.X : -w.Y);
        else d = new Vector2(-w.X, -w.Y);
        var position = content.AnchoredPosition + d * ScrollSensitivity;
        if (MovementType != ScrollMovement.Unrestricted) position += CalculateOffset(position - content.AnchoredPosition);
        velocity = Vector2.Zero;
        SetContentPosition(position);
        AfterMove();
    }

    // Frame ------------------------------------------------------------------------------------------------

    protected override void LateUpdate()
    {
        if (content == null || content.IsDestroyed) return;
        float dt = Time.UnscaledDeltaTime;
        if (dt <= 0f) return;
        var offset = CalculateOffset(Vector2.Zero);
        var current = content.AnchoredPosition;
        if (!dragging && (offset != Vector2.Zero || velocity != Vector2.Zero))
        {
            var position = current;
            for (int axis = 0; axis < 2; axis++)
            {
                float v = Axis(velocity, axis), o = Axis(offset, axis), p = Axis(position, axis);
                if (MovementType == ScrollMovement.Elastic && o != 0f)
                {
                    p = Mathf.SmoothDamp(p, p + o, ref v, Elasticity, dt);
                    if (MathF.Abs(v) < 1f) v = 0f;
                }
                else if (Inertia)
                {
                    v *= MathF.Pow(DecelerationRate, dt);
                    if (MathF.Abs(v) < 1f) v = 0f;
                    p += v * dt;
                }
                else v = 0f;
                velocity = WithAxis(velocity, axis, v);
                position = WithAxis(position, axis, p);
            }
            if (MovementType == ScrollMovement.Clamped) position += CalculateOffset(position - current);
            SetContentPosition(position);
        }
        if (dragging && Inertia)
        {
            var fresh = (content.AnchoredPosition - previousPosition) / dt;
            velocity = Vector2.Lerp(velocity, fresh, MathF.Min(1f, dt * 10f));
        }
        previousPosition = content.AnchoredPosition;
        AfterMove();
    }

    /// <summary>Brings the scrollbars and listeners in step with where the content is now.</summary>
    private void AfterMove()
    {
        if (content == null) return;
        var n = NormalizedPosition;
        updatingScrollbars = true;
        try
        {
            var vp = Viewport.WorldRect;
            var ct = content.WorldRect;
            if (horizontalScrollbar != null && Horizontal)
            {
                horizontalScrollbar.Size = ct.Width > 0 ? Mathf.Clamp01(vp.Width / ct.Width) : 1f;
                horizontalScrollbar.Value = n.X;
            }
            if (verticalScrollbar != null && Vertical)
            {
                verticalScrollbar.Size = ct.Height > 0 ? Mathf.Clamp01(vp.Height / ct.Height) : 1f;
                verticalScrollbar.Value = n.Y;
            }
        }
        finally { updatingScrollbars = false; }
        if (n != lastNormalized)
        {
            lastNormalized = n;
            ValueChanged?.Invoke(n);
        }
    }

    protected override void OnDisable()
    {
        dragging = false;
        velocity = Vector2.Zero;
    }
}
