/*
 * Builds the EnemyAIConfig of one level from its JSON node. Read is the entry point and hands each
 * list entry, and the optional assault army, to a private reader. The readers share one order:
 * open the node as an object, take the fields, check any range that concerns the record alone, and
 * call Done once no field is left to take. Units and boosters are resolved through the
 * LoadContext, so their files must be loaded before the levels.
 */
namespace MyGame;

/// <summary>Reads a level's "EnemyAI" object: style, skill, training rules, waves, reinforcements, assault army.</summary>
internal static class EnemyAIRecords
{
    public static EnemyAIConfig Read(Node node, LoadContext context)
    {
        var fields = node.Object();
        var ai = new EnemyAIConfig();
        // The value already in the new config serves as the default for an absent field. The range
        // is not tested here: GameDataRules.CheckLevel requires 1 to 10.
        ai.AILevel = fields.Int("AILevel", ai.AILevel);
        ai.gameStyle = fields.Enum("gameStyle", ai.gameStyle);
        ai.trainingRules = LoadContext.Frozen(fields.List("trainingRules").Select(n => ReadRule(n, context)));
        ai.reinforcements = LoadContext.Frozen(fields.List("reinforcements").Select(n => ReadReinforcement(n, context)));
        ai.attackWaves = LoadContext.Frozen(fields.List("attackWaves").Select(n => ReadWave(n, context)));
        // An absent army leaves the config's initial one in place; GameDataRules and
        // GameDataCeilings read its units without a null test.
        if (fields.Optional("assaultArmy") is { } assault) ai.assaultArmy = ReadAssault(assault, context);
        ai.BoostersToUse = context.ResolveList<BoosterData>(fields, "BoostersToUse", "booster", DataFileNames.Boosters);
        fields.Done();
        return ai;
    }

    private static AIUnitTraining ReadRule(Node node, LoadContext context)
    {
        var fields = node.Object();
        var rule = new AIUnitTraining
        {
            UnitData = context.Resolve<UnitData>(fields.Required("UnitData"), "unit", DataFileNames.Units),
            TargetCount = fields.Required("TargetCount").Int(),
            Priority = fields.Int("Priority", 0),
        };
        if (rule.TargetCount < 1) throw fields.Required("TargetCount").Error("must be at least 1");
        fields.Done();
        return rule;
    }

    private static Reinforcement ReadReinforcement(Node node, LoadContext context)
    {
        var fields = node.Object();
        var reinforcement = new Reinforcement();
        if (fields.Optional("TowerHitpointsThreshold") is { } threshold)
        {
            reinforcement.TowerHitpointsThreshold = threshold.Float();
            // 0.5 and 1 pass, 0 and 1.5 fail. An absent threshold skips the test and keeps the
            // record's initial value.
            if (reinforcement.TowerHitpointsThreshold is <= 0 or > 1) throw threshold.Error("must be a fraction above 0 and at most 1 of the castle's hit points");
        }
        reinforcement.Units = context.ResolveList<UnitData>(fields, "Units", "unit", DataFileNames.Units);
        reinforcement.BoostersToUse = context.ResolveList<BoosterData>(fields, "BoostersToUse", "booster", DataFileNames.Boosters);
        fields.Done();
        return reinforcement;
    }

    private static AttackWave ReadWave(Node node, LoadContext context)
    {
        var fields = node.Object();
        var delay = fields.Required("attackDelay");
        var wave = new AttackWave
        {
            attackDelay = delay.Float(),
            Units = context.ResolveList<UnitData>(fields, "Units", "unit", DataFileNames.Units),
            BoostersToUse = context.ResolveList<BoosterData>(fields, "BoostersToUse", "booster", DataFileNames.Boosters),
        };
        // A wave may have a delay of 0, unlike an assault army with units.
        if (wave.attackDelay < 0) throw delay.Error("must not be negative");
        fields.Done();
        return wave;
    }

    private static AssaultArmy ReadAssault(Node node, LoadContext context)
    {
        var fields = node.Object();
        var army = new AssaultArmy();
        foreach (var entryNode in fields.List("Units"))
        {
            var entry = entryNode.Object();
            var point = BattlefieldRecords.ReadPoint(entry.Required("Point"));
            army.Units.Add(point, context.Resolve<UnitData>(entry.Required("Unit"), "unit", DataFileNames.Units));
            entry.Done();
        }
        army.Units.Freeze();
        var delay = fields.Optional("attackDelay");
        army.attackDelay = delay?.Float() ?? 0;
        // An empty army may leave the delay out and gets 0. With units, a missing delay is
        // reported at the army's node, as there is no delay node to point at, and a written 0 at
        // the delay itself.
        if (army.Units.Count > 0 && army.attackDelay <= 0)
        {
            throw (delay ?? fields.Node).Error(delay is null ? "field 'attackDelay' is missing for an army with units" : "must be above 0 for an army with units");
        }
        army.BoostersToUse = context.ResolveList<BoosterData>(fields, "BoostersToUse", "booster", DataFileNames.Boosters);
        fields.Done();
        return army;
    }
}
