/*
 * Loses a battle by destroying the player's castle and follows the two buttons of the defeat
 * window. Each test builds its own ScreenBattle, lets Lose bring the panel up, picks a button with
 * ButtonOf and clicks it at its place on the screen. The host then runs on for a while, because
 * the scene change takes time, before the active scene is checked.
 */
using Keepfall.Engine;
using Keepfall.Engine.UI;
using MyGame;
using Xunit;

namespace Keepfall.Tests.Screen;

/// <summary>The defeat window after a fallen castle: its two buttons do what they say.</summary>
public sealed class DefeatPanelTests
{
    private const int Level = 3; // past the tutorials, so nothing holds the clicks

    private static UIPanel Lose(ScreenBattle b)
    {
        b.StartPlay();
        var castle = b.Logic.Player!.Tower!;
        // The damage is meant to exceed any hit points, so one blow ends the battle; the panel
        // only has to be up 2.5 seconds later.
        castle.ApplyDamage(1e7f, castle.Transform.Position);
        b.Host.RunFor(2.5f);
        var panel = b.UI.LosePanel!;
        Assert.True(panel.IsShown);
        return panel;
    }

    /// <summary>
    /// Single throws when the name is missing or used twice under the panel.
    /// </summary>
    private static Button ButtonOf(UIPanel panel, string name)
    {
        var button = panel.GetComponentsInChildren<Button>().Single(x => x.GameObject.Name == name);
        Assert.True(button.GameObject.ActiveInHierarchy);
        return button;
    }

    [Fact]
    public void Retry_plays_the_same_level_again_from_the_start()
    {
        using var b = new ScreenBattle(level: Level);
        // Kept before the click, since b.Logic looks the service up afresh and later returns the
        // new battle's manager.
        var lost = b.Logic;
        b.Click(ButtonOf(Lose(b), Intents.RestartButton));
        b.Host.RunFor(1.5f);

        Assert.Equal(SceneNames.Battle, b.Host.World.Scenes.ActiveScene.Name);
        Assert.NotSame(lost, b.Logic);
        Assert.Equal(Level, b.Profile.CurrentCampaignLevel);
        var castle = b.Logic.Player!.Tower!;
        Assert.True(castle.IsAlive);
        Assert.Equal(castle.MaxHitPoints, castle.CurrentHitPoints);
        Assert.False(b.UI.LosePanel!.IsShown);
    }

    [Fact]
    public void Menu_goes_back_to_the_main_menu()
    {
        using var b = new ScreenBattle(level: Level);
        b.Click(ButtonOf(Lose(b), Intents.MenuButton));
        b.Host.RunFor(1.5f);
        Assert.Equal(SceneNames.MainMenu, b.Host.World.Scenes.ActiveScene.Name);
    }
}
