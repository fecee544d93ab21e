using Keepfall.Engine;

namespace MyGame;

// Creation, enabling, start-up, death and removal.
public partial class BattleUnit
{
    private readonly List<Collider> colliderScratch = new(4);
    private Action decisionStep = null!;
    private Action resetJustAttacked = null!;
    private Action<UnitState> onStateChanged = null!;
    private Action<BattleUnit, bool> onSelectionChanged = null!;
    private Action<SharedValue> onUserIntent = null!;
    private Action<float, Damageable> onWeaponHit = null!;
    private Weapon? subscribedWeapon;
    private bool decisionsStarted;
    private GameLogicManager? gameLogic;
    private float zMoveSpeedCoef = DefaultZMoveSpeedCoef;

    /// <summary>
    /// The creation step: the box and sound emitter, the animator, the unit's own handlers, the half-width and the
    /// body parts. Kinds set their <see cref="Type"/> after calling this.
    /// </summary>
    protected override void Awake()
    {
        base.Awake();
        decisionStep = MainAIControl;
        resetJustAttacked = ResetJustAttacked;
        onStateChanged = OnStateChanged;
        onSelectionChanged = OnSelectionChanged;
        onUserIntent = OnUserIntent;
        onWeaponHit = OnWeaponHit;

        animator = GetComponent<Animator>();
        StateChanged += onStateChanged;
        SelectionChanged += onSelectionChanged;
        unitWidth = boxCollider.IsAlive() ? boxCollider.Bounds.Extents.X : 0f;
        FindBodyParts();
    }

    /// <summary>The enable step: the attack speed, and the user-intent subscription while enabled.</summary>
    protected override void OnEnable()
    {
        SetAttackAnimationSpeed(BaseAttackAnimationSpeed);
        Channels.UserIntent.Subscribe(onUserIntent);
        // A sheltered unit's object was inactive, which stops its repeated calls; it resumes its decisions when let out.
        if (decisionsStarted && !IsInvoking(decisionStep)) InvokeRepeating(decisionStep, 0f, DecisionInterval);
    }

    protected override void OnDisable() => Channels.UserIntent.Unsubscribe(onUserIntent);

    /// <summary>The start-up step, once before the first frame: hit points, the side's order, animation, weapon, colour, decisions.</summary>
    protected override void Start()
    {
        base.Start();
        Selected = false;
        if (animator.IsAlive() && animator.Controller != null)
        {
            animator.SetBool(AnimationIds.IsAlive, true);
            animator.SetFloat(AnimationIds.MoveAnimationSpeed, MoveAnimationSpeed);
            animator.SetFloat(AnimationIds.Health, CurrentHitPoints);
        }
        SetAttackAnimationSpeed(BaseAttackAnimationSpeed);
        if (Weapon.IsAlive())
        {
            Weapon.Hit += onWeaponHit;
            subscribedWeapon = Weapon;
            weaponCollider = Weapon.Volume;
            Weapon.SetCollider(false);
            Weapon.Damage = AttackDamage;
            Weapon.Unit = this;
        }
        var logic = GameLogic;
        zMoveSpeedCoef = logic != null ? logic.zMoveSpeedCoef : DefaultZMoveSpeedCoef;
        if (owner.IsAlive()) SetColor(owner.UnitsColor);
        decisionsStarted = true;
        InvokeRepeating(decisionStep, 0f, DecisionInterval);
    }

    /// <summary>
    /// Death: the volumes go off, a selected unit is let go, the death animation plays (unless stunned) and the
    /// object is removed <see cref="CorpseTime"/> seconds later.
    /// </summary>
    public override void OnDied()
    {
        base.OnDied();
        GameObject.GetComponentsInChildren(colliderScratch, includeInactive: true);
        for (int i = 0; i < colliderScratch.Count; i++) colliderScratch[i].Enabled = false;
        colliderScratch.Clear();
        if (selected) GameLogic?.DeselectUnit();
        if (animator.IsAlive() && animator.Controller != null) animator.SetBool(AnimationIds.IsAlive, false);
        if (!Stunned) CurrentState = UnitState.Death;
        EngineObject.Destroy(GameObject, CorpseTime);
    }

    /// <summary>
    /// The destruction step: decisions stop, the unit's own handlers go, and nothing delayed acts on the removed
    /// unit (its tweens and the pending reset of <see cref="justAttacked"/> are cancelled).
    /// </summary>
    protected override void OnDestroy()
    {
        decisionsStarted = false;
        CancelInvoke(decisionStep);
        StateChanged -= onStateChanged;
        SelectionChanged -= onSelectionChanged;
        if (subscribedWeapon != null) subscribedWeapon.Hit -= onWeaponHit;
        subscribedWeapon = null;
        if (justAttackedTweenId != 0) Tween.Cancel(justAttackedTweenId);
        justAttackedTweenId = 0;
        Tween.Cancel(GameObject);
    }

    /// <summary>The battle manager of the scene, looked up when first needed and again if it went away.</summary>
    protected GameLogicManager? GameLogic
    {
        get
        {
            if (!gameLogic.IsAlive()) gameLogic = ServiceLocator.GetService<GameLogicManager>(false);
            return gameLogic;
        }
    }

    /// <summary>The side this unit fights: the battle's enemy side for a player unit, else the player side.</summary>
    protected GameActor? OpposingSide
    {
        get
        {
            var logic = GameLogic;
            if (logic == null || owner == null) return null;
            return owner == logic.Player ? logic.Enemy : logic.Player;
        }
    }

    /// <summary>Finds the renderers marked as body parts and the stick-figure rigs below the unit again.</summary>
    protected void FindBodyParts()
    {
        var marks = new List<BodyPart>();
        GameObject.GetComponentsInChildren(marks, includeInactive: true);
        var renderers = new List<Renderer>(marks.Count);
        foreach (var m in marks)
        {
            var r = m.GetComponent<Renderer>();
            if (r != null) renderers.Add(r);
        }
        bodyParts = renderers.ToArray();
        bodyRigs = GameObject.GetComponentsInChildren<Rig>(includeInactive: true);
    }

    private void ResetJustAttacked()
    {
        justAttacked = false;
        justAttackedTweenId = 0;
    }
}
