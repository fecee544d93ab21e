namespace Keepfall.Engine.UI;

/// <summary>
/// A push button: <see cref="Pressed"/> when a press begins on it, <see cref="Released"/> when that press ends
/// (also when the button is hidden or disabled while held), <see cref="Clicked"/> when the press ends over it.
/// </summary>
public sealed class Button : Selectable, IPointerClickHandler
{
    public Button() => PressedScale = 0.94f;

    public event Action? Clicked;
    public event Action? Pressed;
    public event Action? Released;

    public override void OnPointerDown(PointerEventData data)
    {
        bool was = IsPointerDown;
        base.OnPointerDown(data);
        if (!was && IsPointerDown) Pressed?.Invoke();
    }

    public void OnPointerClick(PointerEventData data)
    {
        if (!IsInteractable()) return;
        UiClicks.Of(GameObject.World).Raise(this);
        Clicked?.Invoke();
    }

    protected override void OnReleased() => Released?.Invoke();

    /// <summary>Raises <see cref="Clicked"/> as if the player had clicked (scripted flows, tutorials).</summary>
    public void InvokeClick() => Clicked?.Invoke();

    /// <summary>Drops every click listener.</summary>
    public void RemoveAllClickListeners() => Clicked = null;

    /// <summary>Drops every listener of all three events.</summary>
    public void RemoveAllListeners() { Clicked = null; Pressed = null; Released = null; }
}
