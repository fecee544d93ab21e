using System.Numerics;
using Keepfall.Engine;

namespace MyGame;

/// <summary>
/// A shot that bursts on its first contact (a catapult stone, a bomb, a rocket): it creates one explosion on its
/// own layer with its damage and owner, however many things it touches in that step, and disappears. Without an
/// explosion template it only disappears.
/// </summary>
public sealed class Projectile : Behaviour, ICollisionHandler, IPooledProjectilePart
{
    public bool rotationCorrection = true;
    /// <summary>Damage handed to the explosion; set by the weapon that fires it, or by a booster.</summary>
    public float Damage;
    /// <summary>Template of the explosion (an <see cref="IExplosion"/>); optional.</summary>
    public string? explosionPrefab;
    /// <summary>Whether the explosion may hurt castles.</summary>
    public bool canHitTower = true;
    public bool exploded;
    private Rigidbody? rbody;
    public Vector3 lastVelocity;

    /// <summary>The unit that fired it: the attacker of the explosion's hits and the origin of its push.</summary>
    public BattleUnit? Owner { get; set; }

    private PooledProjectile? pooled;

    protected override void Awake()
    {
        rbody = GetComponent<Rigidbody>();
        pooled = GetComponent<PooledProjectile>();
    }

    /// <summary>A reused shot may burst again.</summary>
    public void Relaunch()
    {
        exploded = false;
        lastVelocity = Vector3.Zero;
    }

    protected override void FixedUpdate() => ProjectileFlight.Orient(rbody, rotationCorrection, ref lastVelocity);

    public void OnCollisionEnter(Collision collision)
    {
        if (!exploded)
        {
            exploded = true;
            if (!string.IsNullOrEmpty(explosionPrefab) && Templates.Exists(explosionPrefab))
            {
                var burst = EffectPool.Spawn(explosionPrefab, Transform.Position);
                burst.Layer = GameObject.Layer;
                burst.GetComponent<IExplosion>()?.Arm(Owner, Damage, canHitTower);
            }
        }
        if (pooled != null) pooled.Release();
        else Destroy(GameObject);
    }
}
