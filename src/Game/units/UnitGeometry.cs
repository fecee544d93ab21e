using System.Numerics;
using Keepfall.Engine;

namespace MyGame;

/// <summary>The few geometric rules of the battle line: signs, ground-plane distances, facing and look rotations.</summary>
public static class UnitGeometry
{
    /// <summary>Yaw of a unit that faces +x.</summary>
    public const float FacingRightYaw = 90f;

    /// <summary>+1 for zero or positive numbers, −1 for negative ones.</summary>
    public static float Sign(float value) => value >= 0f ? 1f : -1f;

    /// <summary>Distance in the ground plane (x and z only).</summary>
    public static float GroundDistance(Vector3 a, Vector3 b)
    {
        float dx = a.X - b.X, dz = a.Z - b.Z;
        return MathF.Sqrt(dx * dx + dz * dz);
    }

    /// <summary>Two points are the same when their squared distance is below 1e-10.</summary>
    public static bool Same(Vector3 a, Vector3 b) => Vector3.DistanceSquared(a, b) < 1e-10f;

    /// <summary>
    /// The rotation whose forward (+z) is <paramref name="forward"/> and whose up is as near <paramref name="up"/> as
    /// that allows.
    /// </summary>
    public static Quaternion LookRotation(Vector3 forward, Vector3 up)
    {
        if (forward.LengthSquared() < 1e-12f) return Quaternion.Identity;
        var z = Vector3.Normalize(forward);
        var x = Vector3.Cross(up, z);
        if (x.LengthSquared() < 1e-12f) x = Vector3.Cross(MathF.Abs(z.Y) < 0.99f ? Vector3.UnitY : Vector3.UnitX, z);
        x = Vector3.Normalize(x);
        var y = Vector3.Cross(z, x);
        var m = new Matrix4x4(
            x.X, x.Y, x.Z, 0f,
            y.X, y.Y, y.Z, 0f,
            z.X, z.Y, z.Z, 0f,
            0f, 0f, 0f, 1f);
        return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(m));
    }

    /// <summary>Whether two rotations turn things the same way (q and −q are the same turn).</summary>
    public static bool Near(Quaternion a, Quaternion b) => MathF.Abs(Quaternion.Dot(a, b)) > 1f - 1e-7f;

    /// <summary>
    /// The rotation with the yaw of a unit facing +x (<paramref name="right"/>) or −x, keeping the pitch and roll of
    /// <paramref name="current"/>.
    /// </summary>
    public static Quaternion FacingRotation(Quaternion current, bool right)
    {
        var e = Rotation.ToEuler(current);
        return Rotation.Euler(e.X, right ? FacingRightYaw : -FacingRightYaw, e.Z);
    }

    /// <summary>Whether <paramref name="rotation"/> is the yaw of a unit facing +x.</summary>
    public static bool FacesRight(Quaternion rotation) => Vector3.Transform(Vector3.UnitZ, rotation).X >= 0f;
}
