namespace Keepfall.Engine.UI;

/// <summary>Which way a slider or a scrollbar grows from its minimum to its maximum.</summary>
public enum SlideDirection
{
    LeftToRight,
    RightToLeft,
    BottomToTop,
    TopToBottom,
}
