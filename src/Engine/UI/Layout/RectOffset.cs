namespace Keepfall.Engine.UI;

/// <summary>Space kept free inside a layout group's rectangle, in canvas units.</summary>
public struct RectOffset
{
    public float Left, Right, Top, Bottom;

    public RectOffset(float left, float right, float top, float bottom) { Left = left; Right = right; Top = top; Bottom = bottom; }

    /// <summary>The same space on every side.</summary>
    public static RectOffset All(float space) => new(space, space, space, space);

    public readonly float Horizontal => Left + Right;
    public readonly float Vertical => Top + Bottom;

    /// <summary>The total along an axis (0 horizontal, 1 vertical).</summary>
    public readonly float Along(int axis) => axis == 0 ? Horizontal : Vertical;

    /// <summary>The space before the first child along an axis: the left, or the top.</summary>
    public readonly float Start(int axis) => axis == 0 ? Left : Top;
}
