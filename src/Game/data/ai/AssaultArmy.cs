namespace MyGame;

/// <summary>A pre-set army that holds its points during a countdown and then attacks.</summary>
public sealed class AssaultArmy
{
    /// <summary>Countdown before the first attack order, and the interval of the repeated orders.</summary>
    public float attackDelay;
    public TransformUnitDataDictionary Units = new();
    public IReadOnlyList<BoosterData> BoostersToUse = [];
}
