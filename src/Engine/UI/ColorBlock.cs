namespace Keepfall.Engine.UI;

/// <summary>Tints a control's target graphic takes in each state.</summary>
public readonly record struct ColorBlock(Color Normal, Color Highlighted, Color Pressed, Color Disabled)
{
    /// <summary>Slightly brighter on hover, darker when pressed, grey and half transparent when disabled.</summary>
    public static readonly ColorBlock Default = new(
        Color.White,
        new Color(1.08f, 1.08f, 1.08f, 1f),
        new Color(0.78f, 0.78f, 0.78f, 1f),
        new Color(0.62f, 0.62f, 0.62f, 0.6f));

    public Color For(SelectionState state) => state switch
    {
        SelectionState.Highlighted => Highlighted,
        SelectionState.Pressed => Pressed,
        SelectionState.Disabled => Disabled,
        _ => Normal,
    };
}
