/*
 * Builds a shop screen from the Donates list in the game data: one window with a horizontal strip
 * of tiles, one tile to each entry. Build makes the canvas inactive, adds the DonatesShop
 * component, fills its fields as the widgets are made and wakes the canvas as its last step. Tile
 * makes the button for one entry and returns a DonateItem whose fields point at that button's own
 * images, texts and panels. With no data the window still opens, with an empty strip.
 */
using System.Numerics;
using Keepfall.Engine;
using Keepfall.Engine.UI;
using static MyGame.ScreenKit;
using static MyGame.RewardScreenKit;

namespace MyGame;

/// <summary>
/// The bundle screen: a window over whatever is open, with a scrolling row of bundle tiles. Free bundles are
/// taken for a clip; the others say they are not available on this platform.
/// </summary>
public static class DonateShopScene
{
    public const string Name = SceneNames.DonateShop;
    public const int Index = SceneNames.DonateShopIndex;

    /// <summary>Over the booster shop, which can open it.</summary>
    public const int SortOrder = RewardScreenKit.SortOrder + 10;

    /// <summary>
    /// Build's width and position sums use these, so the strip follows a change here, but the
    /// pieces inside a tile are placed with fixed numbers that suit 360 by 560.
    /// </summary>
    private const float TileWidth = 360f, TileHeight = 560f, TileGap = 30f;

    public static void Build(Scene scene)
    {
        var canvas = Canvas("Bundles Screen", SortOrder);
        // Switched off before any component is added, so that DonatesShop and the tiles do not
        // wake while their fields are still empty.
        canvas.GameObject.SetActive(false);
        var shop = canvas.GameObject.AddComponent<DonatesShop>();
        Backdrop(canvas, ScreenPalette.Veil);
        var window = Frame("Window", canvas, PictureNames.Panel, Center, new Vector2(0f, -30f), new Vector2(1640f, 860f));
        var ribbon = Frame("TitleRibbon", window, PictureNames.PanelHeader, TopCenter, new Vector2(0f, 46f), new Vector2(640f, 116f));
        ribbon.RaycastTarget = false;
        Label("Title", ribbon, Word("Bundles"), 56f, ScreenPalette.White, Center, new Vector2(0f, 8f), new Vector2(480f, 84f), outline: true);
        shop.closeButton = RoundButton("CloseButton", window, ButtonColour.Orange, PictureNames.IconClose, TopRight, new Vector2(40f, 40f), 112f);

        // The player's coins and points inside the window, so they never sit over the bar of the screen below.
        Currency(window, "Coins", PictureNames.Coin, ChannelNames.PlayerMoney, BottomLeft, new Vector2(50f, 14f), 270f).Pivot = BottomLeft;
        // Each counter takes the pivot of the corner it hangs from, so its offset is measured from
        // its own corner and it extends into the window.
        Currency(window, "Points", PictureNames.UpgradePoint, ChannelNames.PlayerEnhancementPoints, BottomRight, new Vector2(-50f, 14f), 270f).Pivot = BottomRight;

        var list = Ui.CreateScrollView("ItemsList", window, null, new Color(0f, 0f, 0f, 0f));
        list.Layout().Place(Center, new Vector2(0f, -10f), new Vector2(1500f, TileHeight + 40f));
        list.Vertical = false;
        var bar = Ui.CreateScrollbar("Scrollbar", window, PictureNames.BarBack, PictureNames.BarFillGold, Color.White, Color.White);
        bar.Layout().Place(BottomCenter, new Vector2(0f, 46f), new Vector2(700f, 30f));
        list.HorizontalScrollbar = bar;
        shop.itemsList = list;

        var donates = GameDataManager.Instance.DonatesData?.Donates;
        // Missing data counts as zero entries: items becomes an empty array and the loop below
        // never runs, which is why donates and DonatesData can be used there without a null check.
        int count = donates?.Count ?? 0;
        shop.items = new DonateItem[count];
        var content = list.Content!;
        // One gap before each tile and one after the last: 3 bundles give 3 * 390 + 30 = 1200,
        // which fits the 1500 wide view, while 4 give 1590 and need scrolling.
        content.SizeDelta = new Vector2(count * (TileWidth + TileGap) + TileGap, 0f);
        for (int i = 0; i < count; i++)
        {
            // The position is the tile's centre, hence the half width: tile 0 sits at 30 + 180 =
            // 210 and tile 1 at 600, so their edges are one gap apart.
            shop.items[i] = Tile(content, i, new Vector2(TileGap + i * (TileWidth + TileGap) + TileWidth / 2, 0f));
            // The shortcut from the upgrade screen lands on the first bundle of upgrade points.
            if (shop.upgradesItemIndex == 0 && donates![i].Bonuses.Any(b => b.Type == BonusType.UpgradePoints)) shop.upgradesItemIndex = i;
        }

        // The arrows are children of the window and not of the scrolled content, so they stay in
        // place while the tiles move.
        var arrows = list.GameObject.AddComponent<ScrollViewButtons>();
        arrows.leftScrollButton = RoundButton("LeftButton", window, ButtonColour.Blue, PictureNames.IconArrowLeft, new Vector2(0f, 0.5f), new Vector2(-20f, 0f), 96f);
        arrows.rightScrollButton = RoundButton("RightButton", window, ButtonColour.Blue, PictureNames.IconArrowRight, new Vector2(1f, 0.5f), new Vector2(20f, 0f), 96f);
        canvas.GameObject.SetActive(true);
    }

    /// <summary>
    /// Reads the entry again by index, so the index must lie inside the loaded Donates list;
    /// Build's loop sees to that.
    /// </summary>
    private static DonateItem Tile(RectTransform content, int index, Vector2 at)
    {
        var button = Ui.CreateButton("Bundle " + NumberTexts.Of(index + 1), content, PictureNames.Slot, Color.White);
        button.PressedScale = 0.96f;
        button.Layout().Place(new Vector2(0f, 0.5f), at, new Vector2(TileWidth, TileHeight), Center);
        var item = button.GameObject.AddComponent<DonateItem>();
        var data = GameDataManager.Instance.DonatesData!.Donates[index];
        Label("Name", button, Word(data.Name), 36f, ScreenPalette.Ink, TopCenter, new Vector2(0f, -14f), new Vector2(320f, 80f));

        var shine = Picture("Shine", button, PictureNames.FxFlash, Center, new Vector2(0f, 90f), new Vector2(340f, 340f), new Color(1f, 0.9f, 0.5f, 1f));
        item.shineImage = shine;
        item.itemImage = Picture("Picture", button, null, Center, new Vector2(0f, 90f), new Vector2(210f, 190f));

        // This panel and DescriptionPanel below share the same centre, so a tile has room to show
        // only one of them at a time.
        var gold = Area("GoldPanel", button, Center, new Vector2(0f, -60f), new Vector2(300f, 80f));
        item.bonusIconImage = Picture("BonusIcon", gold, null, new Vector2(0f, 0.5f), new Vector2(20f, 0f), new Vector2(72f, 72f));
        item.bonusIconImage.RectTransform.Pivot = new Vector2(0f, 0.5f);
        item.goldText = Label("Amount", gold, "0", 54f, ScreenPalette.Ink, new Vector2(0f, 0.5f), new Vector2(104f, 2f), new Vector2(180f, 74f), TextAnchor.MiddleLeft);
        item.goldText.RectTransform.Pivot = new Vector2(0f, 0.5f);
        item.goldPanel = gold.GameObject;

        var description = Area("DescriptionPanel", button, Center, new Vector2(0f, -60f), new Vector2(310f, 110f));
        item.descriptionText = Label("Description", description, "", 30f, ScreenPalette.InkSoft, Center, Vector2.Zero, new Vector2(310f, 110f), bold: false);
        item.descriptionPanel = description.GameObject;

        // Drawn over the picture and panels made before it. It takes no raycasts, so a click on
        // the veil still reaches the tile's button.
        var unavailable = Ui.CreateImage("Unavailable", button, null, new Color(0.2f, 0.18f, 0.2f, 0.3f));
        unavailable.RectTransform.Stretch(8f);
        unavailable.RaycastTarget = false;
        Picture("Lock", unavailable, PictureNames.IconLock, TopRight, new Vector2(-10f, -64f), new Vector2(80f, 80f));
        item.unavailablePanel = unavailable.GameObject;
        // The price line comes after the veil, so it stays readable over it.
        var price = Frame("Price", button, PictureNames.BarBack, BottomCenter, new Vector2(0f, 30f), new Vector2(300f, 84f));
        price.RaycastTarget = false;
        item.costText = Label("Cost", price, "", 36f, ScreenPalette.Gold, Center, new Vector2(0f, 2f), new Vector2(270f, 70f));

        var pulse = button.GameObject.AddComponent<TilePulse>();
        // The pulse and the item hold the same shine image, which starts hidden.
        pulse.Shine = shine;
        item.anim = pulse;
        shine.GameObject.SetActive(false);
        return item;
    }
}
