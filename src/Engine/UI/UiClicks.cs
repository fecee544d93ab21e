namespace Keepfall.Engine.UI;

/// <summary>
/// Every click the player lands on a button or a switch of a world, for feedback that belongs to all of them
/// (the click sound) rather than to one screen. Scripted clicks are not counted.
/// </summary>
public sealed class UiClicks
{
    /// <summary>A player's click on an interactable control.</summary>
    public event Action<Selectable>? Clicked;

    public static UiClicks Of(World world) => world.GetState<UiClicks>();

    internal void Raise(Selectable control) => Clicked?.Invoke(control);
}
