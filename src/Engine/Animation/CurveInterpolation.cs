namespace Keepfall.Engine;

/// <summary>How a pose curve moves between its keys.</summary>
public enum CurveInterpolation
{
    /// <summary>Straight lines between keys: sharp, for blows and snaps.</summary>
    Linear,
    /// <summary>A smooth spline through the keys that never overshoots a peak: for breathing, walking, swinging.</summary>
    Smooth,
}
