using System.Numerics;
using Keepfall.Engine;

namespace MyGame;

/// <summary>
/// The giant: it walks up to its foe like any fighter, but its club never cuts. Each blow ends in a shockwave on
/// the ground under the club's head, an explosion that hurts, pushes and stuns whatever of the other side it
/// reaches.
/// </summary>
public class Giant : BattleUnit
{
    /// <summary>Not filled by any rule; kept for templates.</summary>
    public UnitItem? Helmet;

    /// <summary>The shockwave, an <see cref="Explosion"/> template.</summary>
    public string? hitPrefab;

    protected override void Awake()
    {
        base.Awake();
        Type = UnitType.Giant;
    }

    /// <summary>The unit's start-up; the club's volume stays off for good.</summary>
    protected override void Start()
    {
        base.Start();
        if (Weapon.IsAlive()) Weapon.SetCollider(false);
    }

    /// <summary>Shows or hides the club (an animation callback).</summary>
    public void SetWeapon(bool active)
    {
        if (Weapon.IsAlive()) Weapon.GameObject.SetActive(active);
    }

    /// <summary>The club has no blade to switch on.</summary>
    public override void WeaponStartHit() { }

    /// <summary>
    /// The blow lands: a shockwave on the ground below the club's head, on the club's layer, with the club's damage
    /// and the giant as its owner.
    /// </summary>
    public override void WeaponEndHit()
    {
        if (!Weapon.IsAlive() || string.IsNullOrEmpty(hitPrefab) || !Templates.Exists(hitPrefab)) return;
        var at = Weapon.HitPoint != null ? Weapon.HitPoint.Position : Weapon.Transform.Position;
        var burst = EffectPool.Spawn(hitPrefab, new Vector3(at.X, 0f, at.Z));
        burst.Layer = Weapon.GameObject.Layer;
        burst.GetComponent<IExplosion>()?.Arm(this, Weapon.Damage, canHitTower: true);
    }
}
