using Keepfall.Engine;
using Keepfall.Engine.UI;
using Keepfall.Tests.Screen;
using MyGame;
using Xunit;

namespace Keepfall.Tests.Battle;

/// <summary>A panel opened over the battle covers the HUD - the level ribbon, the top bar's buttons - in the drawing
/// and for the pointer, whatever order the screen is built in.</summary>
public class HudUnderPanelsTests
{
    public static TheoryData<string> Panels() => new() { "pause", "victory", "defeat", "popup" };

    private static UIPanel PanelOf(UIManager ui, string name) => name switch
    {
        "pause" => ui.PausePanel!,
        "victory" => ui.VictoryPanel!,
        "defeat" => ui.LosePanel!,
        _ => ui.PopupPanel!,
    };

    private static bool Under(Graphic g, Component root) => g.Transform == root.Transform || g.Transform.IsChildOf(root.Transform);

    [Theory]
    [MemberData(nameof(Panels))]
    public void A_shown_panel_draws_and_takes_the_pointer_above_the_hud(string name)
    {
        using var b = new ScreenBattle();
        b.StartPlay();
        var ui = b.UI;
        var panel = PanelOf(ui, name);
        panel.Show();
        b.Host.Step(30); // past the opening animation
        Assert.True(panel.IsShown);

        var list = UiDrawList.Of(b.Host.World);
        var banner = ui.LevelNumberPanel!;
        Assert.True(banner.GameObject.ActiveInHierarchy, "the campaign shows its level ribbon");
        int lastHud = -1, firstPanel = int.MaxValue;
        for (int i = 0; i < list.Count; i++)
        {
            var g = list[i].Graphic;
            if (Under(g, banner) || Under(g, ui.PauseButton!) || Under(g, ui.GameSpeedButton!)) lastHud = i;
            else if (Under(g, panel) && firstPanel == int.MaxValue) firstPanel = i;
        }
        Assert.True(lastHud >= 0 && firstPanel < int.MaxValue, "both the HUD's top and the panel are drawn");
        Assert.True(lastHud < firstPanel, $"the HUD's top (item {lastHud}) is drawn over the {name} panel (from item {firstPanel})");

        // Where the ribbon and the top bar's buttons are, the pointer finds the panel (its veil) first.
        var hits = new List<Graphic>();
        foreach (var part in new Component[] { banner, ui.PauseButton!, ui.GameSpeedButton! })
        {
            list.Raycast(ScreenBattle.CenterOf(part), hits);
            Assert.NotEmpty(hits);
            Assert.True(Under(hits[0], panel), $"{part.GameObject.Name} takes the pointer over the {name} panel ({hits[0].GameObject.Name} is on top)");
        }
    }
}
