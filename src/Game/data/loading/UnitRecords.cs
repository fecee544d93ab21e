/*
 * Builds two lists of UnitData with the same reader, keeping file order. Each unit is registered
 * in the shared LoadContext, where later readers find it by id. Both lists share one set of ids,
 * so an id from the first cannot return in the second. Upgrades are resolved while a unit is read
 * and must be registered beforehand.
 */
namespace MyGame;

/// <summary>Reads units.json: the trainable kinds in unlock order, then the further kinds.</summary>
internal static class UnitRecords
{
    public static (UnitsDataList Main, UnitsDataList Other) Read(DataFile file, LoadContext context)
    {
        var top = file.Root.AsRecord("top level").Object();
        var main = ReadList(top.Required("MainUnits"), context);
        // The list has no id and is placed at the top-level node, so a failed check on it is
        // reported from the file's root.
        context.Place(main, top.Node);
        var other = ReadList(top.Required("OtherUnits"), context);
        top.Done();
        return (main, other);
    }

    private static UnitsDataList ReadList(Node node, LoadContext context)
    {
        var list = new UnitsDataList();
        foreach (var item in node.Items()) list.Units.Add(ReadUnit(item, context));
        list.Units.Freeze();
        return list;
    }

    private static UnitData ReadUnit(Node node, LoadContext context)
    {
        var fields = LoadContext.OpenRecord(node, "unit");
        var unit = new UnitData();
        context.Register(fields, unit, "unit");
        unit.Name = fields.Required("Name").String();
        unit.Type = fields.Required("Type").Enum<UnitType>();
        unit.Picture = context.Picture(fields, "Picture");
        unit.Prefab = context.Template(fields.Required("Prefab"));
        unit.Upgrades = context.ResolveList<UpgradeData>(fields, "Upgrades", "upgrade", DataFileNames.Upgrades);
        // From here on, a field left out keeps the value a new UnitData starts with.
        unit.AttackPower = fields.Float("AttackPower", unit.AttackPower);
        unit.HitPoints = fields.Float("HitPoints", unit.HitPoints);
        unit.Armour = fields.Float("Armour", unit.Armour);
        unit.BlockChance = fields.Float("BlockChance", unit.BlockChance);
        unit.MoveSpeed = fields.Float("MoveSpeed", unit.MoveSpeed);
        unit.TimeToTrain = fields.Float("TimeToTrain", unit.TimeToTrain);
        unit.Cost = fields.Int("Cost", unit.Cost);
        unit.Population = fields.Int("Population", unit.Population);
        unit.DefenseLine = fields.Int("DefenseLine", unit.DefenseLine);
        unit.ActiveDefense = fields.Bool("ActiveDefense", unit.ActiveDefense);
        unit.ActiveAttack = fields.Bool("ActiveAttack", unit.ActiveAttack);
        // The object itself is required, but a button left out of it counts as false.
        var buttons = fields.Required("AvailableButtons").Object();
        unit.AvailableButtons = new UnitsDataList.UnitButtons
        {
            AttackButton = buttons.Bool("AttackButton", false),
            MineButton = buttons.Bool("MineButton", false),
            ShootButton = buttons.Bool("ShootButton", false),
            SummonButton = buttons.Bool("SummonButton", false),
        };
        // The unit's own Done looks only at its direct members, so a misspelt button name is
        // caught only by this call.
        buttons.Done();
        fields.Done();
        return unit;
    }
}
