/*
 * Registers the campaign, shop and reward scenes with the reward templates, and builds the booster
 * shop scene. Build makes an inactive root, lets BuildStall set up the shopkeeper with a camera of
 * his own, then lays a canvas over it with one tile per booster kind and the info panel. Each
 * helper returns the component it made, and Build stores these in the BoostersShop fields before
 * it activates the root. The stall depends on one layer number: its camera draws that layer alone,
 * so the whole stall subtree has to be on it.
 */
using System.Numerics;
using Keepfall.Engine;
using Keepfall.Engine.UI;
using static MyGame.ScreenKit;
using static MyGame.RewardScreenKit;

namespace MyGame;

public static partial class GameContent
{
    /// <summary>
    /// Implements a partial method; C# drops calls to a partial void method that has no body, so
    /// removing this one would leave the scene unregistered without a compile error.
    /// </summary>
    static partial void RegisterCampaignScenes(SceneRegistry scenes)
        => scenes.Register(CampaignMapScene.Name, CampaignMapScene.Index, CampaignMapScene.Build);

    static partial void RegisterShopScenes(SceneRegistry scenes)
    {
        scenes.Register(BoostersShopScene.Name, BoostersShopScene.Index, BoostersShopScene.Build);
        scenes.Register(DonateShopScene.Name, DonateShopScene.Index, DonateShopScene.Build);
    }

    static partial void RegisterRewardScenes(SceneRegistry scenes)
        => scenes.Register(ChestScreenScene.Name, ChestScreenScene.Index, ChestScreenScene.Build);

    /// <summary>
    /// Templates are registered as name and builder pairs, so nothing is built here. The two
    /// campaign map templates are registered here too, not with the campaign scene above.
    /// </summary>
    static partial void RegisterRewardTemplates(TemplateRegistry templates)
    {
        templates.Register(DailyBonusTemplates.Panel, DailyBonusTemplates.BuildPanel);
        templates.Register(DailyBonusTemplates.Tile, DailyBonusTemplates.BuildTile);
        templates.Register(CampaignMapScene.IconTemplate, CampaignMapScene.BuildIcon);
        templates.Register(CampaignMapScene.LevelButtonTemplate, CampaignMapScene.BuildLevelButton);
    }
}

/// <summary>
/// The booster shop: the shopkeeper at his stall, drawn in the world by the shop's own camera, and over it the
/// tiles of every booster kind, the panel about the selected one and the coins the player has.
/// </summary>
public static class BoostersShopScene
{
    public const string Name = SceneNames.BoostersShop;
    public const int Index = SceneNames.BoostersShopIndex;

    /// <summary>Where the stall stands: far above any battlefield, so the shop's camera sees only the shop.</summary>
    public static readonly Vector3 StallOrigin = new(0f, 500f, 0f);

    /// <summary>Draws after the cameras of the scene below, so the shop covers it whatever they do.</summary>
    public const float CameraDepth = 50f;

    /// <summary>The stall's own layer: the shop's camera draws it and nothing else (no sky of the scene below).</summary>
    public const int StallLayer = 20;

    /// <summary>
    /// The two add up to a grid step of 250. Three tiles and two gaps take 3 × 228 + 2 × 22 = 728
    /// units, which fits the 820 by 830 frame they are placed in.
    /// </summary>
    private const float TileSize = 228f, TileGap = 22f;

    public static void Build(Scene scene)
    {
        var root = new GameObject("BoostersShop");
        // Stays inactive while the parts are put together, so the shop's components wake only
        // after the fields below are filled.
        root.SetActive(false);
        var shop = root.AddComponent<BoostersShop>();
        shop.character = BuildStall(root.Transform);

        var canvas = Canvas("Boosters Shop Screen");
        canvas.Transform.SetParent(root.Transform, false);

        var coins = Currency(canvas, "Coins", PictureNames.Coin, ChannelNames.PlayerMoney, TopLeft, new Vector2(30f, -30f), 320f);
        coins.Pivot = TopLeft;
        shop.donatesShopButton = PlusButton(coins);
        Title(canvas, Word("Booster shop"));
        var close = CloseButton(canvas);

        var tiles = Frame("Tiles", canvas, PictureNames.Panel, Center, new Vector2(70f, -60f), new Vector2(820f, 830f));
        var group = tiles.GameObject.AddComponent<ToggleGroup>();
        // With no booster data loaded the count is 0: the array is empty, no tile is built, and
        // the rest of the shop still appears.
        int kinds = GameDataManager.Instance.BoostersData?.Boosters.Count ?? 0;
        shop.boosters = new BoosterItem[kinds];
        for (int i = 0; i < kinds; i++)
        {
            // Fills three columns row by row, with the middle tile (index 4) at the frame's
            // centre. Index 5 gives column 2, row 1 and so (250, 0); index 0 gives (-250, 250).
            // Nine kinds fit: index 9 would be centred at y = -500, below the frame's lower edge
            // at -415.
            int col = i % 3, row = i / 3;
            var at = new Vector2((col - 1) * (TileSize + TileGap), (1 - row) * (TileSize + TileGap));
            shop.boosters[i] = Tile(tiles.RectTransform, i, at, group);
        }

        shop.boosterInfoPanel = InfoPanel(canvas);
        // The close button belongs to the canvas and is made before the tiles, but the info panel
        // holds the reference to it.
        shop.boosterInfoPanel.closeButton = close;
        // Must come last: it wakes the shop, the tiles and the panel together, with their
        // references set.
        root.SetActive(true);
    }

    /// <summary>The shopkeeper behind his counter, under an awning, shelves of potions at his back; returns his animator.</summary>
    private static Animator BuildStall(Transform parent)
    {
        var stall = new GameObject("Stall");
        stall.Transform.SetParent(parent, false);
        stall.Transform.LocalPosition = StallOrigin;

        var cameraGo = new GameObject("Shop Camera");
        cameraGo.Transform.SetParent(stall.Transform, false);
        // The stall fills the screen's left third; the tiles cover the rest.
        cameraGo.Transform.LocalPosition = new Vector3(3.4f, 2.3f, -20f);
        var camera = cameraGo.AddComponent<Camera>();
        // Half the visible height, so the view runs from 0.5 below the stall's origin to 5.1 above
        // it. At 16:9 the half width is about 5, and the camera's x of 3.4 puts the left edge near
        // -1.6, where the 3.2 wide counter begins.
        camera.OrthographicSize = 2.8f;
        camera.Depth = CameraDepth;
        camera.Projection = Projection.Flat;
        camera.BackgroundColor = new Color(0.36f, 0.22f, 0.16f, 1f);
        // The mask has one bit per layer, so this selects layer 20 alone. Anything in the stall
        // left on another layer would not be drawn by this camera.
        camera.CullingMask = 1 << StallLayer;

        Sprite(stall, "Shelf", PictureNames.ShopShelf, new Vector3(0f, 0.9f, 2f), new Vector2(3.2f, 2.4f), -10);
        Sprite(stall, "Awning", PictureNames.ShopAwning, new Vector3(0f, 3.75f, 1f), new Vector2(3.8f, 0.9f), 20);
        Sprite(stall, "Counter", PictureNames.ShopCounter, new Vector3(0f, -0.2f, -1f), new Vector2(3.2f, 1.26f), 10);
        Sprite(stall, "Floor", null, new Vector3(0f, -0.2f, 3f), new Vector2(30f, 4f), -20, new Color(0.25f, 0.15f, 0.1f, 1f), pivotTop: true);

        var keeper = new GameObject("Shopkeeper");
        keeper.Transform.SetParent(stall.Transform, false);
        keeper.Transform.LocalPosition = new Vector3(-0.15f, 0f, 0f);
        keeper.Transform.LocalScale = new Vector3(1.5f);
        // A figure at yaw 90° faces +x, which turns the keeper towards the tiles on the right.
        keeper.Transform.LocalRotation = Rotation.Euler(0f, 90f, 0f);
        var animator = keeper.AddComponent<Animator>();
        // Keeps him moving even when game time is slowed or stopped.
        animator.UseUnscaledTime = true;
        // This is the world's shared magician controller, so a change made to it here would reach
        // the other figures that use it.
        animator.Controller = HumanController.Magician();
        var rig = StickFigure.Build(keeper, new Color(0.45f, 0.25f, 0.62f, 1f));
        Wear(rig.HeadItem, ItemTemplates.Headgear("Shopkeeper Hat", PictureNames.ItemWizardHat, new Color(0.95f, 0.75f, 0.3f, 1f), 1.2f));
        Wear(rig.HandLItem, ItemTemplates.Gear("Gold Bag", PictureNames.ItemGoldBag, ItemType.Backpack, Color.White, 0.42f, 1f));
        // Runs after the figure and his items are attached, because it only reaches objects
        // already in the tree.
        OnLayer(stall.Transform, StallLayer);
        return animator;
    }

    private static void Wear(Transform point, GameObject item) => item.Transform.SetParent(point, false);

    private static void OnLayer(Transform t, int layer)
    {
        t.GameObject.Layer = layer;
        foreach (var child in t.Children) OnLayer(child, layer);
    }

    private static void Sprite(GameObject parent, string name, string? picture, Vector3 at, Vector2 size, int order, Color? color = null, bool pivotTop = false)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent.Transform, false);
        go.Transform.LocalPosition = at;
        var s = go.AddComponent<SpriteRenderer>();
        s.Sprite = picture ?? "";
        s.Size = size;
        s.SortingOrder = order;
        s.Color = color ?? Color.White;
        if (pivotTop) s.Pivot = new Vector2(0.5f, 1f);
    }

    /// <summary>
    /// Builds one tile and hands its parts to the BoosterItem. Creation order matters, since later
    /// children draw over earlier ones: shine, outline, icon, price, selection, badge.
    /// </summary>
    private static BoosterItem Tile(RectTransform parent, int index, Vector2 at, ToggleGroup group)
    {
        var frame = Ui.CreateImage("Booster " + NumberTexts.Of(index + 1), parent, PictureNames.Slot, Color.White, ImageType.Sliced);
        frame.RectTransform.Place(Center, at, new Vector2(TileSize, TileSize));
        var toggle = frame.GameObject.AddComponent<Toggle>();
        toggle.TargetGraphic = frame;
        toggle.Group = group;
        var item = frame.GameObject.AddComponent<BoosterItem>();

        var shine = Picture("Shine", frame, PictureNames.FxFlash, Center, new Vector2(0f, 22f), new Vector2(230f, 230f), new Color(1f, 0.9f, 0.5f, 1f));
        item.ShineImage = shine;
        // Slightly larger than the icon and shifted by (3, -6) from it, so it shows as a soft dark
        // edge at the lower right.
        item.IconOutline = Picture("IconOutline", frame, null, Center, new Vector2(3f, 16f), new Vector2(156f, 156f), new Color(0.1f, 0.06f, 0.04f, 0.35f));
        item.BoosterIcon = Picture("Icon", frame, null, Center, new Vector2(0f, 22f), new Vector2(150f, 150f));

        var price = Frame("Price", frame, PictureNames.BarBack, BottomCenter, new Vector2(0f, 10f), new Vector2(168f, 50f));
        price.RaycastTarget = false;
        // The left-middle pivot makes the offset count from the coin's left edge. The coin covers
        // -6 to 48 of the 168 wide strip, and the cost, pinned by its right edge, covers 52 to
        // 152, so they don't overlap.
        Picture("Coin", price, PictureNames.Coin, new Vector2(0f, 0.5f), new Vector2(-6f, 0f), new Vector2(54f, 54f)).RectTransform.Pivot = new Vector2(0f, 0.5f);
        item.CostText = Label("Cost", price, "0", 34f, ScreenPalette.Gold, new Vector2(1f, 0.5f), new Vector2(-16f, 1f), new Vector2(100f, 44f), TextAnchor.MiddleRight);
        item.CostText.RectTransform.Pivot = new Vector2(1f, 0.5f);

        var selection = Frame("Selection", frame, PictureNames.TileSelection, Center, Vector2.Zero, new Vector2(TileSize + 24f, TileSize + 24f));
        selection.RaycastTarget = false;
        item.SelectionImage = selection;
        selection.GameObject.SetActive(false);

        // After the selection's glow, so the count it overhangs stays whole on the chosen tile.
        var badge = Picture("CountBadge", frame, PictureNames.CountBadge, TopRight, new Vector2(12f, 12f), new Vector2(70f, 70f));
        item.CountText = Label("Count", badge, "0", 32f, ScreenPalette.White, Center, new Vector2(0f, 1f), new Vector2(60f, 50f));

        // The pulse and the item share the same shine image, which starts hidden like the
        // selection frame.
        var pulse = frame.GameObject.AddComponent<TilePulse>();
        pulse.Shine = shine;
        item.anim = pulse;
        shine.GameObject.SetActive(false);
        return item;
    }

    private static BoosterInfoPanel InfoPanel(Component canvas)
    {
        // Spans x from 480 to 920, so its left edge meets the right edge of the tiles frame (70 +
        // 410 = 480); move or resize the two together.
        var frame = Frame("BoosterInfoPanel", canvas, PictureNames.Panel, Center, new Vector2(700f, -60f), new Vector2(440f, 830f));
        var panel = frame.GameObject.AddComponent<BoosterInfoPanel>();
        var plate = Picture("IconPlate", frame, PictureNames.MapLevelPlate, TopCenter, new Vector2(0f, -50f), new Vector2(220f, 220f));
        panel.boosterIcon = Picture("Icon", plate, null, Center, new Vector2(0f, 2f), new Vector2(150f, 150f));
        panel.boosterNameText = Label("Name", frame, "", 46f, ScreenPalette.Ink, TopCenter, new Vector2(0f, -290f), new Vector2(380f, 70f));
        var description = Label("Description", frame, "", 32f, ScreenPalette.InkSoft, TopCenter, new Vector2(0f, -370f), new Vector2(370f, 190f), bold: false);
        description.Alignment = TextAnchor.UpperCenter;
        panel.boosterDescriptionText = description;
        var priceFrame = Frame("PriceFrame", frame, PictureNames.Slot, BottomCenter, new Vector2(0f, 170f), new Vector2(360f, 84f));
        priceFrame.RaycastTarget = false;
        Picture("Coin", priceFrame, PictureNames.Coin, new Vector2(0f, 0.5f), new Vector2(14f, 0f), new Vector2(64f, 64f)).RectTransform.Pivot = new Vector2(0f, 0.5f);
        // Starts at 88, just past the coin that ends at 14 + 64 = 78, and is pinned by its left
        // edge so longer prices grow to the right.
        panel.boosterCostText = Label("Cost", priceFrame, "", 38f, ScreenPalette.Ink, new Vector2(0f, 0.5f), new Vector2(88f, 1f), new Vector2(250f, 70f), TextAnchor.MiddleLeft);
        panel.boosterCostText.RectTransform.Pivot = new Vector2(0f, 0.5f);
        panel.purchasBoosterButton = WideButton("BuyButton", frame, ButtonColour.Green, Word("Buy"), PictureNames.Coin, BottomCenter, new Vector2(0f, 40f),
            new Vector2(360f, 112f), 46f);
        return panel;
    }
}
