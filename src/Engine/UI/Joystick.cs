using System.Numerics;

namespace Keepfall.Engine.UI;

/// <summary>
/// An on-screen stick: press inside its rectangle and drag; <see cref="Direction"/> is the handle's offset from the
/// centre divided by <see cref="HandleRange"/>, at most 1 long (each axis −1..1). <see cref="Touched"/> reports the
/// direction on the press and on every move; <see cref="Released"/> reports the zero direction when the finger lets
/// go or the stick is hidden while held.
/// </summary>
public sealed class Joystick : Behaviour, IPointerDownHandler, IDragHandler, IPointerUpHandler
{
    private int pointer;
    private float handleRange = -1f;

    /// <summary>The knob moved with the finger (a child anchored at the centre).</summary>
    public RectTransform? Handle { get; set; }

    /// <summary>How far the knob travels from the centre, in canvas units; by default half the stick's width.</summary>
    public float HandleRange { get => handleRange > 0f ? handleRange : RectTransform.Of(GameObject).Width * 0.5f; set => handleRange = value; }

    /// <summary>Directions shorter than this (0..1) count as zero.</summary>
    public float DeadZone { get; set; }

    public Vector2 Direction { get; private set; }
    public bool IsTouched { get; private set; }

    public event Action<Vector2>? Touched;
    public event Action<Vector2>? Released;

    public void OnPointerDown(PointerEventData data)
    {
        if (IsTouched || !IsActiveAndEnabled || !CanvasGroup.AllowsInteraction(Transform)) return;
        IsTouched = true;
        pointer = data.PointerId;
        Follow(data);
    }

    public void OnBeginDrag(PointerEventData data) { }

    public void OnDrag(PointerEventData data)
    {
        if (IsTouched && data.PointerId == pointer) Follow(data);
    }

    public void OnEndDrag(PointerEventData data) { }

    public void OnPointerUp(PointerEventData data)
    {
        if (IsTouched && data.PointerId == pointer) Release();
    }

    private void Follow(PointerEventData data)
    {
        var rt = RectTransform.Of(GameObject);
        var local = rt.ScreenToLocal(data.Position) - rt.Rect.Center;
        float range = MathF.Max(1f, HandleRange);
        var d = local / range;
        float len = d.Length();
        if (len > 1f) d /= len;
        if (d.Length() < DeadZone) d = Vector2.Zero;
        SetDirection(d);
        Touched?.Invoke(Direction);
    }

    private void SetDirection(Vector2 d)
    {
        Direction = d;
        if (Handle != null && !Handle.IsDestroyed) Handle.AnchoredPosition = d * HandleRange;
    }

    private void Release()
    {
        IsTouched = false;
        SetDirection(Vector2.Zero);
        Released?.Invoke(Direction);
    }

    protected override void OnDisable()
    {
        if (IsTouched) Release();
    }
}
