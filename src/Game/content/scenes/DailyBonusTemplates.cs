/*
 * Holds two builders, one for the daily bonus window and one for a single day tile. BuildPanel
 * leaves the row of days empty and gives DailyBonusPanel the tile's template key and the list to
 * put tiles in. BuildTile makes a blank tile and stores its parts in DailyRewardButton. The size
 * constants tie the two together: the row takes its height and spacing from them, and the tile its
 * size.
 */
using System.Numerics;
using Keepfall.Engine;
using Keepfall.Engine.UI;
using static MyGame.ScreenKit;
using static MyGame.RewardScreenKit;

namespace MyGame;

/// <summary>
/// The daily bonus panel that the main menu places on its screen, and its day tile. The panel is a window with a
/// row of days, the take button (a clip pays the day's bonus) and a close button.
/// </summary>
public static class DailyBonusTemplates
{
    public const string Panel = "screen/daily-bonus";
    public const string Tile = "ui/daily-bonus-tile";

    /// <summary>
    /// Seven tiles take 7 × 200 + 6 × 22 = 1532 units and fit the list's width of 1560; an eighth
    /// would need 1754, so the list and window would have to grow.
    /// </summary>
    public const float TileWidth = 200f, TileHeight = 270f, TileGap = 22f;

    public static GameObject BuildPanel()
    {
        var holder = new GameObject("DailyBonus");
        holder.AddComponent<RectTransform>().Stretch();
        // The holder was given a RectTransform just above, so the lookup cannot return null.
        var (go, window, _) = Modal("DailyBonusPanel", holder.GetComponent<RectTransform>()!, new Vector2(1660f, 640f), Word("Daily bonus"));
        var panel = go.AddComponent<DailyBonusPanel>();
        // The watch sits on the holder and the panel component on the window's own object, so
        // switching off the window's object does not switch off the watch.
        panel.watch = holder.AddComponent<OfferWatch>();
        panel.buttonPrefab = Tile;
        panel.bonusesList = Area("BonusesList", window, Center, new Vector2(0f, 30f), new Vector2(1560f, TileHeight));
        var row = panel.bonusesList.GameObject.AddComponent<HorizontalLayoutGroup>();
        row.Spacing = TileGap;
        row.ChildAlignment = TextAnchor.MiddleCenter;
        panel.getBonusButton = WideButton("GetBonusButton", window, ButtonColour.Green, Word("Take"), PictureNames.IconVideo, BottomCenter,
            new Vector2(0f, 40f), new Vector2(420f, 112f), 46f);
        var close = RoundButton("CloseButton", window, ButtonColour.Orange, PictureNames.IconClose, TopRight, new Vector2(40f, 40f), 104f);
        // Closing is wired here, while the take button is only handed to the panel, with no
        // handler attached in this method.
        close.Clicked += panel.Hide;
        return holder;
    }

    public static GameObject BuildTile()
    {
        var go = new GameObject("DailyRewardButton");
        var rt = go.AddComponent<RectTransform>();
        // Only the size is set, because the layout group of the panel's row decides where the tile
        // stands.
        rt.SizeDelta = new Vector2(TileWidth, TileHeight);
        var frame = go.AddComponent<Image>();
        frame.Sprite = PictureNames.Slot;
        frame.Type = ImageType.Sliced;
        go.AddComponent<Button>().TargetGraphic = frame;
        var tile = go.AddComponent<DailyRewardButton>();
        tile.frameImage = frame;
        // White leaves the slot picture in its own colours; the second colour tints it green.
        tile.defaultColor = Color.White;
        tile.acquiredColor = new Color(0.62f, 0.9f, 0.5f, 1f);

        var ribbon = Frame("DayRibbon", rt, PictureNames.PanelDark, TopCenter, new Vector2(0f, -10f), new Vector2(TileWidth - 24f, 56f));
        ribbon.RaycastTarget = false;
        tile.dayText = Label("Day", ribbon, "", 32f, Color.White, Center, new Vector2(0f, 1f), new Vector2(TileWidth - 40f, 48f));
        // At 230 units the shine is wider than the 200 unit tile and shows 15 units past each
        // side, but stays within its height of 270.
        tile.shineImage = Picture("Shine", rt, PictureNames.FxFlash, Center, new Vector2(0f, 0f), new Vector2(230f, 230f), new Color(1f, 0.88f, 0.4f, 0.9f));
        tile.bonusImage = Picture("Bonus", rt, null, Center, new Vector2(0f, -2f), new Vector2(112f, 112f));
        tile.rewardText = Label("Reward", rt, "", 40f, ScreenPalette.Ink, BottomCenter, new Vector2(0f, 12f), new Vector2(TileWidth - 20f, 54f));
        tile.checkImage = Picture("Check", rt, PictureNames.IconCheck, Center, new Vector2(44f, -30f), new Vector2(96f, 96f), new Color(0.35f, 0.8f, 0.3f, 1f));
        // A new tile starts with neither shine nor check; the tile component keeps both pictures,
        // so it can switch them on later.
        tile.shineImage.GameObject.SetActive(false);
        tile.checkImage.GameObject.SetActive(false);
        return go;
    }
}
