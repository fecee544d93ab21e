using System.Numerics;
using Keepfall.Engine;

namespace MyGame;

/// <summary>
/// A rotor blade seen from the side: as it turns in its flat circle its length on screen swells and shrinks, so
/// its width is the cosine of its angle. It keeps turning while the machine lives, and stops with the wreck.
/// </summary>
public sealed class RotorSpin : Behaviour
{
    /// <summary>Turns per second.</summary>
    public float Speed = 4f;

    /// <summary>Where the blade starts its turn, so two blades can cross.</summary>
    public float Phase;

    private Damageable? machine;
    private Vector3 rest;

    protected override void Awake()
    {
        machine = GetComponentInParent<Damageable>();
        rest = Transform.LocalScale;
    }

    protected override void Update()
    {
        if (machine != null && !machine.IsAlive) return;
        Phase += Speed * Time.DeltaTime;
        if (Phase > 1f) Phase -= 1f;
        Transform.LocalScale = rest with { X = rest.X * MathF.Cos(Phase * MathF.Tau) };
    }
}
