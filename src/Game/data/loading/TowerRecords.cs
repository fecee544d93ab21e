/*
 * Reads the single castle record, then the upgrade and template list that stand beside it at the
 * top level; upgrades are resolved by id, so they must already be registered in the LoadContext.
 */
namespace MyGame;

/// <summary>Reads tower.json: the castle kind, its castle-level track and the castle templates.</summary>
internal static class TowerRecords
{
    public static (TowerData Tower, UpgradeData TowerUpgrade, TowersStyle Style) Read(DataFile file, LoadContext context)
    {
        var top = file.Root.AsRecord("top level").Object();
        // AsRecord restarts field names, so errors say "HitPoints" of the castle rather than
        // "Tower.HitPoints".
        var fields = top.Required("Tower").AsRecord("castle").Object();
        var tower = new TowerData();
        // The castle has no id to register, so its place is stored directly for LoadContext.Fail
        // and Label.
        context.Place(tower, fields.Node);
        tower.Name = fields.Required("Name").String();
        tower.Picture = context.Picture(fields, "Picture");
        tower.HitPoints = fields.Float("HitPoints", tower.HitPoints);
        tower.Armour = fields.Float("Armour", tower.Armour);
        tower.ArchersDamage = fields.Float("ArchersDamage", tower.ArchersDamage);
        tower.GoldPerSecond = fields.Int("GoldPerSecond", tower.GoldPerSecond);
        tower.Upgrades = context.ResolveList<UpgradeData>(fields, "Upgrades", "upgrade", DataFileNames.Upgrades);
        fields.Done();

        var towerUpgrade = context.Resolve<UpgradeData>(top.Required("TowerUpgrade"), "upgrade", DataFileNames.Upgrades);
        var style = new TowersStyle();
        foreach (var node in top.List("TowersStyle")) style.TowersPrefabs.Add(context.Template(node));
        top.Done();
        return (tower, towerUpgrade, style);
    }
}
