using System.Numerics;
using Keepfall.Engine;
using Keepfall.Engine.UI;

namespace MyGame;

/// <summary>
/// A number display that counts to each new value over <see cref="countTime"/> seconds of real time, showing
/// whole numbers only, with a little swell; it counts while the game is paused too. Bound in the screens to a
/// shared value through <see cref="SharedValueDisplay"/>.
/// </summary>
public sealed class AnimatedCounter : Behaviour
{
    public bool AnimationEnabled = true;
    public float countTime = 1f;
    public float scaleCoef = 1.2f;

    private float currentValue, previousValue;
    private Text? textField;
    private int countTween, scaleTween;
    private Vector3? restScale;
    private Action<float>? showStep;

    private Text? TextField => textField.IsAlive() ? textField : textField = GetComponent<Text>();
    private Vector3 RestScale => restScale ??= Transform.LocalScale;

    public float CurrentValue
    {
        get => currentValue;
        set => SetValue(value);
    }

    /// <summary>The value the display counted from last.</summary>
    public float PreviousValue => previousValue;

    /// <summary>The text the display shows now.</summary>
    public string ShownText => TextField?.Value ?? "";

    protected override void Awake()
    {
        textField = GetComponent<Text>();
        restScale ??= Transform.LocalScale;
    }

    public void SetValue(float value)
    {
        previousValue = currentValue;
        currentValue = value;
        if (!AnimationEnabled || !GameObject.ActiveInHierarchy)
        {
            Tween.Cancel(countTween);
            Show((int)currentValue);
            return;
        }
        Tween.Cancel(countTween);
        countTween = Tween.Value(GameObject, previousValue, currentValue, countTime)
            .SetIgnoreTimeScale()
            .SetOnUpdate(showStep ??= ShowStep)
            .Id;
        // A new value while swelling restarts the swell from rest, so the size never creeps.
        Tween.Cancel(scaleTween);
        var rest = RestScale;
        Transform.LocalScale = rest;
        scaleTween = Tween.Scale(GameObject, rest * scaleCoef, countTime * 0.5f)
            .SetIgnoreTimeScale()
            .SetLoopPingPong(1)
            .Id;
    }

    private void ShowStep(float v) => Show((int)v);

    private void Show(int value)
    {
        if (TextField is { } t) t.Value = NumberTexts.Of(value);
    }

    protected override void OnDisable()
    {
        // Hidden mid-count: settle on the value, at rest.
        if (Tween.IsActive(countTween)) { Tween.Cancel(countTween); Show((int)currentValue); }
        if (Tween.IsActive(scaleTween)) { Tween.Cancel(scaleTween); Transform.LocalScale = RestScale; }
    }
}
