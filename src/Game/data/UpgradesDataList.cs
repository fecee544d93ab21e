namespace MyGame;

/// <summary>Every upgrade track of the game; position i is the profile's upgrade index i.</summary>
public sealed class UpgradesDataList
{
    public UpgradesList Upgrades = new();

    public sealed class UpgradesList : AuthoredList<UpgradeData>
    {
        public UpgradesList() { }

        public UpgradesList(IEnumerable<UpgradeData> upgrades) : base(upgrades) { }
    }
}
