namespace Keepfall.Engine;

/// <summary>The outlines a mesh renderer can draw.</summary>
public enum ShapeKind
{
    Box,
    /// <summary>A disc (an ellipse when the size is not square).</summary>
    Circle,
    /// <summary>A box with fully rounded ends along its longer side.</summary>
    Capsule,
    RoundedRect,
    /// <summary>A filled convex or simple polygon through <see cref="Shape.Points"/>.</summary>
    Polygon,
    /// <summary>A stroke of <see cref="Shape.LineWidth"/> through <see cref="Shape.Points"/>.</summary>
    Line,
}
