namespace Keepfall.Engine.UI;

/// <summary>Clips everything below its object to its rectangle, for drawing and for the hit test (scroll viewports).</summary>
public sealed class RectMask : Behaviour
{
}
