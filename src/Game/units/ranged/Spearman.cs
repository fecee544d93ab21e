using System.Numerics;
using Keepfall.Engine;

namespace MyGame;

/// <summary>
/// A spear fighter: its blows hurt with the spear in hand, and each blow ends in a copy of the spear hurled at the
/// closest enemy — until the player first orders a throw, after which it throws only when ordered. A thrown spear
/// is a free weapon that hurts the first thing it touches and is gone after 2 seconds.
/// </summary>
public class Spearman : BattleUnit
{
    /// <summary>Items remembered after dressing.</summary>
    public UnitItem? Helmet, Shield;
    public float throwReloadingTime = 5f;
    public float throwDamageMultiplier = 2f;
    /// <summary>Impulse of a throw (the spear's mass is not counted).</summary>
    public float throwForceMultiplier = 5f;
    public AudioClip[] throwSounds = [];
    public float throwTimer;
    public bool throwReloaded = true;
    /// <summary>The next blow's end throws a spear.</summary>
    public bool throwing = true;

    /// <summary>Seconds after a throw until the spear in hand shows again.</summary>
    public const float RegrowTime = 1f;
    /// <summary>Seconds the copy follows the hand before it flies.</summary>
    public const float LaunchDelay = 0.02f;
    /// <summary>Seconds a thrown spear lives.</summary>
    public const float ThrownLifeTime = 2f;
    /// <summary>How far above its aim point a spear is thrown.</summary>
    public const float ThrowLift = 5f;

    private Action? regrowSpear;

    protected override void Awake()
    {
        base.Awake();
        Type = UnitType.Spearman;
        regrowSpear = RegrowSpear;
    }

    /// <summary>
    /// The unit's step, the throw clock, and direct control: the shoot control throws (unless already attacking or
    /// throwing); a throw ends once its clip is nine tenths through.
    /// </summary>
    protected override void Update()
    {
        base.Update();
        if (!IsAlive) return;
        if (!throwReloaded) throwTimer += Time.DeltaTime;
        if (!Selected) return;
        if (Channels.UserIntent.Value == Intents.ShootButtonDown && CurrentState is not (UnitState.Attack or UnitState.AttackDist))
        {
            throwing = true;
            CurrentState = UnitState.AttackDist;
            throwReloaded = false;
        }
        else if (CurrentState == UnitState.AttackDist && CurrentAnimationTime() > 0.9f)
        {
            SetWeapon(true);
            if (Weapon.IsAlive()) Weapon.SetCollider(false);
            CurrentState = UnitState.Idle;
            throwing = false;
        }
    }

    public override void SetItems()
    {
        base.SetItems();
        Helmet = FirstActiveItem(ItemType.Helmet);
        Shield = FirstActiveItem(ItemType.Shield);
    }

    /// <summary>Shows or hides the spear in hand.</summary>
    public void SetWeapon(bool active)
    {
        if (Weapon.IsAlive() && Weapon.GameObject.ActiveSelf != active) Weapon.GameObject.SetActive(active);
    }

    /// <summary>The blow begins: the spear's volume goes on, armed for this thrust.</summary>
    public override void WeaponStartHit() => base.WeaponStartHit();

    /// <summary>The end of a blow or a throw: a spear flies when a throw is due.</summary>
    public override void WeaponEndHit()
    {
        if (throwing) ThrowSpear(closestEnemyUnit);
    }

    /// <summary>
    /// Hurls a copy of the spear in hand: the hand is empty for a second, and the copy leaves the hand 0.02 seconds
    /// later towards a point above the target (or one reach ahead), with a little scatter.
    /// </summary>
    public void ThrowSpear(Damageable? target)
    {
        if (!Weapon.IsAlive()) return;
        var spear = Weapon;
        RandomPicks.PlayOne(audioSource, throwSounds);
        spear.SetCollider(true);

        var copy = CopyOf(spear);
        SetWeapon(false);
        Tween.DelayedCall(this, RegrowTime, regrowSpear!);

        var aimAt = target.IsAlive() ? target.Transform : null;
        Tween.DelayedCall(this, LaunchDelay, () => Launch(copy, aimAt));
    }

    private void RegrowSpear()
    {
        SetWeapon(true);
        if (Weapon.IsAlive()) Weapon.SetCollider(false);
    }

    /// <summary>
    /// A fresh, armed spear like the one in hand (spear item templates name their root after themselves), on the
    /// same layer, with the same damage and no carrier, so it hurts the first thing it touches.
    /// </summary>
    private static GameObject CopyOf(Weapon spear)
    {
        var t = spear.Transform;
        string template = Templates.Exists(spear.GameObject.Name) ? spear.GameObject.Name : RangedTemplateNames.ThrownSpear;
        var copy = EngineObject.Instantiate(template, t.Position, t.RotationWorld, t.Parent);
        SetLayer(copy.Transform, spear.GameObject.Layer);
        var weapon = copy.GetComponent<Weapon>();
        if (weapon != null)
        {
            weapon.Damage = spear.Damage;
            weapon.Unit = null;
            weapon.AttackReloaded = true;
        }
        return copy;
    }

    private void Launch(GameObject copy, Transform? target)
    {
        if (!copy.IsAlive()) return;
        var body = copy.GetComponent<Rigidbody>() ?? copy.AddComponent<Rigidbody>();
        var lifetime = copy.GetComponent<AutoDestructable>() ?? copy.AddComponent<AutoDestructable>();
        lifetime.lifeTime = ThrownLifeTime;
        copy.GetComponent<Weapon>()?.SetCollider(true);

        var logic = GameLogic;
        var level = logic != null && logic.CurrentLevelObject.IsAlive() ? logic.CurrentLevelObject.Transform : null;
        copy.Transform.SetParent(level, worldPositionStays: true);

        float b = UnitGeometry.FacesRight(Transform.RotationWorld) ? 1f : -1f;
        copy.Transform.EulerAngles = new Vector3(0f, 90f * b, 0f);
        var position = Transform.Position;
        var aim = target.IsAlive()
            ? target.Position + new Vector3(0f, ThrowLift, 0f)
            : new Vector3(position.X + b * SelfDefenseRange, ThrowLift, position.Z);
        aim += RandomPicks.InsideSphere(0.5f);
        var direction = aim - position;
        if (direction.LengthSquared() > 0f) direction = Vector3.Normalize(direction);
        body.AddForce(direction * throwForceMultiplier, ForceMode.Impulse);
        copy.GetComponent<LieAlongFlight>()?.Begin(body);
    }

    private static void SetLayer(Transform t, int layer)
    {
        t.GameObject.Layer = layer;
        for (int i = 0; i < t.ChildCount; i++) SetLayer(t.GetChild(i), layer);
    }
}
