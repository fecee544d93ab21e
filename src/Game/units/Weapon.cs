using Keepfall.Engine;

namespace MyGame;

/// <summary>
/// A blade (or any carried damage volume): a trigger volume that the carrier's attack clip switches on for the
/// blow. While on and armed it hurts its carrier's current target once, then waits to be armed again, however
/// long the volumes keep overlapping. A weapon without a carrier (a thrown copy) hurts whatever it touches first.
/// </summary>
public class Weapon : UnitItem, ITriggerHandler
{
    /// <summary>Where the blow lands (miners' and giants' effects).</summary>
    public Transform? HitPoint;

    /// <summary>Damage of one hit; the carrier gives it its attack damage at start-up.</summary>
    public float Damage = 1;

    /// <summary>Re-arming time of throwing weapons; shortened by the attack-speed upgrade.</summary>
    public float AttackDelay = 1;

    /// <summary>One is played at random when a unit is hit.</summary>
    public AudioClip[] unitHitSounds = [];

    /// <summary>One is played at random when a castle or wall is hit.</summary>
    public AudioClip[] towerHitSounds = [];

    protected Collider? coll;
    protected AudioSource? audioSource;
    protected float attackTimer;

    /// <summary>Read by no rule of the game; kept for templates.</summary>
    public bool EnableReloading;

    /// <summary>The unit that carries the weapon; none for thrown copies.</summary>
    public BattleUnit? Unit { get; set; }

    /// <summary>Armed: the next contact deals damage.</summary>
    public bool AttackReloaded { get; set; } = true;

    /// <summary>The weapon's own trigger volume.</summary>
    public Collider? Volume => coll;

    /// <summary>Raised after each hit the weapon deals, with the weapon's damage.</summary>
    public event Action<float, Damageable> Hit = static (_, _) => { };

    protected override void Awake()
    {
        audioSource = GetComponent<AudioSource>();
        coll = GetComponent<Collider>();
        SetCollider(false);
        attackTimer = 0f;
        AttackReloaded = true;
        Type = ItemType.Weapon;
    }

    /// <summary>Switches the weapon's volume on or off (when it has one).</summary>
    public void SetCollider(bool value)
    {
        if (coll.IsAlive()) coll.Enabled = value;
    }

    public void SetDamage(float damage) => Damage = damage;

    /// <summary>
    /// Arms the blade for the blow that starts now, so every swing can deal exactly one hit. A weapon that arms
    /// itself on a clock of its own replaces this with nothing.
    /// </summary>
    public virtual void RearmForSwing() => AttackReloaded = true;

    /// <summary>
    /// The blow is over: a blade that has not landed it lets it go, so a missed swing never lands late, and a carried
    /// blade's volume rests until the next swing. A weapon that arms itself on a clock of its own replaces this with
    /// nothing.
    /// </summary>
    public virtual void EndSwing()
    {
        AttackReloaded = false;
        if (Unit != null) SetCollider(false);
    }

    /// <summary>Raises <see cref="Hit"/> with the weapon's own damage, whatever <paramref name="damage"/> says.</summary>
    public void InvokeHitEvent(float damage, Damageable hitTarget) => Hit(Damage, hitTarget);

    /// <summary>The physics step of an overlap: one hit per arming, on the carrier's current target only.</summary>
    public virtual void OnTriggerStay(Collider other)
    {
        if (!AttackReloaded) return;
        var target = other.GameObject.GetComponent<Damageable>();
        if (target == null) return;
        if (Unit != null)
        {
            var aimed = Unit.TargetToAttack;
            if (!aimed.IsAlive() || aimed.GameObject != other.GameObject || !aimed.IsAlive) return;
        }
        var hitPoint = other.ClosestPoint(Transform.Position);
        switch (target)
        {
            case BattleUnit unit:
                unit.ApplyDamage(Damage, hitPoint, Unit, canBlock: true);
                PlayOneOf(unitHitSounds);
                break;
            case Tower tower:
                tower.ApplyDamage(Damage, hitPoint, Unit);
                PlayOneOf(towerHitSounds);
                break;
            case Wall wall:
                wall.ApplyDamage(Damage, hitPoint, Unit);
                PlayOneOf(towerHitSounds);
                break;
            default:
                target.ApplyDamage(Damage, hitPoint);
                break;
        }
        InvokeHitEvent(Damage, target);
        AttackReloaded = false;
        // A carried blade has dealt its blow; until the next swing arms it, its volume would only feed the
        // physics with overlaps that cannot hurt anyone.
        if (Unit != null) SetCollider(false);
    }

    protected void PlayOneOf(AudioClip[]? clips)
    {
        if (clips == null || clips.Length == 0 || !audioSource.IsAlive() || !audioSource.IsActiveAndEnabled) return;
        audioSource.PlayOneShot(clips[CosmeticRandom.Range(0, clips.Length)]);
    }
}
