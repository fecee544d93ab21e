using System.Numerics;
using Keepfall.Engine;

namespace MyGame;

/// <summary>
/// A weapon that hurts by what it launches: at each release it creates a projectile (an arrow or a bursting
/// shot) and sends it off with an impulse, along an exact ballistic arc or straight at the aim point. It re-arms
/// itself <see cref="Weapon.AttackDelay"/> seconds after each shot and never hurts by touching.
/// </summary>
public class ThrowingWeapon : Weapon
{
    /// <summary>The projectile template: an <see cref="Arrow"/> or a <see cref="Projectile"/>.</summary>
    public string? projectilePrefab;
    /// <summary>Muzzle or release effect; optional.</summary>
    public string? flashPrefab;
    /// <summary>Where projectiles appear, with their starting rotation.</summary>
    public Transform? spawnPoint;
    /// <summary>Aim where a walking unit will be a step later instead of where it is.</summary>
    public bool useCorrection;
    public bool useBallistics = true;
    /// <summary>Without ballistics: the same impulse whatever the distance.</summary>
    public bool useConstantForce;
    /// <summary>Launch elevation of the arc, in degrees.</summary>
    public float ballisticsAngle = 15f;
    /// <summary>Impulse factor of straight shots.</summary>
    public float forceCoef = 1f;
    public AudioClip[] shootSounds = [];
    public float shotPower;
    /// <summary>Downward acceleration the arc is computed for; the physics gravity's magnitude at creation.</summary>
    public float gravity;
    public float reloadingTimer;
    /// <summary>The last projectile fired.</summary>
    public GameObject? spawnedProjectile;

    /// <summary>Shots whose aim point is at most this far from the weapon go straight, whatever the settings.</summary>
    public const float MinBallisticDistance = 7f;

    /// <summary>Suffix of the physics layer a side's projectiles fly on, after the name of the side's units layer.</summary>
    public const string ProjectileLayerSuffix = "Projectile";

    protected override void Awake()
    {
        base.Awake();
        gravity = Physics.Gravity.Length();
    }

    /// <summary>The re-arming clock: disarmed, it counts up; once past the delay it arms the weapon again.</summary>
    protected override void Update()
    {
        if (!AttackReloaded) attackTimer += Time.DeltaTime;
        if (attackTimer > AttackDelay)
        {
            attackTimer = 0f;
            AttackReloaded = true;
        }
    }

    /// <summary>A launcher arms itself on its own clock, not at the start of a blow.</summary>
    public override void RearmForSwing() { }

    /// <summary>A launcher never deals damage by touching what it overlaps.</summary>
    public override void OnTriggerStay(Collider other) { }

    /// <summary>
    /// Fires one projectile at <paramref name="target"/> (or, with none, into the ground one reach ahead) when the
    /// weapon is armed. Animation callbacks may come faster than the weapon re-arms; those do nothing.
    /// </summary>
    public void Fire(Transform? target)
    {
        if (!AttackReloaded || string.IsNullOrEmpty(projectilePrefab) || !Templates.Exists(projectilePrefab)) return;
        AttackReloaded = false;
        RandomPicks.PlayOne(audioSource, shootSounds);

        var from = spawnPoint != null ? spawnPoint : Transform;
        if (!string.IsNullOrEmpty(flashPrefab) && Templates.Exists(flashPrefab))
            EffectPool.Spawn(flashPrefab, from.Position).Transform.RotationWorld = from.RotationWorld;

        var projectile = ProjectilePool.Spawn(projectilePrefab, from.Position, from.RotationWorld);
        spawnedProjectile = projectile;
        PutOnProjectileLayer(projectile);

        var arrow = projectile.GetComponent<Weapon>();
        if (arrow != null)
        {
            // Hits by projectiles carry no attacker: the arrow's Unit stays none.
            arrow.Damage = Damage;
            arrow.SetCollider(true);
        }
        var shot = projectile.GetComponent<Projectile>();
        if (shot != null) shot.Damage = Damage;

        var aim = AimPoint(target);
        var body = projectile.GetComponent<Rigidbody>();
        if (body == null) return;

        if (useBallistics && Vector3.Distance(aim, Transform.Position) > MinBallisticDistance)
        {
            var v = CalculateProjectileVelocity(aim, projectile.Transform, ballisticsAngle);
            if (IsFinite(v))
            {
                body.AddForce(v * body.Mass, ForceMode.Impulse);
                return;
            }
            // No arc at this elevation reaches the aim point (it is too high): shoot straight at it instead.
        }
        var d = aim - from.Position;
        if (useConstantForce && d.LengthSquared() > 0f) d = Vector3.Normalize(d);
        body.AddForce(d * body.Mass * forceCoef, ForceMode.Impulse);
    }

    /// <summary>
    /// The launch velocity that carries a projectile from <paramref name="projectileTransform"/> through
    /// <paramref name="targetPosition"/> at an elevation of |<paramref name="yAngle"/>| degrees under
    /// <see cref="gravity"/>: horizontal speed h = √(d² g/2 / (Δy + d tan θ)) over the horizontal range d, h tan θ
    /// up, turned about the vertical towards the target. When Δy + d tan θ is not above 0 there is no such arc and
    /// the result is not finite.
    /// </summary>
    public Vector3 CalculateProjectileVelocity(Vector3 targetPosition, Transform projectileTransform, float yAngle)
    {
        var p = projectileTransform.Position;
        var groundTarget = new Vector3(targetPosition.X, 0f, targetPosition.Z);
        var groundFrom = new Vector3(p.X, 0f, p.Z);
        float d = Vector3.Distance(groundTarget, groundFrom);
        float theta = MathF.Abs(yAngle) * 0.017453292f;
        float h = MathF.Sqrt(d * d * (gravity / 2f) / ((p.Y - targetPosition.Y) + d * MathF.Tan(theta)));
        var local = new Vector3(0f, h * MathF.Sin(theta) / MathF.Cos(theta), h * MathF.Cos(theta) / MathF.Cos(theta));
        float a = UnsignedAngle(Vector3.UnitZ, groundTarget - groundFrom);
        float sign = targetPosition.X > Transform.Position.X ? 1f : -1f;
        return Vector3.Transform(local, Rotation.Euler(0f, a * sign, 0f));
    }

    /// <summary>
    /// Where the shot goes: a target's box centre with a little scatter, or, with aim correction on a unit, the
    /// unit's centre a step ahead along its walk; without a target, the ground one reach ahead of the carrier.
    /// </summary>
    private Vector3 AimPoint(Transform? target)
    {
        if (target != null)
        {
            if (useCorrection && target.GetComponent<BattleUnit>() is { } unit)
                return (unit.Center != null ? unit.Center.Position : unit.Transform.Position) + unit.MoveDirection;
            var box = target.GetComponent<BoxCollider>();
            var centre = box != null ? box.Bounds.Center : target.Position;
            return centre + RandomPicks.InsideSphere(0.1f);
        }
        var carrier = Unit != null ? Unit.Transform : Transform;
        float reach = Unit != null ? Unit.SelfDefenseRange : 0f;
        float s = FacesPositiveX(carrier) ? 1f : -1f;
        var at = carrier.Position;
        return new Vector3(at.X + s * reach, 0f, at.Z) + RandomPicks.InsideSphere(0.5f);
    }

    /// <summary>Each side's projectiles fly on their own layer, named after the carrier's layer.</summary>
    private void PutOnProjectileLayer(GameObject projectile)
    {
        var carrier = Unit != null ? Unit.GameObject : GameObject;
        // Looked up by name once per carrier layer: every shot would otherwise build the name anew.
        if (carrier.Layer != projectileLayerOf)
        {
            projectileLayerOf = carrier.Layer;
            projectileLayer = LayerMask.NameToLayer(LayerMask.LayerToName(carrier.Layer) + ProjectileLayerSuffix);
        }
        if (projectileLayer >= 0) SetLayerRecursively(projectile.Transform, projectileLayer);
    }

    private int projectileLayerOf = -1, projectileLayer = -1;

    private static void SetLayerRecursively(Transform t, int layer)
    {
        t.GameObject.Layer = layer;
        for (int i = 0; i < t.ChildCount; i++) SetLayerRecursively(t.GetChild(i), layer);
    }

    /// <summary>Whether a unit faces +x: its rotation is the yaw of 90°.</summary>
    internal static bool FacesPositiveX(Transform t)
    {
        var forward = t.Forward;
        return forward.X > 0f;
    }

    /// <summary>Degrees between two vectors, 0 to 180; 0 when either is zero.</summary>
    internal static float UnsignedAngle(Vector3 a, Vector3 b)
    {
        float denominator = MathF.Sqrt(a.LengthSquared() * b.LengthSquared());
        if (denominator < 1e-15f) return 0f;
        float dot = Math.Clamp(Vector3.Dot(a, b) / denominator, -1f, 1f);
        return MathF.Acos(dot) * Mathf.Rad2Deg;
    }

    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
}
