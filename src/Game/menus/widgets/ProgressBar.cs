using Keepfall.Engine;
using Keepfall.Engine.UI;

namespace MyGame;

/// <summary>
/// A bar that fills from 0 to 1, optionally with an eased fill, a fade with the value, a per-cent text and an
/// icon that rides along the bar.
/// </summary>
public sealed class ProgressBar : Behaviour
{
    public Image? progressBarBackground;
    /// <summary>The filled image that grows with the value.</summary>
    public Image? progressBarScale;
    public Text? progressText;
    public Image? progressIcon;
    public bool animated;
    public float animationTime = 1f;
    public bool useAlpha;

    private float currentValue, lastValue;
    private int fillTween;
    private Action<float>? setFill;

    public float CurrentValue
    {
        get => currentValue;
        set => SetValue(value);
    }

    /// <summary>The value before the last change.</summary>
    public float LastValue => lastValue;

    private void SetValue(float value)
    {
        lastValue = currentValue;
        currentValue = Mathf.Clamp01(float.IsNaN(value) ? 0f : value);
        if (progressBarScale != null)
        {
            Tween.Cancel(fillTween);
            if (animated && animationTime > 0f)
                fillTween = Tween.Value(GameObject, lastValue, currentValue, animationTime)
                    .SetEase(Ease.InOutCubic)
                    .SetOnUpdate(setFill ??= SetFill)
                    .Id;
            else progressBarScale.FillAmount = currentValue;
        }
        if (useAlpha)
        {
            if (progressBarBackground != null) progressBarBackground.Color = progressBarBackground.Color with { A = currentValue };
            if (progressBarScale != null) progressBarScale.Color = progressBarScale.Color with { A = currentValue };
        }
        if (progressText != null) progressText.Value = PercentText(currentValue);
        if (progressIcon != null && progressBarScale != null)
        {
            var icon = progressIcon.RectTransform;
            var at = icon.AnchoredPosition;
            icon.AnchoredPosition = at with { X = progressBarScale.RectTransform.Width * currentValue };
        }
    }

    private void SetFill(float v)
    {
        if (progressBarScale != null) progressBarScale.FillAmount = v;
    }

    /// <summary>The value as a whole per cent, halves going to the even neighbour: 0.125 is "12%".</summary>
    public static string PercentText(float value)
    {
        int percent = (int)Math.Round(Mathf.Clamp01(value) * 100.0, MidpointRounding.ToEven);
        return NumberTexts.Of(percent) + "%";
    }
}
