using System.Numerics;
using Keepfall.Engine;
using Keepfall.Engine.UI;
using static MyGame.ScreenKit;

namespace MyGame;

/// <summary>
/// The shop's two doors in a battle: a shop button at the right end of the boosters tray (it opens the booster
/// shop over the battle, which stops while it is open), and the offer of a random booster for a clip, which the
/// castle puts up for a while after the enemy hits it.
/// </summary>
internal static class BattleShopButtons
{
    public static void Build(UIManager ui, Component hud, RectTransform tray)
    {
        var shop = RoundButton(Intents.ShopButton, tray, ButtonColour.Green, PictureNames.Coin, new Vector2(1f, 0.5f), new Vector2(16f, 0f), 132f);
        shop.Layout().Pivot = new Vector2(0f, 0.5f);
        shop.GameObject.AddComponent<IntentButton>();
        // A plus on the coin: more boosters are to be had here.
        var plus = Picture("More", shop, PictureNames.ButtonRoundGreenNormal, TopRight, new Vector2(6f, 6f), new Vector2(52f, 52f));
        Picture("Glyph", plus, PictureNames.IconPlus, Center, Vector2.Zero, new Vector2(30f, 30f));

        var offer = RoundButton("WatchAddForBoosterButton", hud, ButtonColour.Blue, null, BottomRight, new Vector2(-44f, 206f), 134f);
        var reward = Picture("Reward", offer, null, Center, new Vector2(0f, 4f), new Vector2(92f, 92f));
        var badge = Picture("Video", offer, PictureNames.CountBadge, TopLeft, new Vector2(-8f, 8f), new Vector2(58f, 58f));
        Picture("Glyph", badge, PictureNames.IconVideo, Center, Vector2.Zero, new Vector2(38f, 38f));
        var watch = offer.GameObject.AddComponent<WatchAddForBoosterButton>();
        watch.rewardImage = reward;
        ui.WatchAddForBoosterButton = offer;
        offer.GameObject.SetActive(false);
    }
}
