using System.Numerics;

namespace Keepfall.Engine;

/// <summary>Settings of the 2D bodies of the current world.</summary>
public static class Physics2D
{
    /// <summary>Acceleration of every 2D body (times its gravity scale); (0, -9.81) unless changed.</summary>
    public static Vector2 Gravity
    {
        get => World.Current.PhysicsScene.Gravity2D;
        set => World.Current.PhysicsScene.Gravity2D = value;
    }
}
