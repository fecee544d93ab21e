namespace MyGame;

/// <summary>A side's standing order to its whole army. The numbers are the order of the army toggles.</summary>
public enum UnitBehaviour
{
    /// <summary>Units walk into their castle and man its walls.</summary>
    Shelter = 0,
    /// <summary>Units hold their posts on the defense lines.</summary>
    Defense = 1,
    /// <summary>Units advance on the enemy.</summary>
    Attack = 2,
}
