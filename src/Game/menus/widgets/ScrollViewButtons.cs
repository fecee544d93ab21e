using Keepfall.Engine;
using Keepfall.Engine.UI;

namespace MyGame;

/// <summary>
/// Arrow buttons for a horizontally scrolling list: each click glides the list by <see cref="scrollCoef"/> of its
/// range (in real time, so menus scroll while the game is paused), and an arrow shows only while there is more to
/// see on its side. Sits on the scroll view.
/// </summary>
public sealed class ScrollViewButtons : Behaviour
{
    public Button? leftScrollButton;
    public Button? rightScrollButton;
    public float scrollCoef = 0.5f;
    public float scrollTime = 0.2f;

    private ScrollRect? scrollRect;
    private Scrollbar? listened;
    private float scrollValue;
    private Action<float>? writeValue;
    private Action<float>? onBarChanged;

    /// <summary>The value the current glide started from.</summary>
    public float ScrollValue => scrollValue;

    private Scrollbar? Bar => scrollRect != null ? scrollRect.HorizontalScrollbar : null;

    protected override void Awake() => scrollRect = GetComponent<ScrollRect>();

    protected override void OnEnable()
    {
        if (leftScrollButton != null) leftScrollButton.Clicked += OnLeftButtonClick;
        if (rightScrollButton != null) rightScrollButton.Clicked += OnRightButtonClick;
        listened = Bar;
        if (listened == null) return;
        listened.ValueChanged += onBarChanged ??= OnScrollbarValueChanged;
        OnScrollbarValueChanged(listened.Value);
    }

    protected override void OnDisable()
    {
        if (leftScrollButton != null) leftScrollButton.Clicked -= OnLeftButtonClick;
        if (rightScrollButton != null) rightScrollButton.Clicked -= OnRightButtonClick;
        if (listened != null && onBarChanged != null) listened.ValueChanged -= onBarChanged;
        listened = null;
    }

    public void OnLeftButtonClick()
    {
        if (Bar is { } bar) SetScrollValue(Mathf.Clamp01(bar.Value) - scrollCoef);
    }

    public void OnRightButtonClick()
    {
        if (Bar is { } bar) SetScrollValue(Mathf.Clamp01(bar.Value) + scrollCoef);
    }

    /// <summary>Glides the scrollbar from where it is to <paramref name="newValue"/> (kept within 0..1 on the way).</summary>
    public void SetScrollValue(float newValue)
    {
        var bar = Bar;
        if (bar == null) return;
        scrollValue = Mathf.Clamp01(bar.Value);
        Tween.Cancel(bar.GameObject);
        Tween.Value(bar.GameObject, scrollValue, newValue, scrollTime)
            .SetEase(Ease.OutCubic)
            .SetIgnoreTimeScale()
            .SetOnUpdate(writeValue ??= WriteValue);
    }

    private void WriteValue(float v)
    {
        if (Bar is { } bar) bar.Value = Mathf.Clamp01(v);
    }

    /// <summary>The left arrow shows past the very start, the right one before the very end.</summary>
    public void OnScrollbarValueChanged(float v)
    {
        if (leftScrollButton != null) leftScrollButton.GameObject.SetActive(v > 0.01f);
        if (rightScrollButton != null) rightScrollButton.GameObject.SetActive(v < 0.99f);
    }
}
