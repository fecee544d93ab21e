using System.Numerics;
using Keepfall.Engine;

namespace MyGame;

/// <summary>
/// A destructible obstacle of a level. It belongs to neither side: attackers go for the closest wall in reach
/// before enemy units, so walls hold them up until broken. A broken wall sinks into the ground and is removed.
/// </summary>
public class Wall : Damageable
{
    /// <summary>Seconds the broken wall takes to sink.</summary>
    public const float SinkTime = 2f;

    /// <summary>Local height the broken wall sinks to.</summary>
    public const float SinkDepth = -15f;

    /// <summary>Effect created at each hit point.</summary>
    public string? hitParticlesPrefab;

    /// <summary>Effect created when the wall dies.</summary>
    public string? destroyedParticlesPrefab;

    private Action removeSelf = null!;

    protected override void Awake()
    {
        base.Awake();
        removeSelf = RemoveSelf;
    }

    /// <summary>Hit points and armour filled; the bar reads left to right even on a mirrored wall.</summary>
    protected override void Start()
    {
        base.Start();
        if (healthBar.IsAlive())
        {
            var s = healthBar.Transform.LocalScale;
            healthBar.Transform.LocalScale = s with { X = s.X * UnitGeometry.Sign(Transform.LossyScale.X) };
        }
    }

    /// <summary>A blade's hit: the damage rule, then the hit effect at the point of impact.</summary>
    public virtual void ApplyDamage(float damage, Vector3 hitPoint, BattleUnit? attackingUnit)
    {
        ApplyDamage(damage, hitPoint);
        if (!string.IsNullOrEmpty(hitParticlesPrefab)) EffectPool.Spawn(hitParticlesPrefab, hitPoint);
    }

    /// <summary>The wall breaks: its destruction effect plays and it sinks <see cref="SinkDepth"/> in <see cref="SinkTime"/> seconds, then goes.</summary>
    public override void OnDied()
    {
        base.OnDied();
        if (!string.IsNullOrEmpty(destroyedParticlesPrefab)) EffectPool.Spawn(destroyedParticlesPrefab, Transform.Position);
        Tween.MoveLocalY(GameObject, SinkDepth, SinkTime).SetEase(Ease.InCubic).SetOnComplete(removeSelf);
    }

    private void RemoveSelf() => EngineObject.Destroy(GameObject);
}
