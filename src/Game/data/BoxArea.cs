using System.Numerics;

namespace MyGame;

/// <summary>An axis-aligned box given by its centre and full size.</summary>
public readonly record struct BoxArea(Vector3 Center, Vector3 Size)
{
    public Vector3 Min => Center - Size / 2;

    public Vector3 Max => Center + Size / 2;

    /// <summary>Whether a point lies on the ground plane of the box (x and z; height is not compared).</summary>
    public bool ContainsGround(Vector3 point)
        => point.X >= Min.X && point.X <= Max.X && point.Z >= Min.Z && point.Z <= Max.Z;
}
