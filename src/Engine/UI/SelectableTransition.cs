namespace Keepfall.Engine.UI;

/// <summary>How a control shows its state on its target graphic.</summary>
public enum SelectableTransition
{
    /// <summary>Multiply the graphic's colour by the state's colour of <see cref="Selectable.Colors"/>.</summary>
    ColorTint,
    /// <summary>Show the state's picture of <see cref="Selectable.SpriteState"/> (for frames drawn in every state).</summary>
    SpriteSwap,
}
