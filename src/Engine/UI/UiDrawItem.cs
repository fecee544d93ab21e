namespace Keepfall.Engine.UI;

/// <summary>One graphic as the frame shows it: where, clipped to what, how faded and tinted.</summary>
public struct UiDrawItem
{
    public Graphic Graphic;

    /// <summary>Screen pixels (origin top-left) where the pointer hits it.</summary>
    public Rect HitRect;

    /// <summary>Screen pixels where it is drawn (smaller than the hit rectangle under a pressed control).</summary>
    public Rect DrawRect;

    /// <summary>The clip rectangle in screen pixels when <see cref="Clipped"/>.</summary>
    public Rect Clip;
    public bool Clipped;

    /// <summary>Colour with the control state's tint and the canvas groups' alpha applied.</summary>
    public Color Color;

    /// <summary>Screen pixels per canvas unit at this graphic (font sizes, frame borders, outline widths).</summary>
    public float Scale;

    /// <summary>Mirrored by a negative scale.</summary>
    public bool FlipX, FlipY;

    /// <summary>No canvas group above stops the pointer here.</summary>
    public bool BlocksRaycasts;
}
