using Keepfall.Engine;

namespace Keepfall.Desktop.Gallery;

/// <summary>Moves a cloud slowly along x and brings it back round when it has drifted out of its stretch of sky.</summary>
internal sealed class Drift : Behaviour
{
    /// <summary>World units per second.</summary>
    public float Speed { get; set; } = 0.15f;

    /// <summary>The stretch of sky, centred on x = 0, that it wraps within.</summary>
    public float Span { get; set; } = 42f;

    protected override void Update()
    {
        var p = Transform.LocalPosition;
        float x = p.X + Speed * Time.DeltaTime;
        if (x > Span * 0.5f) x -= Span;
        Transform.LocalPosition = p with { X = x };
    }
}
