using System.Numerics;
using Keepfall.Engine;
using Keepfall.Engine.UI;

namespace MyGame;

/// <summary>
/// A tile's "Highlighted" animation: on the trigger the tile swells and settles and its shine flashes, in real
/// time, so it plays over a paused battle too. It answers the animation-controller trigger call of the screens.
/// </summary>
public sealed class TilePulse : Behaviour
{
    public const string HighlightedTrigger = "Highlighted";

    public string Trigger = HighlightedTrigger;
    /// <summary>Shown while the pulse plays (the tile's shine), hidden after.</summary>
    public Image? Shine;
    public float Duration = 0.48f;
    public float Swell = 1.12f;

    private Vector3 rest = Vector3.One;
    private float t = -1f;

    /// <summary>Pulses played so far.</summary>
    public int Count { get; private set; }

    public bool IsPlaying => t >= 0f;

    public void SetTrigger(string name)
    {
        if (name != Trigger) return;
        if (t < 0f) rest = Transform.LocalScale;
        Count++;
        t = 0f;
        Shine?.GameObject.SetActive(true);
    }

    protected override void Update()
    {
        if (t < 0f) return;
        t += Time.UnscaledDeltaTime;
        if (t >= Duration) { Settle(); return; }
        float k = MathF.Sin(t / Duration * MathF.PI);
        Transform.LocalScale = rest * Mathf.LerpUnclamped(1f, Swell, k);
        if (Shine != null) Shine.Color = Shine.Color with { A = k };
    }

    protected override void OnDisable()
    {
        if (t >= 0f) Settle();
    }

    private void Settle()
    {
        t = -1f;
        Transform.LocalScale = rest;
        Shine?.GameObject.SetActive(false);
    }
}
