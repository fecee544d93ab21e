namespace Keepfall.Engine;

/// <summary>
/// Marks the root of a group that shrinks with depth as one piece (a figure with its bones and items, a machine).
/// Renderers below it scale about its position, so joints stay joined; without one, a renderer scales about its own
/// position. The rig's bones fall back to the object above their top bone.
/// </summary>
public sealed class DepthAnchor : Component
{
    /// <summary>
    /// Added to the sorting order of everything in the group (its bones at order 0 and each renderer's own order),
    /// so a whole figure moves between layers as one piece: a unit walking in at its castle's gate goes behind the
    /// gate, its shadow and bar with it.
    /// </summary>
    public int SortingOrder { get; set; }
}
