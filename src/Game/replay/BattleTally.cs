namespace MyGame;

/// <summary>
/// Counts what both sides of a battle do, from the battle's own events: units created, trained and lost, and
/// gold earned. It keeps no reference to a unit after its death, so a long battle does not grow it.
/// </summary>
public sealed class BattleTally
{
    private readonly GameLogicManager logic;
    private readonly Action<Damageable> onDied;
    private int playerGold, enemyGold;
    private bool countingGold;

    public SideTally Player { get; } = new();
    public SideTally Enemy { get; } = new();

    public BattleTally(GameLogicManager logic)
    {
        this.logic = logic;
        onDied = OnDied;
        logic.OnUnitSpawned += OnSpawned;
        // Units created while the battle was built (starting units) came before this tally.
        CountExisting(logic.Player);
        CountExisting(logic.Enemy);
    }

    /// <summary>From now on every rise of a side's gold counts as earned (the starting gold is already set).</summary>
    public void StartCountingGold()
    {
        if (countingGold) return;
        countingGold = true;
        if (logic.Player != null) { playerGold = logic.Player.Gold; logic.Player.GoldChanged += OnPlayerGold; }
        if (logic.Enemy != null) { enemyGold = logic.Enemy.Gold; logic.Enemy.GoldChanged += OnEnemyGold; }
    }

    /// <summary>Adds the trained units still alive at the end.</summary>
    public void Finish()
    {
        AddLivingTrained(logic.Player, Player);
        AddLivingTrained(logic.Enemy, Enemy);
    }

    private void CountExisting(GameActor? side)
    {
        if (side == null) return;
        for (int i = 0; i < side.Units.Count; i++) OnSpawned(side.Units[i]);
    }

    private void OnSpawned(BattleUnit unit)
    {
        var side = TallyOf(unit.Owner);
        if (side == null) return;
        side.Spawned++;
        unit.Died += onDied;
    }

    private void OnDied(Damageable d)
    {
        d.Died -= onDied;
        if (d is not BattleUnit unit) return;
        var side = TallyOf(unit.Owner);
        if (side == null) return;
        side.Lost++;
        if (unit.Hired) side.Trained++;
        var other = ReferenceEquals(side, Player) ? Enemy : Player;
        other.Killed++;
    }

    private static void AddLivingTrained(GameActor? side, SideTally tally)
    {
        if (side == null) return;
        for (int i = 0; i < side.Units.Count; i++) if (side.Units[i].Hired) tally.Trained++;
    }

    private SideTally? TallyOf(GameActor? owner)
    {
        if (owner == null) return null;
        if (ReferenceEquals(owner, logic.Player)) return Player;
        if (ReferenceEquals(owner, logic.Enemy)) return Enemy;
        return null;
    }

    private void OnPlayerGold(int gold)
    {
        if (gold > playerGold) Player.GoldEarned += gold - playerGold;
        playerGold = gold;
    }

    private void OnEnemyGold(int gold)
    {
        if (gold > enemyGold) Enemy.GoldEarned += gold - enemyGold;
        enemyGold = gold;
    }
}
