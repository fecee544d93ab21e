namespace Keepfall.Engine.UI;

/// <summary>
/// Keeps at most one of its toggles on; unless <see cref="AllowSwitchOff"/>, the one that is on cannot be clicked
/// off. A group does not switch a toggle on by itself: the screen sets the starting one.
/// </summary>
public sealed class ToggleGroup : Behaviour
{
    private readonly List<Toggle> toggles = new();

    public bool AllowSwitchOff { get; set; }

    /// <summary>The toggles that are active and use this group.</summary>
    public IReadOnlyList<Toggle> Toggles => toggles;

    internal void Register(Toggle t) { if (!toggles.Contains(t)) toggles.Add(t); }
    internal void Unregister(Toggle t) => toggles.Remove(t);

    /// <summary>Switches every other toggle of the group off.</summary>
    public void NotifyToggleOn(Toggle toggle, bool sendCallback = true)
    {
        for (int i = 0; i < toggles.Count; i++)
            if (toggles[i] != toggle && toggles[i].IsOn) toggles[i].SetIsOn(false, sendCallback);
    }

    public bool AnyTogglesOn()
    {
        foreach (var t in toggles) if (t.IsOn) return true;
        return false;
    }

    public Toggle? GetFirstActiveToggle()
    {
        foreach (var t in toggles) if (t.IsOn) return t;
        return null;
    }

    public void SetAllTogglesOff(bool sendCallback = true)
    {
        bool old = AllowSwitchOff;
        AllowSwitchOff = true;
        try { for (int i = 0; i < toggles.Count; i++) toggles[i].SetIsOn(false, sendCallback); }
        finally { AllowSwitchOff = old; }
    }
}
