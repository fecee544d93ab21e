namespace Keepfall.Engine;

/// <summary>The panning axes of <see cref="PanZoomCamera"/>, named as the battle code switches them.</summary>
public enum PanZoomAxis
{
    /// <summary>Horizontal panning (along the battle line).</summary>
    RIGHT,
    /// <summary>Vertical panning.</summary>
    UP,
}
