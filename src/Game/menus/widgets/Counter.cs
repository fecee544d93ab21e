using System.Collections;
using System.Numerics;
using Keepfall.Engine;
using Keepfall.Engine.UI;

namespace MyGame;

/// <summary>
/// A countdown on a text: it shows <see cref="startValue"/>, then steps one by one toward <see cref="endValue"/>
/// with a shrinking pulse every <see cref="timeBetweenCounts"/> seconds of game time, then shows
/// <see cref="endMessage"/> and raises <see cref="OnEnd"/> one step later. It starts by itself.
/// </summary>
public sealed class Counter : Behaviour
{
    public int startValue = 3;
    public int endValue;
    public float timeBetweenCounts = 1f;
    public Vector3 minScale = new(0.6f, 0.6f, 1f);
    public Vector3 maxScale = new(1.3f, 1.3f, 1f);
    public string endMessage = "";

    private Text? textField;
    private int currentValue;
    private WaitForSeconds? step;

    /// <summary>Raised when the count begins.</summary>
    public event Action OnStart = static () => { };

    /// <summary>Raised one step after the end message appears.</summary>
    public event Action OnEnd = static () => { };

    /// <summary>The number shown now.</summary>
    public int CurrentValue => currentValue;

    protected override void Awake() => textField = GetComponent<Text>();

    protected override void Start()
    {
        currentValue = startValue;
        Show(NumberTexts.Of(currentValue));
        OnStart();
        step = new WaitForSeconds(timeBetweenCounts);
        StartCoroutine(Count());
    }

    private IEnumerator Count()
    {
        while (true)
        {
            if (currentValue == endValue)
            {
                Transform.LocalScale = maxScale;
                Show(endMessage);
                Tween.DelayedCall(this, timeBetweenCounts, RaiseEnd);
                yield break;
            }
            Tween.Cancel(GameObject);
            Transform.LocalScale = maxScale;
            Tween.Scale(GameObject, minScale, timeBetweenCounts);
            yield return step;
            currentValue += Math.Sign(endValue - startValue);
            Show(NumberTexts.Of(currentValue));
        }
    }

    private void RaiseEnd() => OnEnd();

    private void Show(string text)
    {
        if (textField != null) textField.Value = text;
    }

    protected override void OnDestroy() => Tween.Cancel(GameObject);
}
