namespace Keepfall.Engine.UI;

/// <summary>How a canvas turns its reference size into a scale for the window.</summary>
public enum CanvasScaleMode
{
    /// <summary>Blend between matching the width and matching the height by <see cref="Canvas.Match"/> (0 width, 1 height).</summary>
    MatchWidthOrHeight,
    /// <summary>The whole reference area stays visible: the smaller of the two ratios wins.</summary>
    Expand,
    /// <summary>The reference area covers the window: the larger of the two ratios wins.</summary>
    Shrink,
    /// <summary>One canvas unit is one window pixel.</summary>
    ConstantPixelSize,
}
