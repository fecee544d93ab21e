namespace MyGame;

public sealed partial class BattleCrowd
{
    /// <summary>Kinds that shoot or cast from behind the front.</summary>
    public static bool IsRanged(UnitType type)
        => type is UnitType.Archer or UnitType.Magician or UnitType.Gunner or UnitType.Bazookaman;

    /// <summary>Kinds that fight in the front rank.</summary>
    public static bool IsMelee(UnitType type)
        => type is UnitType.Warrior or UnitType.Spearman or UnitType.Flameter or UnitType.Minion;

    /// <summary>Everything but the gold carriers.</summary>
    public static bool Fights(UnitType type) => type is not (UnitType.Miner or UnitType.Worker);

    /// <summary>
    /// The player's kinds: the level's offer, or every unlocked kind when it offers none. They are read from the
    /// battle's own list, so an online skin's replacements are the ones fielded.
    /// </summary>
    internal static List<UnitData> PlayerOffer(GameLogicManager logic)
    {
        var list = logic.unitsData.Units;
        var result = new List<UnitData>(list.Count);
        var level = logic.CurrentLevelData;
        if (level != null && level.AvailableUnits.Count > 0)
        {
            // The offer is the leading entries of the list, in order: its positions are the training slots.
            for (int i = 0; i < level.AvailableUnits.Count && i < list.Count; i++) result.Add(list[i]);
            return result;
        }
        var locked = PlayerDataManager.Instance.UnitsLocked;
        for (int i = 0; i < list.Count; i++)
            if (i < locked.Length && !locked[i]) result.Add(list[i]);
        return result;
    }

    /// <summary>The enemy's kinds: everything its AI trains, sends or calls, and its starting units.</summary>
    internal static List<UnitData> EnemyKindsOf(GameLogicManager logic)
    {
        var result = new List<UnitData>();
        var ai = logic.Enemy != null ? logic.Enemy.GetComponent<EnemyAI>() : null;
        if (ai != null)
        {
            foreach (var rule in ai.trainingRules) if (rule.UnitData != null) result.Add(rule.UnitData);
            foreach (var wave in ai.attackWaves) result.AddRange(wave.Units);
            foreach (var call in ai.reinforcements) result.AddRange(call.Units);
            foreach (var entry in ai.assaultArmy.Units) result.Add(entry.Value);
        }
        if (logic.CurrentLevelData != null) result.AddRange(logic.CurrentLevelData.StartEnemyUnits);
        return result;
    }
}
