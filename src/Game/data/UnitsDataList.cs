namespace MyGame;

/// <summary>An ordered list of unit kinds; for the main list, position i is the profile's unit index i.</summary>
public sealed class UnitsDataList
{
    public UnitsList Units = new();

    /// <summary>The ordered list type of unit kinds.</summary>
    public sealed class UnitsList : AuthoredList<UnitData>
    {
        public UnitsList() { }

        public UnitsList(IEnumerable<UnitData> units) : base(units) { }
    }

    /// <summary>Which direct-control buttons a selected unit offers.</summary>
    public sealed class UnitButtons
    {
        public bool AttackButton;
        public bool MineButton;
        public bool ShootButton;
        public bool SummonButton;
    }
}
