using Keepfall.Engine;

namespace MyGame;

/// <summary>
/// What a player hears and feels of a burst: one of its sounds and a shake of the view scaled by its size, each
/// time the effect goes off (when it is created and each time the pool hands it out again).
/// </summary>
public sealed class BurstFeedback : Behaviour, IPooledEffectPart
{
    /// <summary>One is played at random per burst.</summary>
    public AudioClip[] sounds = [];

    /// <summary>How hard the view shakes, in world units, for a burst in the middle of it.</summary>
    public float shake;

    private AudioSource? source;

    protected override void Awake() => source = GetComponent<AudioSource>();

    protected override void Start() => GoOff();

    public void Restart() => GoOff();

    private void GoOff()
    {
        if (source.IsAlive() && source.IsActiveAndEnabled) RandomPicks.PlayOne(source, sounds);
        ScreenShake.Add(shake, Transform.Position);
    }
}
