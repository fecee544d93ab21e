namespace Keepfall.Engine.UI;

/// <summary>
/// A position 0..1 along a track with a handle of <see cref="Size"/> (a fraction of the track). Scroll views drive
/// it and follow it; arrow buttons tween its <see cref="Value"/>.
/// </summary>
public sealed class Scrollbar : Selectable, IDragHandler
{
    private float value, size = 0.2f, grabOffset;
    private RectTransform? handleRect;
    private SlideDirection direction;

    public event Action<float>? ValueChanged;

    /// <summary>Always within 0..1; setting it notifies listeners when it changes.</summary>
    public float Value { get => value; set => SetValue(value, true); }

    public float Size { get => size; set { size = Mathf.Clamp01(value); UpdateVisuals(); } }
    public SlideDirection Direction { get => direction; set { direction = value; UpdateVisuals(); } }
    public RectTransform? HandleRect { get => handleRect; set { handleRect = value; UpdateVisuals(); } }

    public void SetValueWithoutNotify(float v) => SetValue(v, false);

    private void SetValue(float v, bool notify)
    {
        v = Mathf.Clamp01(v);
        if (v == value) return;
        value = v;
        UpdateVisuals();
        if (notify) ValueChanged?.Invoke(value);
    }

    private void UpdateVisuals()
    {
        if (handleRect == null || handleRect.IsDestroyed) return;
        float start = value * (1f - size);
        SlideArea.SetSpan(handleRect, direction, start, start + size);
    }

    protected override void Awake()
    {
        base.Awake();
        UpdateVisuals();
    }

    private RectTransform Area => handleRect?.ParentRect ?? RectTransform.Of(GameObject);

    public override void OnPointerDown(PointerEventData data)
    {
        base.OnPointerDown(data);
        if (!IsPointerDown) return;
        // Grabbing the handle keeps it under the finger; pressing the track moves the handle's centre there.
        grabOffset = 0f;
        if (handleRect != null && handleRect.ContainsScreenPoint(data.Position))
        {
            var area = Area;
            float at = SlideArea.Fraction(area, area.ScreenToLocal(data.Position), direction, TrackUsed(area));
            grabOffset = at - value;
        }
        Follow(data);
    }

    public void OnBeginDrag(PointerEventData data) { }
    public void OnDrag(PointerEventData data) => Follow(data);
    public void OnEndDrag(PointerEventData data) { }

    private float TrackUsed(RectTransform area)
    {
        var r = area.Rect;
        return (SlideArea.IsHorizontal(direction) ? r.Width : r.Height) * size;
    }

    private void Follow(PointerEventData data)
    {
        if (!IsInteractable()) return;
        var area = Area;
        Value = SlideArea.Fraction(area, area.ScreenToLocal(data.Position), direction, TrackUsed(area)) - grabOffset;
    }
}
