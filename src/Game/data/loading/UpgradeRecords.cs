/*
 * Turns the parsed upgrade JSON into an UpgradesDataList, top down: Read walks the "Upgrades"
 * items, ReadUpgrade builds one track and ReadLevel one level with its bonuses. Source order is
 * kept, and a level's position in its list is its level number, which Tower.ApplyUpgrades uses as
 * an index. Lists and bonus maps are filled first and frozen afterwards.
 */
using static MyGame.UpgradeData;

namespace MyGame;

/// <summary>Reads upgrades.json: every upgrade track of the game, in profile order.</summary>
internal static class UpgradeRecords
{
    public static UpgradesDataList Read(DataFile file, LoadContext context)
    {
        var top = file.Root.AsRecord("top level").Object();
        var list = new UpgradesDataList();
        foreach (var node in top.Required("Upgrades").Items())
        {
            list.Upgrades.Add(ReadUpgrade(node, context));
        }
        top.Done();
        list.Upgrades.Freeze();
        return list;
    }

    private static UpgradeData ReadUpgrade(Node node, LoadContext context)
    {
        var fields = LoadContext.OpenRecord(node, "upgrade");
        var upgrade = new UpgradeData();
        context.Register(fields, upgrade, "upgrade");
        upgrade.Name = fields.Required("Name").String();
        upgrade.Description = fields.String("Description", "");
        upgrade.Picture = context.Picture(fields, "Picture");
        var levels = new List<UpgradeLevel>();
        foreach (var levelNode in fields.Required("Levels").Items())
        {
            levels.Add(ReadLevel(levelNode, context));
        }
        // Levels are looked up by index, so a track without entries would have nothing to give
        // even for level 0.
        if (levels.Count == 0) throw fields.Required("Levels").Error("needs at least level 0");
        upgrade.Levels = LoadContext.Frozen(levels);
        fields.Done();
        return upgrade;
    }

    private static UpgradeLevel ReadLevel(Node node, LoadContext context)
    {
        var fields = node.Object();
        var level = new UpgradeLevel
        {
            Cost = fields.Int("Cost", 0),
            ObjectPrefab = context.Template(fields, "ObjectPrefab"),
        };
        // A missing cost reads as 0, so a negative one was written out and Required finds its node
        // for the error.
        if (level.Cost < 0) throw fields.Required("Cost").Error("must not be negative");
        if (fields.Optional("Bonuses") is { } bonuses)
        {
            foreach (var member in bonuses.Object().Node.Element.EnumerateObject())
            {
                var entry = bonuses.Member(member.Name, member.Value);
                // Checked by exact name because Enum.Parse alone would also take numbers such as
                // "1"; "health" fails here on its case.
                if (!Enum.GetNames<BonusParam>().Contains(member.Name, StringComparer.Ordinal))
                {
                    throw entry.Error($"'{member.Name}' is not one of {string.Join(", ", Enum.GetNames<BonusParam>())}");
                }
                var param = Enum.Parse<BonusParam>(member.Name);
                // Enumerating a JSON object yields repeated names too, so a second "Health"
                // reaches this check.
                if (level.Bonuses.ContainsKey(param)) throw entry.Error("is written twice");
                // Tower.ApplyUpgrades reads Health and Armour values as percentages: 20 multiplies
                // by 1.2.
                level.Bonuses.Add(param, entry.Float());
            }
        }
        level.Bonuses.Freeze();
        fields.Done();
        return level;
    }
}
