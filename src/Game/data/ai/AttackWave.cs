namespace MyGame;

/// <summary>A scripted free wave of enemy units.</summary>
public sealed class AttackWave
{
    /// <summary>Seconds the wave timer must exceed before this wave is sent.</summary>
    public float attackDelay;
    public IReadOnlyList<UnitData> Units = [];
    public IReadOnlyList<BoosterData> BoostersToUse = [];
}
