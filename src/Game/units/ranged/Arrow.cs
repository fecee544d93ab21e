using System.Numerics;
using Keepfall.Engine;

namespace MyGame;

/// <summary>
/// A flying arrow (or bullet): it points along its flight, and at its first solid contact it sticks where it is,
/// stops its trail and, if still armed, hurts what it struck — a unit (which may block), a castle or a wall.
/// It then lies inert until its template's own removal.
/// </summary>
public sealed class Arrow : Weapon, ICollisionHandler, IPooledProjectilePart
{
    /// <summary>Turn the arrow along its velocity every physics step.</summary>
    public bool rotationCorrection = true;
    public TrailRenderer? trail;
    public Vector3 startLocalScale;
    private Rigidbody? rbody;
    public Vector3 lastVelocity;
    public bool hasCollided;

    protected override void Awake()
    {
        base.Awake();
        trail = GetComponentInChildren<TrailRenderer>(true);
        startLocalScale = Transform.LocalScale;
        rbody = GetComponent<Rigidbody>();
    }

    protected override void Start()
    {
        base.Start();
        Relaunch();
    }

    /// <summary>Ready to fly: armed, its volume on, its body free, its trail drawing.</summary>
    public void Relaunch()
    {
        hasCollided = false;
        AttackReloaded = true;
        lastVelocity = Vector3.Zero;
        SetCollider(true);
        if (rbody != null) rbody.IsKinematic = false;
        if (trail != null) trail.Emitting = true;
    }

    protected override void FixedUpdate() => ProjectileFlight.Orient(rbody, rotationCorrection, ref lastVelocity);

    protected override void LateUpdate() => hasCollided = false;

    /// <summary>An arrow hurts only through its first collision, never by overlapping.</summary>
    public override void OnTriggerStay(Collider other) { }

    public void OnCollisionEnter(Collision collision)
    {
        if (hasCollided) return;
        hasCollided = true;
        SetCollider(false);
        if (rbody != null) rbody.IsKinematic = true;
        if (trail != null) trail.Emitting = false;
        if (!AttackReloaded) return;

        var touched = collision.Collider;
        var target = touched.GetComponentInParent<Damageable>();
        if (target == null) return;
        var hitPoint = touched.ClosestPoint(Transform.Position);

        if (target is BattleUnit unit)
        {
            unit.ApplyDamage(Damage, hitPoint, Unit, true);
            RandomPicks.PlayOne(audioSource, unitHitSounds);
            InvokeHitEvent(Damage, target);
            AttackReloaded = false;
            return;
        }
        if (target is Tower tower)
        {
            tower.ApplyDamage(Damage, hitPoint, Unit);
            RandomPicks.PlayOne(audioSource, towerHitSounds);
        }
        else
        {
            target.ApplyDamage(Damage, hitPoint);
        }
        InvokeHitEvent(Damage, target);
        AttackReloaded = false;
    }
}
