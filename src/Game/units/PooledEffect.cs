using System.Numerics;
using Keepfall.Engine;

namespace MyGame;

/// <summary>
/// A short-lived effect (hit sparks, a floating number) that goes back to its <see cref="EffectPool"/> when it is
/// over instead of being destroyed. A parked effect stays active with its renderers and behaviours switched off,
/// so taking it out again costs no allocation.
/// </summary>
public sealed class PooledEffect : Behaviour
{
    private readonly List<Behaviour> parts = new(4);
    private readonly List<ParticleEffect> particles = new(2);
    private readonly List<IPooledEffectPart> resets = new(2);
    private bool parked;

    /// <summary>The template this effect was built from; the pool keeps it under that name.</summary>
    public string Template { get; internal set; } = "";

    /// <summary>Lets particle effects report the end of their life; a floating text ends itself.</summary>
    public bool ReleaseWhenParticlesEnd { get; set; } = true;

    /// <summary>Whether it waits in the pool.</summary>
    public bool IsParked => parked;

    protected override void Awake()
    {
        GameObject.GetComponentsInChildren(parts, includeInactive: true);
        parts.Remove(this);
        GameObject.GetComponentsInChildren(particles, includeInactive: true);
        GameObject.GetComponentsInChildren(resets, includeInactive: true);
    }

    protected override void Update()
    {
        if (parked || !ReleaseWhenParticlesEnd || particles.Count == 0) return;
        for (int i = 0; i < particles.Count; i++)
            if (particles[i].IsPlaying) return;
        Release();
    }

    /// <summary>Parks the effect in its pool (or destroys it when it came from no pool).</summary>
    public void Release()
    {
        if (parked || IsDestroyed) return;
        if (string.IsNullOrEmpty(Template)) { EngineObject.Destroy(GameObject); return; }
        parked = true;
        for (int i = 0; i < parts.Count; i++) if (parts[i].IsAlive()) parts[i].Enabled = false;
        World.Current.GetState<EffectPool>().Return(this);
    }

    /// <summary>Takes the effect out of the pool at <paramref name="position"/> and starts it again.</summary>
    internal void Reuse(Vector3 position)
    {
        parked = false;
        Transform.Position = position;
        for (int i = 0; i < parts.Count; i++) if (parts[i].IsAlive()) parts[i].Enabled = true;
        for (int i = 0; i < particles.Count; i++) particles[i].Play();
        for (int i = 0; i < resets.Count; i++) resets[i].Restart();
    }
}
