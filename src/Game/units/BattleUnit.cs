using System.Numerics;
using Keepfall.Engine;

namespace MyGame;

/// <summary>
/// Every figure that fights in a battle. A unit belongs to one side, walks towards <see cref="PointToMove"/> every
/// frame (or by the player's joystick when selected), and takes a decision four times a second: shelter, hold its
/// post or attack, pick a wall, an enemy or the enemy castle, approach it and swing. The kinds derive from it.
/// </summary>
/// <remarks>
/// The class is split by concern: this file holds the data and the state setter; the other parts are the lifecycle,
/// movement, the decision step, targeting and being hit, and equipment.
/// </remarks>
public partial class BattleUnit : Damageable, ITriggerHandler
{
    /// <summary>Seconds of game time between two decision steps.</summary>
    public const float DecisionInterval = 0.25f;

    /// <summary>Seconds a unit stays <see cref="justAttacked"/> after the latest hit.</summary>
    public const float JustAttackedTime = 3f;

    /// <summary>Seconds a dead unit lies on the field before it is removed.</summary>
    public const float CorpseTime = 3f;

    /// <summary>The depth factor of movement when no battle manager says otherwise.</summary>
    public const float DefaultZMoveSpeedCoef = 5f;

    /// <summary>Selection marker, shown exactly while the unit is selected.</summary>
    public GameObject? selection;

    /// <summary>Root of the body's bone hierarchy.</summary>
    public GameObject? skeleton;

    /// <summary>Middle of the body; shots and gun turrets aim at it.</summary>
    public Transform? Center;

    /// <summary>The unit's weapon item; equipment may replace it.</summary>
    public Weapon? Weapon;

    /// <summary>Effect created at each hit point.</summary>
    public string? damageParticlesPrefab;

    /// <summary>The record the unit was spawned from.</summary>
    public UnitData? Data;

    public float MoveSpeed = 1;

    /// <summary>Walk animation speed at full stride.</summary>
    public float MoveAnimationSpeed = 1;

    /// <summary>Attack animation speed without boosters.</summary>
    public float BaseAttackAnimationSpeed = 1;

    /// <summary>Damage of one hit; given to the weapon at start-up.</summary>
    public float AttackDamage = 10;

    /// <summary>Reach of the unit's searches and attacks.</summary>
    public float SelfDefenseRange = 3;

    /// <summary>Chance in percent to block a blockable hit.</summary>
    public float BlockChance;

    /// <summary>Melee rules (true) or ranged rules (false) for approaching a target.</summary>
    public bool Melee = true;

    public bool ImmuneToStun;

    /// <summary>Under Defense, engages enemies that come near its post.</summary>
    public bool ActiveDefense = true;

    /// <summary>Under Attack, seeks walls, enemies and the enemy castle.</summary>
    public bool ActiveAttack = true;

    /// <summary>Last value given to the animation float "AttackAnimationSpeed".</summary>
    public float CurrentAttackAnimationSpeed { get; private set; } = 1f;

    public BattleState CurrentBattleState
    {
        get => battleState;
        set
        {
            battleState = value;
            // A unit on its way into the castle passes under the gate arch; everywhere else it stands in front of
            // every building.
            var anchor = depthAnchor ??= GetComponent<DepthAnchor>();
            if (anchor != null) anchor.SortingOrder = value == BattleState.MovingToShelter ? DrawOrders.Sheltering : 0;
        }
    }

    private BattleState battleState;
    private DepthAnchor? depthAnchor;

    private UnitState _currentState;

    /// <summary>The current target (a unit, a wall or a castle).</summary>
    public Damageable? TargetToAttack { get; set; }

    /// <summary>Destination while in Move or Run.</summary>
    public Vector3 PointToMove { get; set; }

    /// <summary>The line that gave the unit its post.</summary>
    public DefenseLine? DefenseLine { get; set; }

    /// <summary>The unit's post: its point on a defense line, else the castle, else the side's spawn point.</summary>
    public Transform? DefensePoint { get; set; }

    private GameActor? owner;

    /// <summary>The opposing side's castle; none when that side has no castle.</summary>
    public Tower? EnemyTower { get; set; }

    private bool selected;

    /// <summary>Team colour last applied.</summary>
    public Color BodyColor = Color.Black;

    private UnitBehaviour behaviour;

    public bool Stunned { get; set; }

    /// <summary>The decision step leaves the unit alone (magicians while summoning, castle archers).</summary>
    public bool OverrideControl;

    /// <summary>Whether equipment upgrades may replace the weapon.</summary>
    public bool ReplaceWeaponWithUpgrade = true;

    /// <summary>Came out of its side's training queue (its population is returned at death).</summary>
    public bool Hired { get; set; }

    /// <summary>True for 3 seconds after each hit taken.</summary>
    public bool justAttacked;

    /// <summary>Who hit the unit last.</summary>
    public BattleUnit? lastAttackingUnit;

    /// <summary>The unit's own position when last hit.</summary>
    public Vector3 pointWhereLastAttacked;

    private int justAttackedTweenId;

    /// <summary>Result of the latest enemy search.</summary>
    public BattleUnit? closestEnemyUnit;

    /// <summary>Result of the latest wall search.</summary>
    public Wall? closestWall;

    /// <summary>Raised on every assignment of <see cref="CurrentState"/>, also to the same value.</summary>
    public event Action<UnitState> StateChanged = static _ => { };

    /// <summary>Raised on every assignment of <see cref="Selected"/>.</summary>
    public event Action<BattleUnit, bool> SelectionChanged = static (_, _) => { };

    /// <summary>Raised by miners entering a mine.</summary>
    public event Action<BattleUnit, GameObject> MovedCloseToObject = static (_, _) => { };

    /// <summary>Raised by miners leaving a mine.</summary>
    public event Action<BattleUnit, GameObject> MovedAwayFromObject = static (_, _) => { };

    protected Animator? animator;
    protected Collider? weaponCollider;

    /// <summary>This frame's step direction, length at most 1.</summary>
    public Vector3 MoveDirection { get; set; }

    /// <summary>Half the width (x extent) of the unit's box, measured at creation.</summary>
    protected float unitWidth;

    /// <summary>Arrival distance.</summary>
    public float positionThreshold = 0.5f;

    protected float currentMoveAnimationSpeed;

    /// <summary>The opposing side's units layer; target searches use the side's unit list instead.</summary>
    public LayerMask enemyLayer;

    /// <summary>Scratch buffer for overlap queries.</summary>
    protected Collider[] hitColliders = new Collider[50];

    /// <summary>Renderers tinted with the side's colour (those marked as body parts).</summary>
    protected Renderer[] bodyParts = [];

    /// <summary>Stick-figure bodies tinted with the side's colour.</summary>
    protected Rig[] bodyRigs = [];

    public UnitType Type { get; protected set; }

    /// <summary>The unit's side.</summary>
    public GameActor? Owner { get => owner; set => owner = value; }

    /// <summary>The side's order, copied from the side at spawn and at every change.</summary>
    public UnitBehaviour Behaviour { get => behaviour; set => behaviour = value; }

    /// <summary>The half-width measured at creation; upgrades that grow the unit leave it as it was.</summary>
    public float UnitWidth => unitWidth;

    /// <summary>The walk animation speed of this frame.</summary>
    public float CurrentMoveAnimationSpeed => currentMoveAnimationSpeed;

    /// <summary>Whether a reset of <see cref="justAttacked"/> is pending.</summary>
    public bool JustAttackedResetPending => justAttackedTweenId != 0 && Tween.IsActive(justAttackedTweenId);

    /// <summary>The unit's own animator (on its root object).</summary>
    public Animator? UnitAnimator => animator;

    /// <summary>Every assignment stores the state, sets the animation bools and raises <see cref="StateChanged"/>.</summary>
    public UnitState CurrentState
    {
        get => _currentState;
        set
        {
            _currentState = value;
            SetAnimationParameter(value);
            StateChanged(value);
        }
    }

    /// <summary>Shows the selection marker exactly while selected and raises <see cref="SelectionChanged"/>.</summary>
    public bool Selected
    {
        get => selected;
        set
        {
            selected = value;
            if (selection.IsAlive()) selection.SetActive(value);
            SelectionChanged(this, value);
        }
    }

    /// <summary>Makes the bool named after <paramref name="state"/> the only true state bool.</summary>
    public void SetAnimationParameter(UnitState state)
    {
        if (!animator.IsAlive() || animator.Controller == null) return;
        var ids = AnimationIds.States;
        for (int i = 0; i < ids.Length; i++) animator.SetBool(ids[i], false);
        animator.SetBool(ids[(int)state], true);
    }

    /// <summary>Whether the animator's current state on layer 0 has the name of <paramref name="state"/>.</summary>
    public bool CheckAnimationState(UnitState state)
        => animator.IsAlive() && animator.GetCurrentAnimatorStateInfo(0).IsName(AnimationIds.StateNames[(int)state]);

    public void SetPointToMove(Vector3 point) => PointToMove = point;

    /// <summary>Sets the attack animation speed (start-up, enable and the swordsmen speed booster).</summary>
    public void SetAttackAnimationSpeed(float speed)
    {
        CurrentAttackAnimationSpeed = speed;
        if (animator.IsAlive() && animator.Controller != null) animator.SetFloat(AnimationIds.AttackAnimationSpeed, speed);
    }

    /// <summary>Sets the unit's damage and its weapon's (the damage booster).</summary>
    public void SetDamage(float damage)
    {
        AttackDamage = damage;
        if (Weapon.IsAlive()) Weapon.Damage = damage;
    }

    /// <summary>The player touched the unit: a living unit of the player's side becomes the selected one.</summary>
    public void Select()
    {
        var logic = GameLogic;
        if (logic == null || owner == null || owner != logic.Player || !IsAlive) return;
        PointToMove = Transform.Position;
        logic.SelectUnit(this);
    }

    /// <summary>Does nothing; subscribed to the user-intent value while the unit is enabled, for the kinds.</summary>
    public virtual void OnUserIntent(SharedValue value) { }

    /// <summary>Raises <see cref="MovedCloseToObject"/> (miners entering a mine).</summary>
    protected void RaiseMovedCloseToObject(GameObject target) => MovedCloseToObject(this, target);

    /// <summary>Raises <see cref="MovedAwayFromObject"/> (miners leaving a mine).</summary>
    protected void RaiseMovedAwayFromObject(GameObject target) => MovedAwayFromObject(this, target);
}
