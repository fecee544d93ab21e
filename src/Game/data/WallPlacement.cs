using System.Numerics;

namespace MyGame;

/// <summary>A destructible wall of a battlefield; it belongs to neither side.</summary>
public sealed class WallPlacement
{
    public Vector3 Position;
    /// <summary>Full size of the wall's box; walls usually span the whole depth of the field.</summary>
    public Vector3 Size = new(2, 5, 20);
    public float HitPoints = 800;
    public float Armour = 0;
}
