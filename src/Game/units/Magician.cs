using System.Numerics;
using Keepfall.Engine;
using static MyGame.UpgradeData;

namespace MyGame;

/// <summary>
/// The magician: each cast of its spell ends in a blast at its foe's feet (an explosion), and while no foe is near it
/// summons minions, up to <see cref="MaxMinionsCount"/> alive at once and one every <see cref="spawnReloadingTime"/>
/// seconds at most. A summoning plays the same cast, and the magician stands still until the minion appears.
/// </summary>
public class Magician : BattleUnit
{
    /// <summary>The hat it wears after dressing.</summary>
    public UnitItem? Helmet;

    /// <summary>The blast, an <see cref="Explosion"/> template.</summary>
    public string? explosionPrefab;

    /// <summary>The effect where a minion appears.</summary>
    public string? spawnParticlesPrefab;

    /// <summary>Most minions alive at once; the summoning upgrade adds to it.</summary>
    public int MaxMinionsCount = 3;

    /// <summary>The record of the summoned unit; when none is set, the record written with <see cref="MinionId"/> is used.</summary>
    public UnitData? Minion;

    /// <summary>Id of the minion's record in the game data, for templates (which cannot hold records).</summary>
    public string? MinionId;

    /// <summary>Least seconds between two summons.</summary>
    public float spawnReloadingTime = 3f;

    /// <summary>The cast under way is a summoning.</summary>
    public bool spawningMinion;

    /// <summary>Seconds since the last summon started; runs only while there is room for another minion.</summary>
    public float spawnReloadingTimer;

    /// <summary>Distance in front of the magician at which a minion appears.</summary>
    public const float SummonDistance = 5f;

    /// <summary>Scatter of a blast that has nobody to aim at.</summary>
    public const float BlindBlastScatter = 0.5f;

    private readonly List<BattleUnit> minions = new(4);
    private Action<Damageable> onMinionDied = null!;

    /// <summary>The magician's minions that are alive.</summary>
    public List<BattleUnit> Minions => minions;

    protected override void Awake()
    {
        base.Awake();
        Type = UnitType.Magician;
        onMinionDied = OnMinionDied;
    }

    /// <summary>The unit's start-up; the staff never cuts, and the minion's record is looked up when only its id is known.</summary>
    protected override void Start()
    {
        base.Start();
        if (Weapon.IsAlive()) Weapon.SetCollider(false);
        if (Minion == null && !string.IsNullOrEmpty(MinionId)) Minion = GameDataManager.Instance.Data?.Find<UnitData>(MinionId);
    }

    /// <summary>The unit's upgrades, then each summoning level adds its whole number of minions to the most it keeps.</summary>
    public override void ApplyUpgrades()
    {
        base.ApplyUpgrades();
        if (Data == null) return;
        for (int i = 0; i < Data.Upgrades.Count; i++)
            if (SideLevel(i)?.Bonuses.TryGetValue(BonusParam.MinionsCount, out var v) == true) MaxMinionsCount += (int)v;
    }

    public override void SetItems()
    {
        base.SetItems();
        Helmet = FirstActiveItem(ItemType.Helmet);
    }

    /// <summary>
    /// The unit's step unless it is summoning (then it stands still, out of the decisions' reach); the summoning
    /// clock; the attack and summon controls under direct control; and, left to itself, a summon whenever the clock
    /// has run out, no foe was near at the last decision, it is not attacking and the side is not sheltering.
    /// </summary>
    protected override void Update()
    {
        // A summoning cut short (a stun knocked the cast away) is given up, or the magician would wait for it forever.
        if (spawningMinion && CurrentState != UnitState.Attack) spawningMinion = false;
        if (!spawningMinion)
        {
            OverrideControl = false;
            base.Update();
        }
        if (!IsAlive) return;
        // The clock only runs while there is room; a summon never starts without room either, even when the
        // clock ran out during a long cast.
        bool room = LiveMinions() < MaxMinionsCount;
        if (room) spawnReloadingTimer += Time.DeltaTime;

        if (Selected)
        {
            var intent = Channels.UserIntent.Value;
            if (intent == Intents.AttackButtonDown)
            {
                if (CurrentState != UnitState.Attack)
                {
                    spawningMinion = false;
                    Attack();
                }
                return;
            }
            if (intent == Intents.SummonButtonDown)
            {
                if (!room || Stunned || CurrentState is UnitState.Attack or UnitState.AttackDist || spawnReloadingTimer < spawnReloadingTime) return;
                spawnReloadingTimer = 0f;
                BeginSummoning();
                return;
            }
            if (CurrentState == UnitState.Attack && CurrentAnimationTime() > 0.9f) CurrentState = UnitState.Idle;
            return;
        }

        if (room && spawnReloadingTimer >= spawnReloadingTime && !closestEnemyUnit.IsAlive() && CurrentState != UnitState.Attack
            && Behaviour != UnitBehaviour.Shelter && !Stunned)
        {
            spawnReloadingTimer = 0f;
            OverrideControl = true;
            BeginSummoning();
        }
    }

    private void BeginSummoning()
    {
        spawningMinion = true;
        CurrentState = UnitState.Attack;
    }

    /// <summary>Shows or hides the staff (an animation callback).</summary>
    public void SetWeapon(bool active)
    {
        if (Weapon.IsAlive()) Weapon.GameObject.SetActive(active);
    }

    /// <summary>The staff has no blade to switch on.</summary>
    public override void WeaponStartHit() { }

    /// <summary>
    /// The end of a cast: the minion of a summoning appears, or the blast goes off at the nearest foe's feet, at the
    /// target's, or, with nobody to aim at, on the ground one reach ahead.
    /// </summary>
    public override void WeaponEndHit()
    {
        if (spawningMinion)
        {
            spawningMinion = false;
            SpawnMinion();
            return;
        }
        if (!Weapon.IsAlive() || string.IsNullOrEmpty(explosionPrefab) || !Templates.Exists(explosionPrefab)) return;
        float s = ThrowingWeapon.FacesPositiveX(Transform) ? 1f : -1f;
        Face(s > 0f);
        Vector3 at;
        if (closestEnemyUnit.IsAlive()) at = closestEnemyUnit.Transform.Position;
        else if (TargetToAttack.IsAlive()) at = TargetToAttack.Transform.Position;
        else
        {
            var p = Transform.Position;
            at = new Vector3(p.X + s * SelfDefenseRange, 0f, p.Z) + RandomPicks.InsideSphere(BlindBlastScatter);
        }
        var burst = EffectPool.Spawn(explosionPrefab, at);
        burst.Layer = Weapon.GameObject.Layer;
        burst.GetComponent<IExplosion>()?.Arm(this, Weapon.Damage, canHitTower: true);
    }

    /// <summary>
    /// A minion of the side appears <see cref="SummonDistance"/> in front of the magician, facing its way: a full
    /// unit with the side's order and upgrades that takes no room in the population.
    /// </summary>
    public void SpawnMinion()
    {
        var logic = GameLogic;
        float s = ThrowingWeapon.FacesPositiveX(Transform) ? 1f : -1f;
        var p = Transform.Position;
        var at = new Vector3(p.X + SummonDistance * s, p.Y, p.Z);
        if (!string.IsNullOrEmpty(spawnParticlesPrefab) && Templates.Exists(spawnParticlesPrefab)) EffectPool.Spawn(spawnParticlesPrefab, at);
        if (logic != null && Owner.IsAlive() && Minion != null)
        {
            var m = logic.SpawnUnit(Owner, Minion, at, Transform.RotationWorld);
            if (m != null)
            {
                minions.Add(m);
                m.Died += onMinionDied;
            }
        }
        OverrideControl = false;
    }

    /// <summary>A minion that falls leaves the list, making room for the next.</summary>
    public void OnMinionDied(Damageable damageable)
    {
        if (damageable is BattleUnit unit)
        {
            unit.Died -= onMinionDied;
            minions.Remove(unit);
        }
    }

    private int LiveMinions()
    {
        // Minions removed without falling (the battle was left) no longer count.
        for (int i = minions.Count - 1; i >= 0; i--)
            if (!minions[i].IsAlive() || !minions[i].IsAlive) minions.RemoveAt(i);
        return minions.Count;
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        for (int i = 0; i < minions.Count; i++)
            if (minions[i].IsAlive()) minions[i].Died -= onMinionDied;
        minions.Clear();
    }
}
