using System.Numerics;
using Keepfall.Engine;
using Keepfall.Engine.UI;
using static MyGame.ScreenKit;

namespace MyGame;

/// <summary>
/// Pieces the map, shop, bundle and chest screens share: their canvas, the title ribbon, the close button and the
/// currency counters that count as the profile changes.
/// </summary>
internal static class RewardScreenKit
{
    /// <summary>Over the menu's screens (and the battle's, for the shop); the bundle screen goes over the shop.</summary>
    public const int SortOrder = 100;

    public static string Word(string key) => CSVLocalizationManager.Instance.GetWord(key);

    public static Canvas Canvas(string name, int sortOrder = SortOrder)
    {
        // The word table is made outside the screen's tree: it outlives the screen.
        _ = CSVLocalizationManager.Instance;
        return Ui.CreateCanvas(name, sortOrder);
    }

    /// <summary>A full-screen picture or colour that stops the pointer from reaching the screens below.</summary>
    public static Image Backdrop(Component parent, Color color, string? sprite = null)
    {
        var img = Ui.CreateImage("Backdrop", parent, sprite, color, sprite == null ? ImageType.Simple : ImageType.Sliced);
        img.RectTransform.Stretch();
        return img;
    }

    /// <summary>The screen's title on a ribbon at the top centre.</summary>
    public static Text Title(Component parent, string caption, float width = 580f)
    {
        var ribbon = Frame("TitleRibbon", parent, PictureNames.PanelHeader, TopCenter, new Vector2(0f, -18f), new Vector2(width, 116f));
        ribbon.RaycastTarget = false;
        return Label("Title", ribbon, caption, 56f, ScreenPalette.White, Center, new Vector2(0f, 8f), new Vector2(width - 160f, 84f), outline: true);
    }

    /// <summary>The round close button at the top right.</summary>
    public static Button CloseButton(Component parent)
        => RoundButton("CloseButton", parent, ButtonColour.Orange, PictureNames.IconClose, TopRight, new Vector2(-28f, -24f), 112f);

    /// <summary>A dark pill with an icon and a number that counts to the shared value it shows.</summary>
    public static RectTransform Currency(Component parent, string name, string icon, string valueName, Vector2 anchor, Vector2 position, float width = 300f)
    {
        var area = Area(name, parent, anchor, position, new Vector2(width, 92f));
        var frame = Frame("Frame", area, PictureNames.BarBack, new Vector2(0f, 0.5f), new Vector2(40f, 0f), new Vector2(width - 40f, 76f));
        frame.RectTransform.Pivot = new Vector2(0f, 0.5f);
        frame.RaycastTarget = false;
        Picture("Icon", area, icon, new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(88f, 88f)).RectTransform.Pivot = new Vector2(0f, 0.5f);
        var text = Label("Value", frame, "0", 44f, ScreenPalette.White, new Vector2(0f, 0.5f), new Vector2(60f, 2f), new Vector2(width - 130f, 66f), TextAnchor.MiddleLeft);
        text.RectTransform.Pivot = new Vector2(0f, 0.5f);
        var counter = text.GameObject.AddComponent<AnimatedCounter>();
        counter.countTime = 0.5f;
        counter.scaleCoef = 1.12f;
        text.GameObject.AddComponent<SharedValueDisplay>().ValueName = valueName;
        return area;
    }

    /// <summary>The coins and upgrade points at the top left.</summary>
    public static void Currencies(Component parent)
    {
        Currency(parent, "Coins", PictureNames.Coin, ChannelNames.PlayerMoney, TopLeft, new Vector2(30f, -30f), 270f).Pivot = TopLeft;
        Currency(parent, "Points", PictureNames.UpgradePoint, ChannelNames.PlayerEnhancementPoints, TopLeft, new Vector2(320f, -30f), 270f).Pivot = TopLeft;
    }

    /// <summary>A small plus at the right end of a currency pill (more of it is to be had).</summary>
    public static Button PlusButton(RectTransform currency)
        => RoundButton("PlusButton", currency, ButtonColour.Green, PictureNames.IconPlus, new Vector2(1f, 0.5f), new Vector2(30f, 0f), 76f);

    public static RectTransform Child(string name, Component parent) => Ui.Create(name, parent);
}
