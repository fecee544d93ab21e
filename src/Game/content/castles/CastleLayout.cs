using System.Numerics;

namespace MyGame;

/// <summary>
/// Where things stand on one castle look, in the castle's own units (its pivot at the bottom centre, facing +x):
/// the keep's and the front tower's tops, the top of the wall between them, the visor's gate, and the two ends of
/// the wall walk between the keep and the front tower, where the archers stand.
/// </summary>
public sealed record CastleLayout(int Look, Vector2 Keep, Vector2 FrontTower, Vector2 BackWall, float GateX, Vector2 WalkFrom, Vector2 WalkTo)
{
    /// <summary>The castle pictures' scale: pixels per unit, and their size in pixels.</summary>
    private const float Ppu = 48f, Width = 320f, Height = 400f;

    /// <summary>A point given in picture pixels (x from the left, y from the top) in castle units.</summary>
    private static Vector2 P(float x, float yFromTop) => new((x - Width / 2f) / Ppu, (Height - yFromTop) / Ppu);

    // The wall walk runs from a little past the keep's side to a little before the front tower's, 14 pixels under
    // the wall's top (behind the merlons or the stake tips).
    public static readonly CastleLayout Wood = new(0, P(88, 150), P(272, 214), P(190, 246), P(201, 0).X, P(152, 260), P(228, 260));
    public static readonly CastleLayout Stone = new(1, P(87, 124), P(275, 176), P(193, 232), P(202, 0).X, P(156, 246), P(230, 246));
    public static readonly CastleLayout Fort = new(2, P(84, 104), P(270, 140), P(189, 214), P(203, 0).X, P(161, 228), P(215, 228));
    public static readonly CastleLayout Citadel = new(3, P(88, 104), P(259, 146), P(183, 204), P(202, 0).X, P(149, 218), P(217, 218));

    /// <summary>A point along the wall walk, 0 at the keep's end and 1 at the front tower's.</summary>
    public Vector2 OnWalk(float t) => Vector2.Lerp(WalkFrom, WalkTo, t);

    /// <summary>Width and height of the castle pictures in castle units.</summary>
    public static Vector2 Size => new(Width / Ppu, Height / Ppu);
}
