using System.Numerics;
using Keepfall.Engine;

namespace MyGame;

/// <summary>What arrows and bursting shots share in flight.</summary>
internal static class ProjectileFlight
{
    /// <summary>
    /// Keeps a flying body pointing along its velocity in the side-view plane (yaw and pitch 0, roll the flight
    /// angle), remembering the velocity; a stuck (kinematic) or resting body keeps its pose.
    /// </summary>
    public static void Orient(Rigidbody? body, bool rotationCorrection, ref Vector3 lastVelocity)
    {
        if (body == null || !rotationCorrection) return;
        var v = body.Velocity;
        lastVelocity = v;
        if (body.IsKinematic || v.LengthSquared() <= 0f) return;
        body.Transform.RotationWorld = Rotation.Euler(0f, 0f, MathF.Atan2(v.Y, v.X) * Mathf.Rad2Deg);
    }
}
