/*
 * Opens the boosters shop from a running battle, buys a kind the player has none of, and leaves
 * with Escape. The battle's speed, canvas and tray button are checked at each stage.
 */
using Keepfall.Engine;
using Keepfall.Engine.UI;
using Keepfall.Tests.Screen;
using MyGame;
using Xunit;

namespace Keepfall.Tests.Menus;

public class ShopOverBattleTests
{
    [Fact]
    public void The_battles_shop_button_stops_the_battle_and_a_kind_bought_without_stock_is_usable_at_once()
    {
        using var battle = new ScreenBattle(profile: p =>
        {
            p.Money = 1000;
            for (int i = 0; i < p.BoostersCount.Length; i++) p.BoostersCount[i] = 0;
        });
        battle.StartPlay();
        // A speed other than 1 shows that closing the shop restores the earlier speed, not a
        // default.
        MyGame.Channels.GameSpeed.fValue = 2f;
        battle.Host.Step();
        Assert.Equal(2f, Time.TimeScale);
        var tray = battle.UI.BoostersPanel!.GetComponent<BoostersPanel>()!;
        tray.Show();
        battle.Host.RunFor(0.3f);
        var button = tray.Buttons[3];
        Assert.False(button.Interactable);

        battle.Click(tray.GetComponentInChildren<IntentButton>(includeInactive: true)!);
        battle.Host.Step(2);

        var shop = EngineObject.FindObjectOfType<BoostersShop>()!;
        Assert.NotNull(shop);
        Assert.Equal(0f, Time.TimeScale);
        Assert.False(battle.UI.Canvas!.Enabled);
        Assert.True(BoostersShop.IsOpen);

        shop.PurchaseBooster(ScreenBattle.Data.BoostersData.Boosters[3]);
        // No frame runs after the purchase, so the tray button must update within the call.
        Assert.True(button.Interactable);

        battle.Key(Key.Escape);
        battle.Host.Step(2);
        Assert.False(BoostersShop.IsOpen);
        Assert.Equal(2f, Time.TimeScale);
        Assert.True(battle.UI.Canvas!.Enabled);
        // The Escape that closed the shop must not also open the battle's pause panel.
        Assert.False(battle.UI.PausePanel!.IsShown);
    }
}
