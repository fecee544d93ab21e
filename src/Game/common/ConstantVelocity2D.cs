using System.Numerics;
using Keepfall.Engine;

namespace MyGame;

/// <summary>Keeps its 2D body moving at <see cref="Velocity"/>: set again every physics step, whatever pushed it.</summary>
public sealed class ConstantVelocity2D : Behaviour
{
    public Vector2 Velocity;

    private Rigidbody2D? body;

    protected override void Awake()
    {
        body = GetComponent<Rigidbody2D>();
        if (body == null) Log.Warning($"{GameObject.Name}: a constant velocity needs a Rigidbody2D on its object");
    }

    protected override void FixedUpdate()
    {
        if (body.IsAlive()) body.Velocity = Velocity;
    }
}
