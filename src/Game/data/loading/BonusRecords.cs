/*
 * Builds the reward records and the two lists that refer to them. ReadBonuses registers each bonus
 * with the load context and returns only the daily row; ReadDonates registers each bundle, also
 * adds it to the list it returns, and resolves the bundle's rewards by reference. Both lists are
 * frozen after their last entry is added.
 */
namespace MyGame;

/// <summary>Reads bonuses.json (every reward record and the daily row) and donates.json (the bundles).</summary>
internal static class BonusRecords
{
    public static BonusesDataList ReadBonuses(DataFile file, LoadContext context)
    {
        var top = file.Root.AsRecord("top level").Object();
        foreach (var node in top.Required("Bonuses").Items())
        {
            var fields = LoadContext.OpenRecord(node, "bonus");
            var bonus = new BonusData();
            context.Register(fields, bonus, "bonus");
            bonus.Name = fields.String("Name", "");
            bonus.Picture = context.Picture(fields, "Picture");
            bonus.Type = fields.Required("Type").Enum<BonusType>();
            // The booster reference is optional and is left unset when absent, whereas Type and
            // Value are demanded of each bonus.
            if (fields.Optional("BoosterData") is { } booster) bonus.BoosterData = context.Resolve<BoosterData>(booster, "booster", DataFileNames.Boosters);
            bonus.Value = fields.Required("Value").Int();
            fields.Done();
        }
        var daily = new BonusesDataList();
        context.Place(daily, top.Node);
        // Runs after the loop over Bonuses, so that the row can refer to records registered there,
        // wherever they stand in that array. The row keeps the order of the file.
        foreach (var node in top.Required("DailyBonuses").Items()) daily.Bonuses.Add(context.Resolve<BonusData>(node, "bonus", DataFileNames.Bonuses));
        top.Done();
        daily.Bonuses.Freeze();
        return daily;
    }

    public static DonatesDataList ReadDonates(DataFile file, LoadContext context)
    {
        var top = file.Root.AsRecord("top level").Object();
        var list = new DonatesDataList();
        foreach (var node in top.Required("Donates").Items())
        {
            var fields = LoadContext.OpenRecord(node, "bundle");
            var donate = new DonateData();
            context.Register(fields, donate, "bundle");
            donate.Name = fields.Required("Name").String();
            donate.Picture = context.Picture(fields, "Picture");
            donate.Description = fields.String("Description", "");
            donate.Cost = fields.Required("Cost").Float();
            // Bundles hold the bonus records themselves, not copies of their fields written in
            // donates.json.
            donate.Bonuses = context.ResolveList<BonusData>(fields, "Bonuses", "bonus", DataFileNames.Bonuses);
            fields.Done();
            list.Donates.Add(donate);
        }
        top.Done();
        list.Donates.Freeze();
        return list;
    }
}
