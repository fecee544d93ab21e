/*
 * Holds shared anchors as fractions of a picture's size, y down, which Picture.Origin multiplies
 * by width and height into pixels.
 */
using System.Numerics;

namespace Keepfall.Desktop.Art;

/// <summary>The pivots the drawers use most.</summary>
internal static class Pivots
{
    public static readonly Vector2 Center = new(0.5f, 0.5f);
    /// <summary>
    /// A 128 by 128 picture gets origin (64, 128).
    /// </summary>
    public static readonly Vector2 BottomCenter = new(0.5f, 1f);
    public static readonly Vector2 BottomLeft = new(0f, 1f);
    public static readonly Vector2 TopLeft = new(0f, 0f);
    public static readonly Vector2 LeftCenter = new(0f, 0.5f);
}
