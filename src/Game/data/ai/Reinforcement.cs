namespace MyGame;

/// <summary>Free units that come once when the castle's hit-point ratio drops below the threshold.</summary>
public sealed class Reinforcement
{
    /// <summary>Fraction of the castle's maximum hit points.</summary>
    public float TowerHitpointsThreshold = 0.5f;
    public IReadOnlyList<UnitData> Units = [];
    public IReadOnlyList<BoosterData> BoostersToUse = [];
}
