using Keepfall.Engine;

namespace MyGame;

/// <summary>
/// A siege engine worked by a crew: at the release of its throwing clip it hurls a stone (a shot that bursts) at
/// its target, or into the ground ahead when the target is out of its reach. Its upgrades give its wooden parts a
/// better look; only the crew wears the side's colour. It throws at its own slow pace, whatever speeds the others.
/// </summary>
public class Catapult : BattleUnit
{
    /// <summary>The engine's parts, in the order of the upgrade looks' parts.</summary>
    public UnitItem[] Parts = [];

    /// <summary>The crew's figures.</summary>
    public Animator[] crewmenAnimators = [];

    /// <summary>The stone shown in the arm until it is thrown.</summary>
    public GameObject? projectile;

    /// <summary>Speed of the throwing clip; the unit's attack speed does not apply to catapults.</summary>
    public float shootingSpeed = 0.5f;

    /// <summary>Read by no rule of the game.</summary>
    public float ReloadingTime = 5f;

    /// <summary>One is played at random as the arm is winched back.</summary>
    public AudioClip[] reloadingSounds = [];

    public float reloadingTimer;
    public bool reloaded = true;

    /// <summary>How far past its reach (on the ground) a target may be and still be aimed at.</summary>
    public const float AimReachFactor = 1.25f;

    private static readonly int IdleId = Animator.StringToHash("Idle");
    private static readonly int MoveId = Animator.StringToHash("Move");
    private static readonly int DeathId = Animator.StringToHash("Death");

    protected override void Awake()
    {
        base.Awake();
        Type = UnitType.Catapult;
        if (Weapon.IsAlive()) Weapon.SetCollider(false);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        SetAttackAnimationSpeed(shootingSpeed);
    }

    protected override void Start()
    {
        base.Start();
        SetAttackAnimationSpeed(shootingSpeed);
    }

    /// <summary>The unit's step; the shoot control under direct control; the crew walks while the engine rolls.</summary>
    protected override void Update()
    {
        base.Update();
        if (!IsAlive) return;
        if (Selected)
        {
            if (Channels.UserIntent.Value == Intents.ShootButtonDown)
            {
                if (CurrentState != UnitState.Attack) CurrentState = UnitState.Attack;
            }
            else if (CurrentState == UnitState.Attack) CurrentState = UnitState.Idle;
        }
        bool rolling = CurrentState is UnitState.Move or UnitState.Run;
        for (int i = 0; i < crewmenAnimators.Length; i++)
        {
            var crew = crewmenAnimators[i];
            if (!crew.IsAlive()) continue;
            crew.SetBool(IdleId, !rolling);
            crew.SetBool(MoveId, rolling);
            crew.SetFloat(AnimationIds.MoveAnimationSpeed, rolling ? currentMoveAnimationSpeed : 0f);
        }
    }

    /// <summary>The release of the throw: at the target when it is within reach, else into the ground ahead.</summary>
    public void Shoot()
    {
        if (Weapon is not ThrowingWeapon arm) return;
        var target = TargetToAttack;
        if (!target.IsAlive() && closestEnemyUnit.IsAlive()) TargetToAttack = target = closestEnemyUnit;
        if (target.IsAlive() && UnitGeometry.GroundDistance(Transform.Position, target.Transform.Position) <= AimReachFactor * SelfDefenseRange)
        {
            FaceTowards(target.Transform.Position);
            arm.Fire(target.Transform);
        }
        else arm.Fire(null);
    }

    /// <summary>A stone is laid in the arm.</summary>
    public void ShowProjectile()
    {
        if (projectile.IsAlive()) projectile.SetActive(true);
    }

    /// <summary>The stone leaves the arm.</summary>
    public void HideProjectile()
    {
        if (projectile.IsAlive()) projectile.SetActive(false);
    }

    /// <summary>The arm is winched back: the creak of the winch.</summary>
    public override void WeaponStartHit() => RandomPicks.PlayOne(audioSource, reloadingSounds);

    /// <summary>The arm has no blade; its throw is <see cref="Shoot"/>.</summary>
    public override void WeaponEndHit() { }

    /// <summary>
    /// Dressing: the crew wear the side's hero-skin items of their slots, and each upgrade's look of the side's level
    /// gives its parts' pictures to the engine's parts in order. The arm is never swapped for an upgrade's weapon.
    /// </summary>
    public override void SetItems()
    {
        ReplaceWeaponWithUpgrade = false;
        var custom = Owner.IsAlive() ? Owner.CustomUnitItems : null;
        if (custom != null && custom.Count > 0 && Data != null && custom.TryGetValue(Data, out var skin))
        {
            var items = new List<UnitItem>();
            for (int c = 0; c < crewmenAnimators.Length; c++)
            {
                if (!crewmenAnimators[c].IsAlive()) continue;
                crewmenAnimators[c].GameObject.GetComponentsInChildren(items);
                foreach (var item in items)
                {
                    string? t = FirstOfType(skin.Items, item.Type);
                    if (t == null) continue;
                    var at = item.Transform;
                    item.GameObject.SetActive(false);
                    EngineObject.Instantiate(t, at.Position, at.RotationWorld, at.Parent);
                }
            }
        }
        if (Data == null) return;
        for (int i = 0; i < Data.Upgrades.Count; i++)
        {
            var look = TemplateProbes.Get(SideLevel(i)?.ObjectPrefab)?.GetComponent<CatapultUpgrade>();
            if (look == null) continue;
            for (int j = 0; j < look.Parts.Length && j < Parts.Length; j++)
                if (look.Parts[j] != null && Parts[j].IsAlive()) MachineParts.TakeLook(Parts[j], look.Parts[j]);
        }
    }

    /// <summary>Only the crew wears the side's colour, whatever the side says; the engine keeps its wood, its pennant shows the side.</summary>
    public override void SetColor(Color color)
    {
        BodyColor = color;
        for (int i = 0; i < bodyRigs.Length; i++)
            if (bodyRigs[i].IsAlive()) bodyRigs[i].SetBodyColor(color);
        if (Owner.IsAlive() && Owner.SetUnitsColor) PaintBodyParts(color);
        TakeSideHealthBar();
    }

    /// <summary>The unit's death; the crew falls with it.</summary>
    public override void OnDied()
    {
        base.OnDied();
        for (int i = 0; i < crewmenAnimators.Length; i++)
        {
            var crew = crewmenAnimators[i];
            if (!crew.IsAlive()) continue;
            crew.SetBool(IdleId, false);
            crew.SetBool(MoveId, false);
            crew.SetBool(DeathId, true);
            crew.SetFloat(AnimationIds.MoveAnimationSpeed, 0f);
        }
    }

    private static string? FirstOfType(IReadOnlyList<string> templates, ItemType type)
    {
        for (int i = 0; i < templates.Count; i++)
            if (TemplateProbes.ItemTypeOf(templates[i]) == type) return templates[i];
        return null;
    }
}
