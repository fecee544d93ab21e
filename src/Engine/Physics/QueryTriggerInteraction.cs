namespace Keepfall.Engine;

/// <summary>Whether a ray cast or overlap query reports trigger volumes.</summary>
public enum QueryTriggerInteraction
{
    /// <summary>Follow <see cref="Physics.QueriesHitTriggers"/> (true unless the game changes it).</summary>
    UseGlobal,
    Ignore,
    Collide,
}
