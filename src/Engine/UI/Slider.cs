/*
 * Turns presses and drags along a track into a number within a range, and places the fill and
 * handle to match. Pointer events reach Follow, which assigns a 0..1 fraction to NormalizedValue;
 * that scales it to the range and hands it to SetValue, which stores it, moves the visuals and
 * then tells listeners. Changing the range, direction or rects places the visuals again.
 */
namespace Keepfall.Engine.UI;

/// <summary>
/// A value between <see cref="MinValue"/> and <see cref="MaxValue"/> picked by pressing or dragging along the track.
/// <see cref="FillRect"/> stretches to the value and <see cref="HandleRect"/> sits at it; both are placed by anchors,
/// so give them zero size deltas along the track.
/// </summary>
public sealed class Slider : Selectable, IDragHandler
{
    private float min, max = 1f, value;
    private bool wholeNumbers;
    private RectTransform? fillRect, handleRect;
    private SlideDirection direction;

    public event Action<float>? ValueChanged;

    /// <summary>
    /// The visuals are updated even when the value survives the clamp, because the same value is
    /// now a different fraction of the range.
    /// </summary>
    public float MinValue { get => min; set { min = value; SetValue(this.value, true); UpdateVisuals(); } }
    public float MaxValue { get => max; set { max = value; SetValue(this.value, true); UpdateVisuals(); } }
    public bool WholeNumbers { get => wholeNumbers; set { wholeNumbers = value; SetValue(this.value, true); } }
    public SlideDirection Direction { get => direction; set { direction = value; UpdateVisuals(); } }
    public RectTransform? FillRect { get => fillRect; set { fillRect = value; UpdateVisuals(); } }
    public RectTransform? HandleRect { get => handleRect; set { handleRect = value; UpdateVisuals(); } }

    public float Value { get => value; set => SetValue(value, true); }

    /// <summary>The value as a fraction of the range.</summary>
    public float NormalizedValue
    {
        get => Mathf.Approximately(min, max) ? 0f : Mathf.InverseLerp(min, max, value);
        set => Value = Mathf.Lerp(min, max, value);
    }

    public void SetValueWithoutNotify(float v) => SetValue(v, false);

    private void SetValue(float v, bool notify)
    {
        // Ordering the bounds lets min exceed max, which Math.Clamp would reject with an
        // exception. Setting MinValue to 5 while max is still 1 gives 1..5, so a value of 0
        // becomes 1.
        float lo = MathF.Min(min, max), hi = MathF.Max(min, max);
        v = Math.Clamp(v, lo, hi);
        if (wholeNumbers) v = MathF.Round(v);
        if (v == value) return;
        value = v;
        UpdateVisuals();
        if (notify) ValueChanged?.Invoke(value);
    }

    private void UpdateVisuals()
    {
        float n = NormalizedValue;
        if (fillRect != null && !fillRect.IsDestroyed) SlideArea.SetSpan(fillRect, direction, 0f, n);
        // Equal ends collapse the handle's anchors to one point. At 3 in 0..10, RightToLeft spans
        // the fill 0.7..1 and puts the handle at 0.7.
        if (handleRect != null && !handleRect.IsDestroyed) SlideArea.SetSpan(handleRect, direction, n, n);
    }

    protected override void Awake()
    {
        base.Awake();
        UpdateVisuals();
    }

    public override void OnPointerDown(PointerEventData data)
    {
        base.OnPointerDown(data);
        if (IsPointerDown) Follow(data);
    }

    public void OnBeginDrag(PointerEventData data) => Follow(data);
    public void OnDrag(PointerEventData data) => Follow(data);
    public void OnEndDrag(PointerEventData data) { }

    private void Follow(PointerEventData data)
    {
        if (!IsInteractable()) return;
        // The handle's parent comes first because its anchors are fractions of that rectangle, so
        // the handle lands under the pointer.
        var area = handleRect?.ParentRect ?? fillRect?.ParentRect ?? RectTransform.Of(GameObject);
        NormalizedValue = SlideArea.Fraction(area, area.ScreenToLocal(data.Position), direction);
    }
}
