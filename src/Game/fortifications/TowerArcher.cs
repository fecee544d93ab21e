using System.Numerics;
using Keepfall.Engine;

namespace MyGame;

/// <summary>
/// An archer on the castle walls: it never moves and cannot be hurt. Four times a second it picks the closest
/// enemy in reach; every frame it attacks that enemy or stands, turns its upper body to aim, and its bow clip
/// looses arrows at the target.
/// </summary>
public sealed class TowerArcher : BattleUnit
{
    /// <summary>The arrow shown in the hand between shots; optional.</summary>
    public GameObject? arrowInHand;
    /// <summary>The arrow projectile template.</summary>
    public string? arrowPrefab;
    /// <summary>Launch force coefficient of the bow.</summary>
    public float bowForce = 50f;
    /// <summary>The upper body, turned each frame to aim at the target; optional.</summary>
    public Transform? Torso;

    private LevelManager? levelManager;
    private HeldArrow heldArrow;
    private bool levelLookedUp;

    protected override void Awake()
    {
        base.Awake();
        Type = UnitType.Archer;
        heldArrow.Bind(arrowInHand);
    }

    protected override void Start()
    {
        OverrideControl = true;
        base.Start();
        SetWeaponParameters();
    }

    /// <summary>The decision step of a wall archer is only its target search.</summary>
    public override void MainAIControl()
    {
        if (IsActiveAndEnabled) closestEnemyUnit = FindClosestEnemy();
    }

    /// <summary>The same search as every unit's: the nearest hittable enemy within reach along the battle line.</summary>
    public override BattleUnit? FindClosestEnemy() => base.FindClosestEnemy();

    /// <summary>Archers stay on the walls.</summary>
    public override void MoveToShelter() { }

    /// <summary>Archers stay on the walls.</summary>
    public override void MoveToDefensePoint() { }

    /// <summary>Straight, hard shots with the bow's force and aim correction on walking targets.</summary>
    public void SetWeaponParameters()
    {
        if (Weapon is not ThrowingWeapon bow) return;
        bow.useBallistics = false;
        bow.projectilePrefab = arrowPrefab;
        bow.useCorrection = true;
        bow.forceCoef = bowForce;
    }

    /// <summary>
    /// Nothing once the battle is lost; cheering once it is won; otherwise attacking the closest enemy while there is
    /// one, else standing. The state is set every frame.
    /// </summary>
    protected override void Update()
    {
        var level = Level;
        if (level != null && level.Failed) return;
        if (level != null && level.Completed)
        {
            if (CurrentState != UnitState.Victory) CurrentState = UnitState.Victory;
            return;
        }
        if (closestEnemyUnit.IsAlive())
        {
            TargetToAttack = closestEnemyUnit;
            CurrentState = UnitState.Attack;
        }
        else
        {
            CurrentState = UnitState.Idle;
        }
    }

    /// <summary>After the frame's updates the upper body turns to the target (mirrored for targets behind it).</summary>
    protected override void LateUpdate()
    {
        var level = Level;
        if (level != null && level.Failed) return;
        if (level != null && level.Completed)
        {
            if (CurrentState != UnitState.Victory) CurrentState = UnitState.Victory;
            return;
        }
        var target = TargetToAttack;
        if (Torso == null) return;
        if (!IsAlive || !target.IsAlive() || !target.IsAlive)
        {
            // Nothing to aim at: the aiming joint lets the clip's own pose show again.
            Torso.LocalRotation = Quaternion.Identity;
            return;
        }
        var t = target.Transform.Position;
        var torso = Torso.Position;
        float a = Utils.AngleBetweenVector2(new Vector2(t.X, t.Y), new Vector2(torso.X, torso.Y));
        Torso.LocalRotation = Rotation.Euler(0f, 0f, TorsoAngle(a));
    }

    /// <summary>The torso's roll for an aim angle: a beyond the vertical folds back (180 − a), else a itself.</summary>
    public static float TorsoAngle(float a) => a > 90f ? 180f - a : a;

    /// <summary>The bow clip's release: the attack speed goes to the clip, and an armed bow looses at the target.</summary>
    public void Shoot()
    {
        if (animator.IsAlive() && animator.Controller != null)
            animator.SetFloat(AnimationIds.AttackAnimationSpeed, CurrentAttackAnimationSpeed);
        if (Weapon is ThrowingWeapon bow && TargetToAttack.IsAlive()) bow.Fire(TargetToAttack.Transform);
    }

    /// <summary>The bow clip nocks an arrow.</summary>
    public void ShowArrowInHand() => heldArrow.Show(true);

    /// <summary>The arrow leaves the hand.</summary>
    public void HideArrowInHand() => heldArrow.Show(false);

    private LevelManager? Level
    {
        get
        {
            // Looked up once (and again only if the one found went away): a battle without one never has one.
            if (!levelLookedUp || (levelManager != null && !levelManager.IsAlive()))
            {
                levelManager = ServiceLocator.GetService<LevelManager>(false);
                levelLookedUp = true;
            }
            return levelManager;
        }
    }
}
