using System.Numerics;
using Keepfall.Engine;
using Keepfall.Engine.UI;

namespace MyGame;

/// <summary>
/// The flash of a HUD frame: on the trigger "Flash" the frame swells and glows in <see cref="FlashColor"/> and
/// settles back, in real time. It answers the animation-controller trigger call the battle makes.
/// </summary>
public sealed class UiFlash : Behaviour
{
    /// <summary>The trigger that plays the flash.</summary>
    public const string FlashTrigger = "Flash";

    /// <summary>The graphic that glows; the frame's own when not set.</summary>
    public Graphic? Target;
    public Color FlashColor = new(1f, 0.35f, 0.3f, 1f);
    public float Duration = 0.45f;
    public float Swell = 1.15f;
    /// <summary>How many times it pulses per trigger.</summary>
    public int Pulses = 2;

    private Color restColor;
    private Vector3 restScale;
    private bool resting = true;
    private float t;

    /// <summary>Number of flashes played; a flash asked for while one plays restarts it.</summary>
    public int FlashCount { get; private set; }

    public bool IsFlashing => !resting;

    protected override void Awake() => Target ??= GetComponent<Graphic>();

    /// <summary>Plays the flash when <paramref name="name"/> is "Flash"; other triggers are not this frame's.</summary>
    public void SetTrigger(string name)
    {
        if (name != FlashTrigger) return;
        FlashCount++;
        if (resting)
        {
            restScale = Transform.LocalScale;
            restColor = Target != null ? Target.Color : Color.White;
        }
        resting = false;
        t = 0f;
    }

    protected override void Update()
    {
        if (resting) return;
        t += Time.UnscaledDeltaTime;
        if (t >= Duration) { Rest(); return; }
        // A sine hump per pulse: up to full glow and swell and back.
        float k = MathF.Abs(MathF.Sin(t / Duration * MathF.PI * Math.Max(1, Pulses)));
        Transform.LocalScale = restScale * Mathf.LerpUnclamped(1f, Swell, k);
        if (Target != null) Target.Color = Color.Lerp(restColor, FlashColor, k);
    }

    protected override void OnDisable()
    {
        if (!resting) Rest();
    }

    private void Rest()
    {
        resting = true;
        Transform.LocalScale = restScale;
        if (Target != null) Target.Color = restColor;
    }
}
