using System.Numerics;
using Keepfall.Engine;
using Keepfall.Engine.UI;
using static MyGame.ScreenKit;
using static MyGame.RewardScreenKit;

namespace MyGame;

/// <summary>
/// The campaign map: a panorama from the player's keep to the Warlord's citadel, sky, hills and meadow, with a
/// road of stepping stones from level to level. Under it, a row of every level for quick choosing.
/// </summary>
public static class CampaignMapScene
{
    public const string Name = SceneNames.CampaignMap;
    public const int Index = SceneNames.CampaignMapIndex;
    public const string IconTemplate = "ui/map-level-icon";
    public const string LevelButtonTemplate = "ui/map-level-button";

    /// <summary>Canvas units from one level to the next along the road, and how far the road climbs or falls.</summary>
    public const float Step = 320f, Rise = 160f;
    /// <summary>Where the first level sits from the map's left edge: the keep stands before it.</summary>
    public const float FirstX = 460f;
    public const float IconSize = 130f;

    /// <summary>The meadow's green, under the tufts and flowers of the meadow picture.</summary>
    private static readonly Color MeadowColor = new(0x54 / 255f, 0x9a / 255f, 0x33 / 255f, 1f);

    /// <summary>The map place of position <paramref name="i"/>, from the content's left edge and its middle height.</summary>
    public static Vector2 PositionOf(int i) => new(FirstX + i * Step, 40f + Rise * Wave(i));

    /// <summary>0, 1, 0, −1, …: the road winds up and down, one climb or fall per stretch.</summary>
    private static float Wave(int i) => (i % 4) switch { 1 => 1f, 3 => -1f, _ => 0f };

    public static void Build(Scene scene)
    {
        var canvas = Canvas("Campaign Map Screen");
        canvas.GameObject.SetActive(false);
        var map = canvas.GameObject.AddComponent<CampaignMap>();

        var view = Ui.CreateScrollView("Map", canvas, null, new Color(0.56f, 0.82f, 1f, 1f));
        view.Layout().Stretch();
        view.Vertical = false;
        view.MovementType = ScrollMovement.Clamped;
        map.map = view;
        var content = view.Content!;
        var levels = GameDataManager.Instance.CampaignLevelsData?.Levels;
        int count = levels?.Count ?? 0;
        // One position past the last level: the road's end, where a next chapter would go.
        int positions = count + 1;
        float width = FirstX + positions * Step + 260f;
        content.SizeDelta = new Vector2(width, 0f);

        Scenery(content, width, count);
        map.lines = new Image[Math.Max(0, count - 1)];
        for (int i = 0; i + 1 < count; i++) map.lines[i] = Road(content, i);
        for (int i = 0; i < count; i++)
            Picture("Plate " + NumberTexts.Of(i + 1), content, PictureNames.MapLevelPlate, new Vector2(0f, 0.5f), PositionOf(i),
                new Vector2(IconSize + 40f, IconSize + 40f) * (levels![i].IsSublevel ? 0.6f : 1f)).RectTransform.Pivot = Center;
        map.levelsIcons = new Image[positions];
        for (int i = 0; i < positions; i++)
        {
            var placeholder = Picture("Position " + NumberTexts.Of(i + 1), content, PictureNames.IconStarEmpty, new Vector2(0f, 0.5f), PositionOf(i),
                new Vector2(IconSize, IconSize));
            placeholder.RectTransform.Pivot = Center;
            map.levelsIcons[i] = placeholder;
        }

        var bar = Ui.CreateScrollbar("MapScrollbar", canvas, PictureNames.BarBack, PictureNames.BarFillBlue, Color.White, Color.White);
        bar.Layout().Place(BottomCenter, new Vector2(0f, 196f), new Vector2(1100f, 26f));
        view.HorizontalScrollbar = bar;
        var arrows = view.GameObject.AddComponent<ScrollViewButtons>();
        arrows.scrollCoef = 0.25f;
        arrows.leftScrollButton = RoundButton("MapLeftButton", canvas, ButtonColour.Blue, PictureNames.IconArrowLeft, new Vector2(0f, 0.5f), new Vector2(24f, 60f), 100f);
        arrows.rightScrollButton = RoundButton("MapRightButton", canvas, ButtonColour.Blue, PictureNames.IconArrowRight, new Vector2(1f, 0.5f), new Vector2(-24f, 60f), 100f);

        Currencies(canvas);
        Title(canvas, Word("Campaign"));
        map.closeButton = CloseButton(canvas);
        map.activeLevelIconPrefab = IconTemplate;

        Selector(canvas, map);
        canvas.GameObject.SetActive(true);
    }

    /// <summary>Line <paramref name="i"/>: the stretch of road from level i to level i + 1, flipped where it falls.</summary>
    private static Image Road(RectTransform content, int i)
    {
        var a = PositionOf(i);
        var b = PositionOf(i + 1);
        var road = Picture("Line " + NumberTexts.Of(i + 1), content, PictureNames.MapRoad, new Vector2(0f, 0.5f), (a + b) * 0.5f,
            new Vector2(MathF.Abs(b.X - a.X), MathF.Max(24f, MathF.Abs(b.Y - a.Y))), new Color(1f, 0.97f, 0.86f, 1f), preserveAspect: false);
        road.RectTransform.Pivot = Center;
        if (b.Y < a.Y) road.Transform.LocalScale = new Vector3(1f, -1f, 1f);
        return road;
    }

    /// <summary>Sky, clouds, two rows of hills, the meadow, trees and rocks between the stops, the two castles.</summary>
    private static void Scenery(RectTransform content, float width, int levels)
    {
        var left = new Vector2(0f, 0.5f);
        for (int i = 0; 3 * i * 260f < width; i++)
        {
            string cloud = (i % 3) switch { 0 => PictureNames.Cloud1, 1 => PictureNames.Cloud2, _ => PictureNames.Cloud3 };
            Picture("Cloud", content, cloud, left, new Vector2(180f + i * 780f + (i % 2) * 200f, 400f - (i % 3) * 40f), new Vector2(300f, 140f));
        }
        for (float x = 0f; x < width; x += 1024f)
            Picture("HillsBack", content, PictureNames.HillsBack, left, new Vector2(x, 170f), new Vector2(1026f, 256f), preserveAspect: false).RectTransform.Pivot = new Vector2(0f, 0f);
        // A tree stands where one tile of far hills meets the next, so the soft edge of a tile never shows.
        for (float x = 1024f; x < width; x += 1024f)
            Picture("SeamTree", content, PictureNames.TreePine, left, new Vector2(x, 236f), new Vector2(100f, 190f)).RectTransform.Pivot = new Vector2(0.5f, 0f);
        for (float x = -300f; x < width; x += 1024f)
            Picture("HillsFront", content, PictureNames.HillsFront, left, new Vector2(x, 120f), new Vector2(1026f, 200f), preserveAspect: false).RectTransform.Pivot = new Vector2(0f, 0f);
        for (float x = 724f; x < width; x += 1024f)
            Picture("SeamTree", content, PictureNames.TreeRound, left, new Vector2(x, 150f), new Vector2(150f, 190f)).RectTransform.Pivot = new Vector2(0.5f, 0f);
        // Mountains rise behind the middle of the campaign, where the giants come from.
        for (int k = 0; k < 3; k++)
            Picture("Mountain", content, PictureNames.MapMountain, left, new Vector2(FirstX + (6 + k * 1.3f) * Step, 130f), new Vector2(420f, 300f)).RectTransform.Pivot = new Vector2(0.5f, 0f);
        var ground = Ui.CreateImage("Meadow", content, null, MeadowColor);
        ground.RectTransform.SetAnchors(new Vector2(0f, 0f), new Vector2(1f, 0.5f));
        ground.RectTransform.Pivot = new Vector2(0.5f, 1f);
        ground.RectTransform.SizeDelta = new Vector2(0f, 150f);
        ground.RectTransform.AnchoredPosition = new Vector2(0f, 150f);
        ground.RaycastTarget = false;
        for (float x = 0f; x < width; x += 512f)
            for (int row = 0; row < 3; row++)
                Picture("MeadowTile", content, PictureNames.MapMeadow, left, new Vector2(x, 150f - row * 256f), new Vector2(516f, 260f), preserveAspect: false).RectTransform.Pivot = new Vector2(0f, 1f);

        // Trees and rocks off the road: above a stop that sits low, below one that sits high.
        for (int i = 0; i <= levels; i++)
        {
            var at = PositionOf(i) + new Vector2(Step * 0.5f, 0f);
            float side = MathF.Sign(PositionOf(i).Y + PositionOf(i + 1).Y - 80f);
            if (side == 0f) side = 1f;
            string deco = (i % 4) switch { 0 => PictureNames.TreeRound, 1 => PictureNames.TreePine, 2 => PictureNames.Bush, _ => PictureNames.Rock };
            var size = deco == PictureNames.TreeRound || deco == PictureNames.TreePine ? new Vector2(150f, 200f) : new Vector2(130f, 80f);
            var spot = at + new Vector2((i % 2) * 40f - 20f, -side * 190f);
            Picture("Decoration", content, deco, left, spot, size).RectTransform.Pivot = new Vector2(0.5f, 0f);
        }
        Picture("PlayerCastle", content, PictureNames.CastleWoodIntact, left, new Vector2(200f, -10f), new Vector2(300f, 360f)).RectTransform.Pivot = new Vector2(0.5f, 0f);
        var enemy = Picture("EnemyCastle", content, PictureNames.CastleCitadelIntact, left, new Vector2(width - 230f, -10f), new Vector2(360f, 420f));
        enemy.RectTransform.Pivot = new Vector2(0.5f, 0f);
        enemy.Transform.LocalScale = new Vector3(-1f, 1f, 1f);
    }

    private static void Selector(Component canvas, CampaignMap map)
    {
        var band = Ui.CreateImage("LevelSelector", canvas, PictureNames.PanelDark, new Color(1f, 1f, 1f, 0.92f), ImageType.Sliced);
        band.RectTransform.Place(BottomCenter, new Vector2(0f, 6f), new Vector2(1880f, 180f));
        var selector = band.GameObject.AddComponent<CampaignLevelSelector>();
        selector.campaignMap = map;
        selector.buttonPrefab = LevelButtonTemplate;
        var list = Ui.CreateScrollView("Buttons", band, null, new Color(0f, 0f, 0f, 0f));
        list.Layout().Place(Center, Vector2.Zero, new Vector2(1600f, 160f));
        list.Vertical = false;
        var bar = Ui.CreateScrollbar("ButtonsScrollbar", band, null, null, new Color(0f, 0f, 0f, 0f), new Color(0f, 0f, 0f, 0f));
        bar.Layout().Place(BottomCenter, new Vector2(0f, 2f), new Vector2(1600f, 6f));
        list.HorizontalScrollbar = bar;
        selector.buttonsScrollRect = list;
        selector.leftButton = RoundButton("LeftButton", band, ButtonColour.Orange, PictureNames.IconArrowLeft, new Vector2(0f, 0.5f), new Vector2(16f, 0f), 96f);
        selector.rightButton = RoundButton("RightButton", band, ButtonColour.Orange, PictureNames.IconArrowRight, new Vector2(1f, 0.5f), new Vector2(-16f, 0f), 96f);
    }

    /// <summary>A level's icon: its picture with a button, its name under it, and the bob of the next level to play.</summary>
    public static GameObject BuildIcon()
    {
        var go = new GameObject("LevelIcon");
        // Anchored at the map's left edge like the placeholders, so its anchored x is its place along the map.
        go.AddComponent<RectTransform>().Place(new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(IconSize, IconSize), Center);
        var img = go.AddComponent<Image>();
        img.PreserveAspect = true;
        img.RectTransform.SizeDelta = new Vector2(IconSize, IconSize);
        var button = img.GameObject.AddComponent<Button>();
        button.TargetGraphic = img;
        button.PressedScale = 0.9f;
        var name = Label("Name", img, "", 30f, ScreenPalette.White, BottomCenter, new Vector2(0f, -58f), new Vector2(300f, 50f), outline: true);
        name.OutlineWidth = 3f;
        // A gold arrow over the next level to play, shown while the icon bobs.
        var marker = Picture("NextMarker", img, PictureNames.MapNextMarker, TopCenter, new Vector2(0f, 96f), new Vector2(72f, 84f));
        marker.GameObject.SetActive(false);
        var bob = img.GameObject.AddComponent<LevelIconBob>();
        bob.marker = marker.GameObject;
        bob.Enabled = false;
        return img.GameObject;
    }

    /// <summary>A level of the selector: its picture, its number and name, and a lock over it while closed.</summary>
    public static GameObject BuildLevelButton()
    {
        var go = new GameObject("LevelButton");
        var rt = go.AddComponent<RectTransform>();
        rt.Place(new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(176f, 144f), Center);
        var frame = go.AddComponent<Image>();
        frame.Sprite = PictureNames.Slot;
        frame.Type = ImageType.Sliced;
        var button = go.AddComponent<Button>();
        button.TargetGraphic = frame;
        var level = go.AddComponent<LevelButton>();
        level.LevelImage = Picture("Picture", rt, null, TopCenter, new Vector2(0f, -10f), new Vector2(72f, 72f));
        var text = Label("Name", rt, "", 24f, ScreenPalette.Ink, BottomCenter, new Vector2(0f, 8f), new Vector2(164f, 54f));
        text.LineSpacing = 0.9f;
        level.LevelNameText = text;
        var veil = Ui.CreateImage("LockedPanel", rt, null, new Color(0f, 0f, 0f, 0f));
        veil.RectTransform.Stretch(6f);
        veil.RaycastTarget = false;
        Picture("Lock", veil, PictureNames.IconLock, TopRight, new Vector2(-4f, -4f), new Vector2(50f, 50f));
        level.LockedPanel = veil.GameObject;
        return go;
    }
}
