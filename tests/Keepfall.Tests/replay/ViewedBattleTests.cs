using Keepfall.Engine;
using Keepfall.Tests.Screen;
using MyGame;
using Xunit;

namespace Keepfall.Tests.Replays;

/// <summary>
/// A battle the viewer shows takes no clicks and its rewards are not the player's: its result panels show no
/// buttons, and the controls the viewer's bar stands for or covers are gone.
/// </summary>
public sealed class ViewedBattleTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_result_panels_of_a_viewed_battle_offer_nothing_to_press(bool viewed)
    {
        using var b = new ScreenBattle(profile: _ => BattleReplays.Current.Viewed = viewed);
        b.StartPlay();
        foreach (var control in new Component[] { b.UI.HireUnitsPanel!, b.UI.BoostersButton!, b.UI.PauseButton!, b.UI.GameSpeedButton! })
            Assert.Equal(!viewed, control.GameObject.ActiveInHierarchy);

        var victory = b.UI.VictoryPanel!;
        victory.Show(true, 100, 0, 1, "");
        b.Host.Step();
        Assert.True(victory.IsShown);
        Assert.Equal(!viewed, victory.closeButton!.GameObject.ActiveInHierarchy);

        b.UI.LosePanel!.Show();
        b.Host.Step();
        foreach (var name in new[] { Intents.RestartButton, Intents.MenuButton })
            Assert.Equal(!viewed, GameObject.Find(name)?.ActiveInHierarchy ?? false);
    }
}
