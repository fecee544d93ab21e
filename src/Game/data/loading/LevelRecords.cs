/*
 * Builds LevelData records for the campaign list and for two single levels, all through ReadLevel.
 * Each level is registered by id in the shared LoadContext, so an id used in the campaign cannot
 * be used again for the survival or online level. Units, battlefields and upgrades are looked up
 * in that context by id and must be registered before Read is called. Fields are taken through an
 * ObjectReader, whose Done call comes last and refuses names that were not read.
 */
namespace MyGame;

/// <summary>Reads levels.json: the campaign levels in order, the survival level and the online level.</summary>
internal static class LevelRecords
{
    public static (LevelsData Campaign, LevelData Survival, LevelData Online) Read(DataFile file, LoadContext context)
    {
        var top = file.Root.AsRecord("top level").Object();
        var campaign = new LevelsData();
        context.Place(campaign, top.Node);
        foreach (var node in top.Required("Campaign").Items()) campaign.Levels.Add(ReadLevel(node, context));
        campaign.Levels.Freeze();
        var survival = ReadLevel(top.Required("Survival"), context);
        var online = ReadLevel(top.Required("Online"), context);
        top.Done();
        return (campaign, survival, online);
    }

    private static LevelData ReadLevel(Node node, LoadContext context)
    {
        var fields = LoadContext.OpenRecord(node, "level");
        var level = new LevelData();
        context.Register(fields, level, "level");
        level.Name = fields.Required("Name").String();
        // The level's own initial value is passed as the fallback, so a field left out keeps the
        // default set by LevelData.
        level.ShowNameOnMap = fields.Bool("ShowNameOnMap", level.ShowNameOnMap);
        level.Icon = context.Picture(fields, "Icon");
        level.LockedIcon = context.Picture(fields, "LockedIcon");
        level.IsSublevel = fields.Bool("IsSublevel", level.IsSublevel);
        level.Preview = context.Picture(fields, "Preview");
        level.levelPrefab = context.Template(fields.Required("levelPrefab"));
        level.Description = fields.String("Description", "");
        level.Goal = fields.String("Goal", "");
        level.VictoryMessage = fields.String("VictoryMessage", "");
        level.LossMessage = fields.String("LossMessage", "");
        // Unlike the fields that fall back to the level's own value, these five become 0 when left
        // out.
        level.MoneyReward = NotNegative(fields, "MoneyReward");
        level.UpgradePointsReward = NotNegative(fields, "UpgradePointsReward");
        level.KeysReward = NotNegative(fields, "KeysReward");
        level.PlayerStartGold = NotNegative(fields, "PlayerStartGold");
        level.EnemyStartGold = NotNegative(fields, "EnemyStartGold");
        level.MaxPopulation = fields.Int("MaxPopulation", level.MaxPopulation);
        level.AvailableUnits = context.ResolveList<UnitData>(fields, "AvailableUnits", "unit", DataFileNames.Units);
        level.StartPlayerUnits = context.ResolveList<UnitData>(fields, "StartPlayerUnits", "unit", DataFileNames.Units);
        level.StartEnemyUnits = context.ResolveList<UnitData>(fields, "StartEnemyUnits", "unit", DataFileNames.Units);
        level.BoostersAvailable = fields.Bool("BoostersAvailable", level.BoostersAvailable);
        level.SetUnitsColor = fields.Bool("SetUnitsColor", level.SetUnitsColor);
        level.CustomPlayerUnitsColor = fields.Bool("CustomPlayerUnitsColor", level.CustomPlayerUnitsColor);
        level.PlayerUnitsColor = fields.Optional("PlayerUnitsColor")?.Color() ?? level.PlayerUnitsColor;
        level.CustomEnemyUnitsColor = fields.Bool("CustomEnemyUnitsColor", level.CustomEnemyUnitsColor);
        level.EnemyUnitsColor = fields.Optional("EnemyUnitsColor")?.Color() ?? level.EnemyUnitsColor;
        level.Battlefield = context.Resolve<BattlefieldData>(fields.Required("Battlefield"), "battlefield", DataFileNames.Battlefields);
        level.EnemyAI = EnemyAIRecords.Read(fields.Required("EnemyAI"), context);
        if (fields.Optional("EnemyUpgradesLevels") is { } levels)
        {
            // Member names here are upgrade ids and the values are whole-number levels. The
            // value's node is made before the lookup, so a bad id is reported at its own place, as
            // in "EnemyUpgradesLevels.walls".
            foreach (var member in levels.Object().Node.Element.EnumerateObject())
            {
                var value = levels.Member(member.Name, member.Value);
                if (!context.ById.TryGetValue((typeof(UpgradeData), member.Name), out var upgrade)) throw value.Error($"no upgrade with the id '{member.Name}' in {DataFileNames.Upgrades}");
                // A repeated name is enumerated twice and finds the same upgrade, so it is refused
                // here with its place in the file before Add is reached.
                if (level.EnemyUpgradesLevels.ContainsKey((UpgradeData)upgrade)) throw value.Error("is written twice");
                level.EnemyUpgradesLevels.Add((UpgradeData)upgrade, value.Int());
            }
        }
        level.EnemyUpgradesLevels.Freeze();
        level.Tutorial = fields.Enum("Tutorial", level.Tutorial);
        // Must follow the last read, because a field not yet taken would be refused as unknown.
        fields.Done();
        return level;
    }

    /// <summary>
    /// Absent and null both give 0 without an error. A written 0 passes, while -5 fails at the
    /// field's own place.
    /// </summary>
    private static int NotNegative(ObjectReader fields, string name)
    {
        if (fields.Optional(name) is not { } node) return 0;
        var value = node.Int();
        if (value < 0) throw node.Error("must not be negative");
        return value;
    }
}
