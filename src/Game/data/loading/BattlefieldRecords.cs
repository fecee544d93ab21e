/*
 * Turns each entry of the Battlefields array into a BattlefieldData. Read returns nothing: a
 * record leaves it only through the load context, where it is registered before its fields are
 * filled, so it is incomplete until its pass of the loop ends. Points, mines and walls are nested
 * objects, and each helper opens its node, reads the fields and calls Done after the last one.
 */
namespace MyGame;

/// <summary>Reads battlefields.json: the layouts and scenery the level templates are built from.</summary>
internal static class BattlefieldRecords
{
    public static void Read(DataFile file, LoadContext context)
    {
        var top = file.Root.AsRecord("top level").Object();
        foreach (var node in top.Required("Battlefields").Items())
        {
            var fields = LoadContext.OpenRecord(node, "battlefield");
            var field = new BattlefieldData();
            context.Register(fields, field, "battlefield");
            field.Theme = fields.Required("Theme").Name();
            var area = fields.Required("WalkableArea").Object();
            field.WalkableArea = new BoxArea(area.Required("Center").Vector(), area.Required("Size").Vector());
            area.Done();
            field.PlayerTowerPlace = ReadPoint(fields.Required("PlayerTowerPlace"));
            // Without this field the place is null, while the enemy spawn point is demanded either
            // way.
            field.EnemyTowerPlace = fields.Optional("EnemyTowerPlace") is { } enemyPlace ? ReadPoint(enemyPlace) : null;
            field.EnemySpawnPoint = ReadPoint(fields.Required("EnemySpawnPoint"));
            field.Mines = LoadContext.Frozen(fields.List("Mines").Select(ReadMine));
            field.Walls = LoadContext.Frozen(fields.List("Walls").Select(ReadWall));
            field.DuskOn = fields.Bool("DuskOn", field.DuskOn);
            // A colour that is left out keeps the value the new BattlefieldData started with.
            field.SkyColor = fields.Optional("SkyColor")?.Color() ?? field.SkyColor;
            field.SkyEndColor = fields.Optional("SkyEndColor")?.Color() ?? field.SkyEndColor;
            field.SunColor = fields.Optional("SunColor")?.Color() ?? field.SunColor;
            field.SunEndColor = fields.Optional("SunEndColor")?.Color() ?? field.SunEndColor;
            field.GroundColor = fields.Optional("GroundColor")?.Color() ?? field.GroundColor;
            fields.Done();
        }
        top.Done();
    }

    /// <summary>A marker written { "Position": [x, y, z], "Yaw": degrees }.</summary>
    public static ScenePoint ReadPoint(Node node)
    {
        // Builds a new ScenePoint per call, so markers with equal numbers remain separate objects;
        // a missing Yaw is 0.
        var fields = node.Object();
        var point = new ScenePoint { Position = fields.Required("Position").Vector(), Yaw = fields.Float("Yaw", 0) };
        fields.Done();
        return point;
    }

    private static MinePlacement ReadMine(Node node)
    {
        var fields = node.Object();
        var mine = new MinePlacement { Position = fields.Required("Position").Vector() };
        // The fallback is the new object's own value, so an entry without MaxMiners gives a mine
        // for 1 miner.
        mine.MaxMiners = fields.Int("MaxMiners", mine.MaxMiners);
        fields.Done();
        return mine;
    }

    private static WallPlacement ReadWall(Node node)
    {
        var fields = node.Object();
        var wall = new WallPlacement { Position = fields.Required("Position").Vector() };
        // An entry holding only a Position becomes a 2 × 5 × 20 wall with 800 hit points and
        // armour 0.
        wall.Size = fields.Optional("Size")?.Vector() ?? wall.Size;
        wall.HitPoints = fields.Float("HitPoints", wall.HitPoints);
        wall.Armour = fields.Float("Armour", wall.Armour);
        fields.Done();
        return wall;
    }
}
