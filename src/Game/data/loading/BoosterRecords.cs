/*
 * Builds the booster list from the Boosters array, registering each record with the load context
 * so that other records can refer to it. List positions follow the file's order, so moving an
 * entry changes its index.
 */
namespace MyGame;

/// <summary>Reads boosters.json: the booster kinds in profile order.</summary>
internal static class BoosterRecords
{
    public static BoostersDataList Read(DataFile file, LoadContext context)
    {
        var top = file.Root.AsRecord("top level").Object();
        var list = new BoostersDataList();
        context.Place(list, top.Node);
        foreach (var node in top.Required("Boosters").Items())
        {
            var fields = LoadContext.OpenRecord(node, "booster");
            var booster = new BoosterData();
            context.Register(fields, booster, "booster");
            booster.Name = fields.Required("Name").String();
            booster.Picture = context.Picture(fields, "Picture");
            booster.Description = fields.String("Description", "");
            booster.Duration = fields.Float("Duration", booster.Duration);
            booster.ReloadingTime = fields.Float("ReloadingTime", booster.ReloadingTime);
            booster.Cost = fields.Int("Cost", booster.Cost);
            booster.NewGameStock = fields.Int("NewGameStock", booster.NewGameStock);
            // A stock of 0 passes and −1 is refused. The field is fetched again because the error
            // is made from its node, which ties the message to that value instead of the whole
            // record.
            if (booster.NewGameStock < 0) throw fields.Required("NewGameStock").Error("must be 0 or more");
            booster.Booster = context.Template(fields.Required("Booster"));
            fields.Done();
            list.Boosters.Add(booster);
        }
        top.Done();
        list.Boosters.Freeze();
        return list;
    }
}
