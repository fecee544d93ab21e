using System.Numerics;
using Keepfall.Engine;

namespace MyGame;

/// <summary>
/// The mechanised units (the armoured car, the helicopter, the robot, by their record's kind): a gun that turns to
/// the target and kicks back on every shot, parts and gun taken over as a whole from the vehicle template of each
/// upgrade level, a wreck that darkens at death, and a helicopter's nose that dips as it flies.
/// </summary>
public class Vehicle : BattleUnit
{
    /// <summary>The vehicle's parts, in the order of the upgrade templates' parts.</summary>
    public UnitItem[] Parts = [];

    /// <summary>The vehicle's figure on the upgrade screen.</summary>
    public string? MenuUnitPrefab;

    /// <summary>Turn the gun to the target.</summary>
    public bool rotateGun;

    /// <summary>The gun kicks back on each shot.</summary>
    public bool useRecoil = true;

    /// <summary>Degrees a helicopter's nose dips at full speed.</summary>
    public const float HelicopterTilt = 4f;

    /// <summary>How far the gun kicks back, and the seconds it takes to go back and to come forward again.</summary>
    public const float RecoilDistance = 0.25f, RecoilTime = 0.2f;

    /// <summary>How far below and above the level the gun turns (a turret cannot aim at its own wheels or straight up).</summary>
    public const float LowestAim = -30f, HighestAim = 60f;

    /// <summary>How much each colour channel of the wreck loses, over how many seconds.</summary>
    public const float WreckDarkening = 0.5f, WreckTime = 1f;

    private Quaternion skeletonRest = Quaternion.Identity;
    private Transform? gun;
    private Vector3 gunRest;
    private float recoilClock = -1f;

    protected override void Awake()
    {
        base.Awake();
        // Vehicles count as siege engines, as catapults do; the record tells the kinds apart.
        Type = UnitType.Catapult;
        if (Weapon.IsAlive()) Weapon.SetCollider(false);
        if (skeleton.IsAlive()) skeletonRest = skeleton.Transform.LocalRotation;
    }

    protected override void Start()
    {
        base.Start();
        RememberGun();
    }

    /// <summary>The unit's step; a flying helicopter dips its nose; the shoot control under direct control.</summary>
    protected override void Update()
    {
        base.Update();
        if (!IsAlive) return;
        if (Data != null && Data.Type == UnitType.Helicopter && skeleton.IsAlive())
        {
            // In the side view the skeleton's z is the depth axis: a turn about it tips the nose down.
            float tilt = MoveDirection.Length() * HelicopterTilt;
            skeleton.Transform.LocalRotation = skeletonRest * Rotation.Euler(0f, 0f, -tilt);
        }
        if (Selected)
        {
            if (Channels.UserIntent.Value == Intents.ShootButtonDown)
            {
                if (CurrentState != UnitState.Attack) CurrentState = UnitState.Attack;
            }
            else if (CurrentState == UnitState.Attack) CurrentState = UnitState.Idle;
        }
    }

    /// <summary>
    /// After the frame's updates: the gun points at a live target's centre (a castle's or wall's box centre), or
    /// rests level without one; and a shot's kick plays out.
    /// </summary>
    protected override void LateUpdate()
    {
        if (gun == null || !gun.IsAlive()) return;
        if (IsAlive && rotateGun)
        {
            var target = TargetToAttack;
            if (target.IsAlive() && target.IsAlive)
            {
                Vector3 aim = target is BattleUnit unit
                    ? (unit.Center != null ? unit.Center.Position : unit.Transform.Position)
                    : target.boxCollider.IsAlive() ? target.boxCollider.Bounds.Center : target.Transform.Position;
                var parent = gun.Parent;
                var look = aim - gun.Position;
                var d = parent != null ? Vector3.Transform(look, Quaternion.Inverse(parent.RotationWorld)) : look;
                // The gun's parent works in the side-view plane: +x forward, +y up.
                float pitch = d.X > 1e-4f ? MathF.Atan2(d.Y, d.X) * Mathf.Rad2Deg : 0f;
                gun.LocalRotation = Rotation.Euler(0f, 0f, Math.Clamp(pitch, LowestAim, HighestAim));
            }
            else gun.LocalRotation = Quaternion.Identity;
        }
        if (recoilClock >= 0f)
        {
            recoilClock += Time.DeltaTime;
            float t = recoilClock < RecoilTime ? recoilClock / RecoilTime : MathF.Max(0f, 2f - recoilClock / RecoilTime);
            if (recoilClock >= 2f * RecoilTime) recoilClock = -1f;
            float kick = RecoilDistance * Easing.Evaluate(Ease.InOutCubic, Math.Clamp(t, 0f, 1f));
            gun.LocalPosition = gunRest - Vector3.Transform(Vector3.UnitX, gun.LocalRotation) * kick;
        }
    }

    /// <summary>
    /// The release of a shot, only when the gun has re-armed: at the target (or the nearest foe, which becomes the
    /// target) at any distance, turning to it; with nobody, into the ground ahead. The gun kicks back either way.
    /// </summary>
    public void Shoot()
    {
        if (Weapon is not ThrowingWeapon cannon || !cannon.AttackReloaded) return;
        var target = TargetToAttack;
        if (!target.IsAlive() && closestEnemyUnit.IsAlive()) TargetToAttack = target = closestEnemyUnit;
        if (target.IsAlive())
        {
            FaceTowards(target.Transform.Position);
            Recoil();
            cannon.Fire(target.Transform);
        }
        else
        {
            Recoil();
            cannon.Fire(null);
        }
    }

    private void Recoil()
    {
        if (useRecoil && gun != null) recoilClock = 0f;
    }

    /// <summary>A vehicle has no blade to switch on.</summary>
    public override void WeaponStartHit() { }

    /// <summary>Its shots are <see cref="Shoot"/>.</summary>
    public override void WeaponEndHit() { }

    /// <summary>
    /// Dressing: each upgrade level of the side is a whole vehicle template whose attack speed and parts this
    /// vehicle takes over, part by part: a gun is replaced by a new one (later shots are the new gun's), other parts
    /// take its picture; every part takes its placement.
    /// </summary>
    public override void SetItems()
    {
        ReplaceWeaponWithUpgrade = false;
        if (Data == null) return;
        for (int i = 0; i < Data.Upgrades.Count; i++)
        {
            var model = TemplateProbes.Get(SideLevel(i)?.ObjectPrefab)?.GetComponent<Vehicle>();
            if (model == null) continue;
            BaseAttackAnimationSpeed = model.BaseAttackAnimationSpeed;
            SetAttackAnimationSpeed(BaseAttackAnimationSpeed);
            for (int j = 0; j < model.Parts.Length && j < Parts.Length; j++)
            {
                var look = model.Parts[j];
                var part = Parts[j];
                if (look == null || !part.IsAlive()) continue;
                if (look.Type == ItemType.Weapon) part = Parts[j] = ReplaceGun(part, look);
                else MachineParts.TakeLook(part, look);
                var from = look.Transform;
                part.Transform.LocalScale = from.LocalScale;
                part.Transform.LocalRotation = from.LocalRotation;
                part.Transform.LocalPosition = from.LocalPosition;
            }
        }
    }

    /// <summary>A new gun of the look's own template in place of the old one, on its layer and under its name; the old one goes.</summary>
    private UnitItem ReplaceGun(UnitItem old, UnitItem look)
    {
        var template = look.GameObject.Name;
        if (!Templates.Exists(template)) return old;
        var at = old.Transform;
        int layer = old.GameObject.Layer;
        var fresh = EngineObject.Instantiate(template, at.Position, at.RotationWorld, at.Parent);
        fresh.Name = old.GameObject.Name;
        fresh.Layer = layer;
        old.GameObject.SetActive(false);
        EngineObject.Destroy(old.GameObject);
        var item = fresh.GetComponent<UnitItem>() ?? old;
        if (item is Weapon w) Weapon = w;
        return item;
    }

    /// <summary>The gun's resting place, for aiming and the kick.</summary>
    private void RememberGun()
    {
        gun = Weapon.IsAlive() ? Weapon.Transform : null;
        if (gun != null) gunRest = gun.LocalPosition;
    }

    /// <summary>A vehicle keeps its paint; its pennant shows the side. The health bar takes the side's look.</summary>
    public override void SetColor(Color color)
    {
        BodyColor = color;
        if (Owner.IsAlive() && Owner.SetUnitsColor) PaintBodyParts(color);
        TakeSideHealthBar();
    }

    /// <summary>The wreck darkens over a second, then the unit's death.</summary>
    public override void OnDied()
    {
        MachineParts.Darken(GameObject, WreckDarkening, WreckTime);
        base.OnDied();
    }
}
