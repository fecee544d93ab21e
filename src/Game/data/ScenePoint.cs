using System.Numerics;

namespace MyGame;

/// <summary>
/// A position marker of a battlefield: a point and a turn about the vertical axis. Markers are distinct objects
/// (two markers at the same spot are still two places).
/// </summary>
public sealed class ScenePoint
{
    public Vector3 Position;
    /// <summary>Degrees about the vertical axis; units face +x at 90 and −x at −90.</summary>
    public float Yaw;
}
