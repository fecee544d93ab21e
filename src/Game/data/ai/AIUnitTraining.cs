namespace MyGame;

/// <summary>A training rule: keep this many units of a kind, alive or queued.</summary>
public sealed class AIUnitTraining
{
    public UnitData? UnitData;
    public int TargetCount;
    /// <summary>Rules are considered highest priority first.</summary>
    public int Priority;
}
