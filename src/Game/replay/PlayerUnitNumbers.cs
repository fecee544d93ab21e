using Keepfall.Engine;

namespace MyGame;

/// <summary>
/// Numbers the player's units in the order they came onto the field (the starting units first), so a tap on a
/// unit can be written down and found again when the battle plays back. Dead units are forgotten.
/// </summary>
internal sealed class PlayerUnitNumbers
{
    private readonly GameLogicManager logic;
    private readonly Dictionary<BattleUnit, int> numbers = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<int, BattleUnit> units = new();
    private readonly Action<BattleUnit> onSpawned;
    private readonly Action<Damageable> onDied;
    private int next;

    public PlayerUnitNumbers(GameLogicManager logic)
    {
        this.logic = logic;
        onSpawned = Add;
        onDied = Forget;
        if (logic.Player != null)
        {
            var existing = logic.Player.Units;
            for (int i = 0; i < existing.Count; i++) Add(existing[i]);
        }
        logic.OnUnitSpawned += onSpawned;
    }

    public void Detach()
    {
        if (AliveExtensions.IsAlive(logic)) logic.OnUnitSpawned -= onSpawned;
        foreach (var unit in numbers.Keys) unit.Died -= onDied;
        numbers.Clear();
        units.Clear();
    }

    /// <summary>The unit's number, or -1 for one that is not the player's or not alive.</summary>
    public int NumberOf(BattleUnit unit) => numbers.TryGetValue(unit, out int n) ? n : -1;

    public BattleUnit? UnitOf(int number) => units.TryGetValue(number, out var u) ? u : null;

    private void Add(BattleUnit unit)
    {
        if (unit == null || unit.Owner != logic.Player || numbers.ContainsKey(unit)) return;
        int n = next++;
        numbers[unit] = n;
        units[n] = unit;
        unit.Died += onDied;
    }

    private void Forget(Damageable d)
    {
        d.Died -= onDied;
        if (d is BattleUnit unit && numbers.Remove(unit, out int n)) units.Remove(n);
    }
}
