/*
 * Holds an on/off state that clicks flip, and shows it by enabling a graphic. Changes go through
 * SetIsOn, which lets an active group switch the others off or refuse the change before the
 * graphic and listeners are updated. The toggle is registered with its group only while active,
 * and keeps its state when disabled.
 */
namespace Keepfall.Engine.UI;

/// <summary>An on/off switch; in a <see cref="ToggleGroup"/> switching one on switches the others off.</summary>
public sealed class Toggle : Selectable, IPointerClickHandler
{
    private bool isOn;
    private ToggleGroup? group;
    private Graphic? graphic;

    public event Action<bool>? ValueChanged;

    public bool IsOn { get => isOn; set => SetIsOn(value, true); }

    /// <summary>Shown while on (a check mark, a lit frame).</summary>
    public Graphic? Graphic { get => graphic; set { graphic = value; ShowState(); } }

    public ToggleGroup? Group
    {
        get => group;
        set
        {
            if (group == value) return;
            group?.Unregister(this);
            group = value;
            // An inactive toggle only remembers the group; OnEnable registers it later.
            if (group == null || !IsActiveAndEnabled) return;
            group.Register(this);
            if (isOn) group.NotifyToggleOn(this);
        }
    }

    public void SetIsOnWithoutNotify(bool value) => SetIsOn(value, false);

    internal void SetIsOn(bool value, bool notify)
    {
        if (isOn == value) return;
        bool old = isOn;
        // Stored before the group is asked, since AnyTogglesOn and the nested SetIsOn calls on the
        // other toggles read it.
        isOn = value;
        if (group != null && group.IsActiveAndEnabled && IsActiveAndEnabled)
        {
            if (isOn || (!group.AllowSwitchOff && !group.AnyTogglesOn()))
            {
                // Switching off the only toggle that is on lands here and restores it, so isOn
                // equals old and no event is raised.
                isOn = true;
                group.NotifyToggleOn(this, notify);
            }
        }
        ShowState();
        if (notify && isOn != old) ValueChanged?.Invoke(isOn);
    }

    public void OnPointerClick(PointerEventData data)
    {
        if (!IsInteractable()) return;
        UiClicks.Of(GameObject.World).Raise(this);
        IsOn = !IsOn;
    }

    protected override void OnEnable()
    {
        if (group != null)
        {
            group.Register(this);
            if (isOn) group.NotifyToggleOn(this);
        }
        ShowState();
    }

    protected override void OnDisable()
    {
        group?.Unregister(this);
        base.OnDisable();
    }

    private void ShowState()
    {
        if (graphic != null && !graphic.IsDestroyed) graphic.Enabled = isOn;
    }
}
