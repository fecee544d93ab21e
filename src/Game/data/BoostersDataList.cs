namespace MyGame;

/// <summary>The booster kinds in order; position i is the profile's stock index i.</summary>
public sealed class BoostersDataList
{
    public BoostersList Boosters = new();

    public sealed class BoostersList : AuthoredList<BoosterData>
    {
        public BoostersList() { }

        public BoostersList(IEnumerable<BoosterData> boosters) : base(boosters) { }
    }
}
