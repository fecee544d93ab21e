using System.Numerics;
using Keepfall.Engine;

namespace MyGame;

/// <summary>
/// A burst of area damage: a trigger volume that is live for its first <see cref="LiveTime"/> seconds and hurts
/// every <see cref="Damageable"/> it touches once, unblockably (armour still counts), and pushes and stuns the
/// units among them. Catapult stones, shells, bombs, magicians' blasts and giants' shockwaves create one. The
/// creator sets <see cref="Owner"/>, <see cref="damage"/>, <see cref="canHitTower"/> and the layer right after
/// creating it, before its first physics step; the layer decides whose units it reaches.
/// </summary>
/// <remarks>
/// Explosions come from the effect pool: a reused one starts over (its volume on, nobody hit yet) when it is taken
/// out again, and goes back once its flash and smoke are over.
/// </remarks>
public sealed class Explosion : Behaviour, ITriggerHandler, IExplosion, IPooledEffectPart
{
    /// <summary>Seconds the volume is live after the burst.</summary>
    public const float LiveTime = 0.05f;

    /// <summary>Seconds a pushed unit takes to slide the whole distance.</summary>
    public const float PushTime = 1f;

    /// <summary>Damage to each object hit.</summary>
    public float damage = 1f;

    /// <summary>Distance in world units a hit unit is pushed.</summary>
    public float explosionForce = 1f;

    /// <summary>Whether castles are damaged.</summary>
    public bool canHitTower = true;

    /// <summary>Everything hit by this burst so far; each is hit once.</summary>
    public readonly List<Damageable> damageableObjectHitted = new(16);

    private Collider? coll;
    private float age;
    private bool sawPhysicsStep;

    /// <summary>The unit that caused it: the attacker of each hit and the origin of the push. None pushes away from the burst itself.</summary>
    public BattleUnit? Owner { get; set; }

    /// <summary>Whether the volume is still live.</summary>
    public bool IsLive => coll.IsAlive() && coll.Enabled;

    protected override void Awake()
    {
        coll = GetComponent<Collider>();
        if (coll != null) coll.IsTrigger = true;
        Restart();
    }

    /// <summary>Takes what a bursting shot hands over (<see cref="Projectile"/>).</summary>
    public void Arm(BattleUnit? owner, float damage, bool canHitTower)
    {
        Owner = owner;
        this.damage = damage;
        this.canHitTower = canHitTower;
    }

    /// <summary>A burst taken out of the pool starts over: its volume on and nobody hit yet.</summary>
    public void Restart()
    {
        age = 0f;
        sawPhysicsStep = false;
        Owner = null;
        damageableObjectHitted.Clear();
        if (coll.IsAlive()) coll.Enabled = true;
    }

    protected override void FixedUpdate() => sawPhysicsStep = true;

    /// <summary>
    /// The volume goes off <see cref="LiveTime"/> seconds after the burst, but not before one physics step has
    /// looked at it: a long frame must not end a burst that nothing could yet touch.
    /// </summary>
    protected override void Update()
    {
        if (!coll.IsAlive() || !coll.Enabled) return;
        age += Time.DeltaTime;
        if (age >= LiveTime && sawPhysicsStep) coll.Enabled = false;
    }

    public void OnTriggerEnter(Collider other)
    {
        if (!IsLive) return;
        var target = other.GameObject.GetComponent<Damageable>();
        if (target == null || !target.IsAlive || damageableObjectHitted.Contains(target)) return;
        damageableObjectHitted.Add(target);
        var position = Transform.Position;
        var hitPoint = other.ClosestPoint(position);
        var owner = Owner.IsAlive() ? Owner : null;
        switch (target)
        {
            case BattleUnit unit:
            {
                var origin = owner != null ? owner.Transform.Position : position;
                var direction = unit.Transform.Position - origin;
                direction.Z = 0f;
                if (!unit.Stunned) AddExplosionForce(unit, explosionForce, direction);
                unit.ApplyDamage(damage, hitPoint, owner, canBlock: false);
                break;
            }
            case Tower tower:
                if (canHitTower) tower.ApplyDamage(damage, hitPoint, owner);
                break;
            case Wall wall:
                // The wall's own entry point is the damage rule plus its chips of stone.
                wall.ApplyDamage(damage, hitPoint, owner);
                break;
            default:
                target.ApplyDamage(damage, hitPoint);
                break;
        }
    }

    /// <summary>
    /// Stuns the unit and slides it <paramref name="forcePower"/> along the battle line, away from the origin, over
    /// <see cref="PushTime"/>; immune and already stunned units are left alone, and a unit level with the origin
    /// is stunned where it stands.
    /// </summary>
    public static void AddExplosionForce(BattleUnit unit, float forcePower, Vector3 forceDirection)
    {
        if (!unit.IsAlive() || unit.ImmuneToStun || unit.Stunned) return;
        unit.Stun();
        forceDirection.Y = 0f;
        if (forceDirection.LengthSquared() < 1e-12f || forcePower == 0f) return;
        var from = unit.Transform.Position;
        Tween.Move(unit.GameObject, from + Vector3.Normalize(forceDirection) * forcePower, PushTime);
    }
}
