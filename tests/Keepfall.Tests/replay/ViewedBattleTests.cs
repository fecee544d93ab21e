using Keepfall.Engine;
using Keepfall.Tests.Screen;
using MyGame;
using Xunit;

namespace Keepfall.Tests.Replays;

/// <summary>A battle the viewer shows takes no clicks and its rewards are not the player's: its result panels show no buttons.</summary>
public sealed class ViewedBattleTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_result_panels_of_a_viewed_battle_offer_nothing_to_press(bool viewed)
    {
        using var b = new ScreenBattle();
        BattleReplays.Of(b.Host.World).Viewed = viewed;
        b.StartPlay();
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
