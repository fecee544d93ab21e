using Keepfall.Engine;

namespace MyGame;

/// <summary>
/// Keeps a thrown item (a spear) lying along its flight, point first: its long axis (+y) follows the velocity in
/// the side-view plane. Off until the item is launched; it stops once the item stops.
/// </summary>
public sealed class LieAlongFlight : Behaviour
{
    private Rigidbody? body;

    protected override void Awake() => Enabled = false;

    /// <summary>Starts following the flight of <paramref name="launched"/>.</summary>
    public void Begin(Rigidbody launched)
    {
        body = launched;
        Enabled = true;
    }

    protected override void FixedUpdate()
    {
        if (!body.IsAlive() || body.IsKinematic) return;
        var v = body.Velocity;
        if (v.X * v.X + v.Y * v.Y <= 1e-6f) return;
        Transform.RotationWorld = Rotation.Euler(0f, 0f, MathF.Atan2(v.Y, v.X) * Mathf.Rad2Deg - 90f);
    }
}
