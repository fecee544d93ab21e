namespace Keepfall.Engine;

/// <summary>A slot of the broad phase's list, sorted by the left edge of each volume's bounds.</summary>
internal struct SweepEntry
{
    public float MinX, MaxX;
    public Collider Collider;
}
