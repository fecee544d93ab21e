/*
 * Turns the hero skin list into HeroSkinData records, kept in file order. Read opens and registers
 * each entry, fills it field by field and freezes the list last. The two maps keyed by unit id go
 * through Members, which looks each key up in the shared LoadContext, so the units must be
 * registered there before Read runs.
 */
namespace MyGame;

/// <summary>Reads heroskins.json: the hero skins, entry 0 being the player's own.</summary>
internal static class HeroSkinRecords
{
    public static HeroSkinsDataList Read(DataFile file, LoadContext context)
    {
        var top = file.Root.AsRecord("top level").Object();
        var list = new HeroSkinsDataList();
        context.Place(list, top.Node);
        foreach (var node in top.Required("HeroSkins").Items())
        {
            var fields = LoadContext.OpenRecord(node, "hero skin");
            var skin = new HeroSkinData();
            context.Register(fields, skin, "hero skin");
            skin.useHelmetFromUpgrade = fields.Bool("useHelmetFromUpgrade", skin.useHelmetFromUpgrade);
            skin.Helmet = context.Template(fields, "Helmet");
            // Frozen copies the sequence to an array at once, so each badge name is checked and
            // noted as a reference here. A missing list gives an empty one.
            skin.Badges = LoadContext.Frozen(fields.List("Badges").Select(context.Template));
            skin.Tower = context.Template(fields, "Tower");
            skin.StickmanPrefab = context.Template(fields.Required("StickmanPrefab"));
            if (fields.Optional("UnitsSkins") is { } unitsSkins)
            {
                foreach (var (key, value) in Members(unitsSkins, context))
                {
                    skin.UnitsSkins.Add(key, context.Resolve<UnitData>(value, "unit", DataFileNames.Units));
                }
            }
            if (fields.Optional("CustomUnitItems") is { } items)
            {
                foreach (var (key, value) in Members(items, context))
                {
                    skin.CustomUnitItems.Add(key, new UnitItemsStorage { Items = LoadContext.Frozen(value.Items().Select(context.Template)) });
                }
            }
            // Frozen outside the ifs, so a skin that leaves out either map still ends with a
            // frozen, empty one.
            skin.UnitsSkins.Freeze();
            skin.CustomUnitItems.Freeze();
            skin.SetUnitsColor = fields.Bool("SetUnitsColor", skin.SetUnitsColor);
            skin.UseCustomUnitsColor = fields.Bool("UseCustomUnitsColor", skin.UseCustomUnitsColor);
            skin.CustomUnitsColor = fields.Optional("CustomUnitsColor")?.Color() ?? skin.CustomUnitsColor;
            fields.Done();
            list.HeroSkins.Add(skin);
        }
        top.Done();
        list.HeroSkins.Freeze();
        return list;
    }

    /// <summary>The members of a map keyed by unit id, each key resolved and written once.</summary>
    private static IEnumerable<(UnitData Key, Node Value)> Members(Node map, LoadContext context)
    {
        // Map keys are ids, not fixed field names, so ObjectReader.Done cannot check them.
        // EnumerateObject yields a repeated name twice, and both resolve to the same UnitData
        // instance, which this set catches by reference.
        var seen = new HashSet<UnitData>(ReferenceEqualityComparer.Instance);
        foreach (var member in map.Object().Node.Element.EnumerateObject())
        {
            var value = map.Member(member.Name, member.Value);
            if (!context.ById.TryGetValue((typeof(UnitData), member.Name), out var unit)) throw value.Error($"no unit with the id '{member.Name}' in {DataFileNames.Units}");
            if (!seen.Add((UnitData)unit)) throw value.Error("is written twice");
            yield return ((UnitData)unit, value);
        }
    }
}
