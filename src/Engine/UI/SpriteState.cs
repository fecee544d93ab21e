namespace Keepfall.Engine.UI;

/// <summary>Pictures a control's target image shows in each state; null keeps the image's own picture.</summary>
public readonly record struct SpriteState(string? Highlighted, string? Pressed, string? Disabled)
{
    public string? For(SelectionState state) => state switch
    {
        SelectionState.Highlighted => Highlighted,
        SelectionState.Pressed => Pressed,
        SelectionState.Disabled => Disabled,
        _ => null,
    };
}
