using System.Numerics;

namespace Keepfall.Engine;

/// <summary>
/// The side view's 2.5D projection. The battlefield is a 3D scene with depth along z; the screen shows it from the
/// side with each unit of depth lifting things up by <see cref="Lift"/> and shrinking them a little, so rows of units
/// stand one behind the other. Farther (larger z) draws first.
/// </summary>
/// <remarks>
/// A world point maps to the view plane as (x, y + Lift × z); the plane is what the camera frames. The shrink is not
/// part of the point mapping (that would make rows slide against each other as the camera pans): each drawn thing is
/// scaled by <see cref="ScaleAt"/> of its depth about its own anchor.
/// </remarks>
public readonly record struct Projection(float Lift, float Shrink)
{
    /// <summary>Smallest and largest size factor depth can give, so extreme depths stay drawable.</summary>
    public const float MinScale = 0.5f, MaxScale = 2f;

    /// <summary>The look the battlefield is tuned for: 20 units of depth lift rows by 2.4 units and shrink them by a fifth.</summary>
    public static Projection Default => new(0.12f, 0.0125f);

    /// <summary>A plain side view without depth effects (menus, tests).</summary>
    public static Projection Flat => new(0f, 0f);

    /// <summary>Where a world point lands on the view plane.</summary>
    public Vector2 ToPlane(Vector3 world) => new(world.X, world.Y + Lift * world.Z);

    /// <summary>A direction in the view plane (a transform's axis, a velocity).</summary>
    public Vector2 DirectionToPlane(Vector3 direction) => new(direction.X, direction.Y + Lift * direction.Z);

    /// <summary>The world point at depth <paramref name="z"/> that lands on <paramref name="plane"/>.</summary>
    public Vector3 FromPlane(Vector2 plane, float z) => new(plane.X, plane.Y - Lift * z, z);

    /// <summary>Size factor of things at depth <paramref name="z"/>: 1 at depth 0, smaller behind, larger in front.</summary>
    public float ScaleAt(float z)
    {
        float d = 1f + Shrink * z;
        if (d <= 1f / MaxScale) return MaxScale;
        return Math.Clamp(1f / d, MinScale, MaxScale);
    }

    /// <summary>
    /// The world direction along which every point lands on the same plane point: rays cast from the screen follow
    /// it, so a click hits what is drawn under the pointer.
    /// </summary>
    public Vector3 ViewDirection => Vector3.Normalize(new Vector3(0f, -Lift, 1f));

    /// <summary>Painter's order: true when something at depth <paramref name="zA"/> draws before something at <paramref name="zB"/>.</summary>
    public static bool DrawsBefore(float zA, float zB) => zA > zB;
}
