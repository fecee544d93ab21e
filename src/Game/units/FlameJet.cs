using Keepfall.Engine;

namespace MyGame;

/// <summary>A flame gun's jet: it burns exactly while the weapon's volume is on.</summary>
public sealed class FlameJet : Behaviour
{
    /// <summary>The weapon's volume the jet follows.</summary>
    public Collider? Volume;

    private ParticleEffect? flame;

    protected override void Awake() => flame = GetComponent<ParticleEffect>();

    protected override void Update()
    {
        if (flame == null || !Volume.IsAlive()) return;
        bool on = Volume.Enabled && Volume.IsActiveAndEnabled;
        if (on && !flame.IsEmitting) flame.Play();
        else if (!on && flame.IsEmitting) flame.Stop();
    }
}
