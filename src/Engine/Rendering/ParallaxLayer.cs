namespace Keepfall.Engine;

/// <summary>
/// Scenery that moves slower than the battlefield as the camera pans: everything drawn below it shifts by the
/// camera's position times the factor, per camera. 0 moves with the world, 1 stays fixed on screen; hills far away
/// take about 0.8, near trees 0.3.
/// </summary>
public sealed class ParallaxLayer : Component
{
    /// <summary>Share of the camera's horizontal movement the layer follows.</summary>
    public float FactorX { get; set; } = 0.5f;

    /// <summary>Share of the camera's vertical movement the layer follows (usually a little less than the horizontal one).</summary>
    public float FactorY { get; set; }
}
