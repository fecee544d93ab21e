using Keepfall.Engine;

namespace MyGame;

/// <summary>
/// A short slow-motion moment: game time and the physics step slow down together, so motion stays smooth, and both
/// come back after a while of real time.
/// </summary>
public sealed class SlowMo : Behaviour
{
    /// <summary>The physics step before the slow motion began; restored at its end.</summary>
    public float defaultFixedDeltaTime;

    private bool slowed;
    private int restoreCall;

    /// <summary>
    /// Sets the time scale to <paramref name="timeCoef"/> and the physics step to a frame's length times it, then
    /// after <paramref name="duration"/> seconds of real time restores time scale 1 and the remembered step.
    /// </summary>
    /// <remarks>
    /// The wait runs on real time (at a time scale of 0 game time would never get there), and it is not tied to this
    /// object, so removing it cannot leave the game slowed. A second call during the slow motion keeps the step
    /// remembered by the first (not the slowed one) and starts the wait again.
    /// </remarks>
    public void SmoothSlowMo(float timeCoef, float duration)
    {
        if (slowed) Tween.Cancel(restoreCall);
        else defaultFixedDeltaTime = Time.FixedDeltaTime;
        slowed = true;
        int rate = Application.TargetFrameRate > 0 ? Application.TargetFrameRate : 60;
        Time.FixedDeltaTime = 1f / rate * MathF.Max(0f, timeCoef);
        Time.TimeScale = timeCoef;
        // The call's target is not this component, so the engine does not drop it when the component goes.
        restoreCall = Tween.DelayedCall((EngineObject?)null, duration, new Restorer(this).Restore, ignoreTimeScale: true).Id;
    }

    private sealed class Restorer(SlowMo owner)
    {
        public void Restore()
        {
            owner.slowed = false;
            Time.TimeScale = 1f;
            Time.FixedDeltaTime = owner.defaultFixedDeltaTime;
        }
    }
}
