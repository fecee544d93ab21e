using Keepfall.Engine;

namespace MyGame;

/// <summary>
/// Stretches one axis of the object's local scale by how much the screen is narrower or wider than the aspect the
/// scene was laid out for, once at start.
/// </summary>
public sealed class FitScaleToScreen : Behaviour
{
    public enum Axis { X = 0, Y = 1, Z = 2 }

    /// <summary>Width / height the scene was laid out for.</summary>
    public float defaultScreenAspectRatio = 2f;
    public Axis scalingAxis = Axis.X;

    protected override void Start()
    {
        float factor = ScreenFit.Factor(defaultScreenAspectRatio);
        var s = Transform.LocalScale;
        switch (scalingAxis)
        {
            case Axis.X: s.X *= factor; break;
            case Axis.Y: s.Y *= factor; break;
            default: s.Z *= factor; break;
        }
        Transform.LocalScale = s;
    }
}
