using System.Numerics;
using Keepfall.Engine;

namespace MyGame;

/// <summary>
/// A gunner: a ranged unit like the archer whose upper body turns to its target while it fires, and whose gun
/// only fires when it has re-armed.
/// </summary>
public class Shooter : BattleUnit
{
    /// <summary>Items remembered after dressing (when the template has them).</summary>
    public UnitItem? Backpack, Helmet;
    /// <summary>The upper body that turns to the target; optional.</summary>
    public Transform? Torso;
    /// <summary>Fits the gun to the aim: the torso's axes differ from its look direction.</summary>
    public Vector3 TorsoAnglesCorrection = new(6f, 0f, 6.5f);
    public float maxBallisticAngle, minForceCoef;

    private LevelManager? levelManager;

    protected override void Awake()
    {
        base.Awake();
        Type = UnitType.Archer;
    }

    protected override void Start()
    {
        base.Start();
        if (Weapon is ThrowingWeapon gun)
        {
            maxBallisticAngle = gun.ballisticsAngle;
            minForceCoef = gun.forceCoef;
        }
        levelManager = ServiceLocator.GetService<LevelManager>(false);
    }

    /// <summary>The unit's step; under direct control the shoot control starts a shot unless one is under way.</summary>
    protected override void Update()
    {
        base.Update();
        if (IsAlive && Selected && Channels.UserIntent.Value == Intents.ShootButtonDown
            && CurrentState is not (UnitState.Attack or UnitState.Reloading))
            Attack();
    }

    /// <summary>Entering an attack with a target turns the gunner to it.</summary>
    public override void OnStateChanged(UnitState state)
    {
        base.OnStateChanged(state);
        if (state == UnitState.Attack && TargetToAttack.IsAlive()) FaceTowards(TargetToAttack.Transform.Position);
    }

    public override void SetItems()
    {
        base.SetItems();
        Backpack = FirstActiveItem(ItemType.Backpack);
        Helmet = FirstActiveItem(ItemType.Helmet);
    }

    /// <summary>The gun clip's shot: nothing until the gun has re-armed.</summary>
    public void Shoot()
    {
        if (Weapon is not ThrowingWeapon gun || !gun.AttackReloaded) return;
        var target = TargetToAttack;
        if (target.IsAlive() && UnitGeometry.GroundDistance(Transform.Position, target.Transform.Position) <= Archer.AimReachFactor * SelfDefenseRange)
        {
            FaceTowards(target.Transform.Position);
            if (gun.useBallistics)
                Archer.AimAt(gun, Vector3.Distance(Transform.Position, target.Transform.Position) / SelfDefenseRange, maxBallisticAngle, minForceCoef);
            gun.Fire(target.Transform);
        }
        else
        {
            gun.Fire(null);
        }
    }

    /// <summary>A gun has no arrow to show.</summary>
    public void ShowArrowInHand() { }

    public void HideArrowInHand() { }

    /// <summary>Walks back to its own castle.</summary>
    public void MoveToTower()
    {
        var tower = Owner.IsAlive() ? Owner.Tower : null;
        if (!tower.IsAlive()) return;
        PointToMove = tower.Transform.Position;
        CurrentState = UnitState.Move;
    }

    /// <summary>
    /// After the frame's updates, while firing at a live target: the torso looks at the target's centre (a castle's
    /// or wall's box centre), then takes that look's local pitch and yaw through the correction.
    /// </summary>
    protected override void LateUpdate()
    {
        if (levelManager.IsAlive() && (levelManager.Completed || levelManager.Failed)) return;
        var target = TargetToAttack;
        if (Torso == null) return;
        if (!IsAlive || CurrentState != UnitState.Attack || !target.IsAlive() || !target.IsAlive)
        {
            // Not firing: the aiming joint lets the clip's own pose show again.
            Torso.LocalRotation = Quaternion.Identity;
            return;
        }
        Vector3 aim;
        if (target is BattleUnit unit) aim = unit.Center != null ? unit.Center.Position : unit.Transform.Position;
        else aim = target.boxCollider.IsAlive() ? target.boxCollider.Bounds.Center : target.Transform.Position;

        var look = aim - Torso.Position;
        if (look.LengthSquared() < 1e-12f) return;
        // The pitch and yaw of a look along a direction do not depend on its roll, so they are read straight off
        // the direction in the parent's frame instead of turning the torso and reading its angles back.
        var parent = Torso.Parent;
        var d = Vector3.Normalize(parent != null ? Vector3.Transform(look, Quaternion.Inverse(parent.RotationWorld)) : look);
        float ex = MathF.Asin(Math.Clamp(-d.Y, -1f, 1f)) * Mathf.Rad2Deg;
        float ey = MathF.Atan2(d.X, d.Z) * Mathf.Rad2Deg;
        var c = TorsoAnglesCorrection;
        Torso.LocalRotation = Rotation.Euler(c.X, c.Y + ey + 90f, ex + c.Z);
    }
}
