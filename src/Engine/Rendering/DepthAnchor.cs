namespace Keepfall.Engine;

/// <summary>
/// Marks the root of a group that shrinks with depth as one piece (a figure with its bones and items, a machine).
/// Renderers below it scale about its position, so joints stay joined; without one, a renderer scales about its own
/// position. The rig's bones fall back to the object above their top bone.
/// </summary>
public sealed class DepthAnchor : Component
{
}
