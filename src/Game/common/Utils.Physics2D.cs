using System.Numerics;
using Keepfall.Engine;

namespace MyGame;

public static partial class Utils
{
    /// <summary>
    /// Pushes a 2D body away from <paramref name="position"/>: an impulse of <paramref name="force"/> along the unit
    /// vector from the position to the body, and a torque impulse of that vector's x times the force. The radius is
    /// not used (every body handed in is meant to be pushed).
    /// </summary>
    public static void AddExplosionForce(Rigidbody2D body2D, float force, Vector3 position, float radius)
    {
        var away = body2D.Position - new Vector2(position.X, position.Y);
        float length = away.Length();
        var direction = length > 1e-6f ? away / length : Vector2.Zero;
        body2D.AddForce(direction * force, ForceMode2D.Impulse);
        body2D.AddTorque(direction.X * force, ForceMode2D.Impulse);
    }

    /// <summary>When <paramref name="invert"/> is true, replaces both angle limits by their negative absolute values (a mirrored figure).</summary>
    public static void SetLimitAngles(HingeJoint2D hingeJoint2D, bool invert)
    {
        if (!invert) return;
        var limits = hingeJoint2D.Limits;
        hingeJoint2D.Limits = new JointAngleLimits2D(-MathF.Abs(limits.Min), -MathF.Abs(limits.Max));
    }
}
