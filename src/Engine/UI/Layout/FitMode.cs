namespace Keepfall.Engine.UI;

/// <summary>How a <see cref="ContentSizeFitter"/> sizes its object along one axis.</summary>
public enum FitMode
{
    /// <summary>The axis keeps the size it was given.</summary>
    Unconstrained,
    /// <summary>The smallest size the content can take.</summary>
    MinSize,
    /// <summary>The size the content asks for (a text's unwrapped line, a group's children with spacing and padding).</summary>
    PreferredSize,
}
