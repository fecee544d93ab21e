using Keepfall.Engine;
using Keepfall.Engine.UI;

namespace MyGame;

/// <summary>
/// The direct-control buttons of a selected unit: deselect always, and attack, mine, shoot and summon as the
/// unit's kind allows. Each button's intent emitter drives the unit; the panel also keeps the pressed values of
/// the four action buttons for the screen's bindings.
/// </summary>
public sealed class UnitButtonsPanel : UIPanel
{
    public Button? DeselectButton;
    public Button? AttackButton;
    public Button? MineButton;
    public Button? ShootButton;
    public Button? SummonButton;

    private Action? attackDown, attackUp, mineDown, mineUp, shootDown, shootUp, summonDown, summonUp;

    protected override void OnEnable()
    {
        Bind(AttackButton, attackDown ??= OnAttackButtonDown, attackUp ??= OnAttackButtonUp, true);
        Bind(MineButton, mineDown ??= OnMineButtonDown, mineUp ??= OnMineButtonUp, true);
        Bind(ShootButton, shootDown ??= OnShootButtonDown, shootUp ??= OnShootButtonUp, true);
        Bind(SummonButton, summonDown ??= OnSummonButtonDown, summonUp ??= OnSummonButtonUp, true);
    }

    protected override void OnDisable()
    {
        Bind(AttackButton, attackDown, attackUp, false);
        Bind(MineButton, mineDown, mineUp, false);
        Bind(ShootButton, shootDown, shootUp, false);
        Bind(SummonButton, summonDown, summonUp, false);
        // A button hidden under a finger must not stay pressed.
        Release(Channels.AttackPressed);
        Release(Channels.MinePressed);
        Release(Channels.ShootPressed);
        Release(Channels.SummonPressed);
    }

    private static void Release(SharedValue pressed)
    {
        if (pressed.bValue) pressed.bValue = false;
    }

    /// <summary>Shows the panel with the action buttons <paramref name="selectedUnitData"/>'s kind allows.</summary>
    public void Show(UnitData? selectedUnitData)
    {
        base.Show();
        var allowed = selectedUnitData?.AvailableButtons;
        SetShown(AttackButton, allowed?.AttackButton ?? false);
        SetShown(MineButton, allowed?.MineButton ?? false);
        SetShown(ShootButton, allowed?.ShootButton ?? false);
        SetShown(SummonButton, allowed?.SummonButton ?? false);
    }

    public void OnAttackButtonDown() => Channels.AttackPressed.bValue = true;
    public void OnAttackButtonUp() => Channels.AttackPressed.bValue = false;
    public void OnMineButtonDown() => Channels.MinePressed.bValue = true;
    public void OnMineButtonUp() => Channels.MinePressed.bValue = false;
    public void OnShootButtonDown() => Channels.ShootPressed.bValue = true;
    public void OnShootButtonUp() => Channels.ShootPressed.bValue = false;
    public void OnSummonButtonDown() => Channels.SummonPressed.bValue = true;
    public void OnSummonButtonUp() => Channels.SummonPressed.bValue = false;

    private static void Bind(Button? button, Action? down, Action? up, bool on)
    {
        if (button == null || down == null || up == null) return;
        if (on) { button.Pressed += down; button.Released += up; }
        else { button.Pressed -= down; button.Released -= up; }
    }

    private static void SetShown(Button? button, bool shown)
    {
        if (button != null) button.GameObject.SetActive(shown);
    }
}
