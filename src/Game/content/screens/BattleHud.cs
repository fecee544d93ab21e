/*
 * Builds the battle screen's top pieces under one root and stores each in a UIManager field.
 * Numbers reach the balance pills through shared value bindings named by channel, while the orders
 * and corner buttons carry intent names. The game mode is read once, while building, to choose
 * between the level banner and the survival wave counter. MinimapTop and MinimapSize also place
 * the wave warning and the countdown, so moving the minimap moves them too.
 */
using System.Numerics;
using Keepfall.Engine;
using Keepfall.Engine.UI;
using static MyGame.ScreenKit;

namespace MyGame;

/// <summary>The battle screen's top bar: gold and population, the three army orders, the level banner, the countdown, speed and pause.</summary>
internal static class BattleHud
{
    public static void Build(UIManager ui, Component root)
    {
        BuildBalance(ui, root);
        BuildOrders(ui, root);
        BuildBanner(ui, root);
        BuildMinimap(ui, root);
        BuildTimer(ui, root);
        BuildCornerButtons(ui, root);
    }

    /// <summary>Size of the minimap's strip in canvas units.</summary>
    private static readonly Vector2 MinimapSize = new(840f, 50f);

    /// <summary>The minimap hangs under the top bar, in the middle.</summary>
    private const float MinimapTop = -182f;

    /// <summary>The field in one strip under the top bar: castles, mines, a dot for every unit, the camera's frame.</summary>
    private static void BuildMinimap(UIManager ui, Component root)
    {
        // The frame is 860 by 64, which leaves a margin of 10 at the sides and 7 above and below
        // the strip.
        var frame = Frame("Minimap", root, PictureNames.PanelDark, TopCenter, new Vector2(0f, MinimapTop), MinimapSize + new Vector2(20f, 14f),
            new Color(1f, 1f, 1f, 0.9f));
        var map = frame.GameObject.AddComponent<Minimap>();
        var strip = Area("Strip", frame, Center, Vector2.Zero, MinimapSize);
        map.Strip = strip;
        // A pale grass band: both sides' dots stand out on it.
        var ground = Ui.CreateImage("Ground", strip, null, new Color(0.62f, 0.7f, 0.5f, 0.9f));
        ground.RectTransform.Stretch();
        ground.RaycastTarget = false;
        // The strip's children are made from back to front: ground, mines, castles, unit dots,
        // then the camera's frame. Changing the order would let one layer cover another, such as
        // the ground hiding the dots.
        map.MineLayer = Area("Mines", strip, Center, Vector2.Zero, MinimapSize);
        map.PlayerCastle = MinimapCastle(strip, "PlayerCastle");
        map.EnemyCastle = MinimapCastle(strip, "EnemyCastle");
        map.DotLayer = Area("Units", strip, Center, Vector2.Zero, MinimapSize);
        var view = Ui.CreateImage("View", strip, null, new Color(1f, 1f, 1f, 0.22f));
        view.RaycastTarget = false;
        // Anchored to the strip's left edge with a centred pivot, so its x is the middle of the
        // view measured along the strip. The height of 58 lets it stand out 4 units above and
        // below.
        view.RectTransform.Place(new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(100f, MinimapSize.Y + 8f), new Vector2(0.5f, 0.5f));
        map.ViewFrame = view.RectTransform;
        ui.Minimap = map;
    }

    /// <summary>
    /// Has no sprite yet and starts at x 0 for both castles; the image is returned so that Minimap
    /// can hold it. The centred pivot makes x the castle's middle on the strip. At 56 high and
    /// raised by 4, it rises 7 units above the 50-unit strip.
    /// </summary>
    private static Image MinimapCastle(RectTransform strip, string name)
    {
        var castle = Picture(name, strip, null, new Vector2(0f, 0.5f), new Vector2(0f, 4f), new Vector2(44f, 56f));
        castle.RectTransform.Pivot = new Vector2(0.5f, 0.5f);
        return castle;
    }

    /// <summary>
    /// Places two 300-unit counters side by side, gold at 0 and population at 324, which leaves a
    /// gap of 24 and fits the 640-unit area.
    /// </summary>
    private static void BuildBalance(UIManager ui, Component root)
    {
        var area = Area("BalancePanel", root, TopLeft, new Vector2(24f, -22f), new Vector2(640f, 96f));
        area.GameObject.AddComponent<PanelWindow>();
        var panel = area.GameObject.AddComponent<BalancePanel>();

        var (goldFrame, goldCounter, goldIcon) = Counter(area, "Gold", PictureNames.Coin, 0f, 300f, ChannelNames.PlayerGold);
        var (popFrame, popCounter, popIcon) = Counter(area, "Population", PictureNames.IconPopulation, 324f, 300f, ChannelNames.PlayerPopulation);
        // The count ends just left of the slash and pulses about its right end, so it never runs into the limit.
        var popLayout = popCounter.Layout();
        // Replaces the left-aligned layout that Counter gave the text. The box now runs from 62 to
        // 172 inside the pill, and the limit's slash starts at 178.
        popLayout.SizeDelta = new Vector2(110f, 70f);
        popLayout.Pivot = new Vector2(1f, 0.5f);
        popLayout.AnchoredPosition = new Vector2(172f, 2f);
        popCounter.GetComponent<Text>()!.Alignment = TextAnchor.MiddleRight;
        var max = Label("MaxPopulation", popFrame, "/0", 44f, ScreenPalette.Muted, new Vector2(0f, 0.5f), new Vector2(178f, 2f),
            new Vector2(100f, 70f), TextAnchor.MiddleLeft);
        max.RectTransform.Pivot = new Vector2(0f, 0.5f);
        var maxBinding = max.GameObject.AddComponent<SharedValueDisplay>();
        maxBinding.ValueName = ChannelNames.PlayerMaxPopulation;
        // The format adds the slash to the bound number, so a limit of 40 reads "/40" beside the
        // count.
        maxBinding.Format = "/{0}";

        panel.moneyPanel = Flash(goldFrame);
        panel.populationPanel = Flash(popFrame);
        panel.moneyIcon = goldIcon;
        panel.populationIcon = popIcon;
        panel.moneyCounter = goldCounter;
        panel.populationCounter = popCounter;
        panel.maxPopulationField = max;
        ui.BalancePanel = panel;
    }

    /// <summary>A dark pill with an icon and a counting number bound to a shared value.</summary>
    private static (Image Frame, AnimatedCounter Counter, Image Icon) Counter(RectTransform parent, string name, string icon, float x, float width, string valueName)
    {
        // The pill starts 40 units right of x and is 40 narrower, so icon and pill together span
        // exactly the given width. The icon is 92 wide and covers the pill's first 52 units; the
        // number starts at 64, 12 units clear of it.
        var frame = Frame(name + "Frame", parent, PictureNames.BarBack, new Vector2(0f, 0.5f), new Vector2(x + 40f, 0f), new Vector2(width - 40f, 78f));
        frame.RectTransform.Pivot = new Vector2(0f, 0.5f);
        frame.RaycastTarget = false;
        var pic = Picture(name + "Icon", parent, icon, new Vector2(0f, 0.5f), new Vector2(x, 0f), new Vector2(92f, 92f));
        pic.RectTransform.Pivot = new Vector2(0f, 0.5f);
        var text = Label(name + "Counter", frame, "0", 46f, ScreenPalette.White, new Vector2(0f, 0.5f), new Vector2(64f, 2f),
            new Vector2(width - 120f, 70f), TextAnchor.MiddleLeft);
        // Pivoting on the left middle makes the counter's scaling grow to the right, away from the
        // icon.
        text.RectTransform.Pivot = new Vector2(0f, 0.5f);
        var counter = text.GameObject.AddComponent<AnimatedCounter>();
        counter.countTime = 0.5f;
        counter.scaleCoef = 1.12f;
        var binding = text.GameObject.AddComponent<SharedValueDisplay>();
        binding.ValueName = valueName;
        return (frame, counter, pic);
    }

    /// <summary>
    /// The flash component sits on the same frame that it colours.
    /// </summary>
    private static UiFlash Flash(Image frame)
    {
        var flash = frame.GameObject.AddComponent<UiFlash>();
        flash.Target = frame;
        flash.FlashColor = ScreenPalette.Flash;
        return flash;
    }

    /// <summary>Distance between the army-order toggles; their captions get as much width.</summary>
    private const float OrderSpacing = 146f;

    /// <summary>
    /// The area is 2 x 146 + 118 = 410 wide, so it ends at 694 + 410 = 1104, short of the banner
    /// that starts at 1150. A wider OrderSpacing eats into that gap of 46.
    /// </summary>
    private static void BuildOrders(UIManager ui, Component root)
    {
        var area = Area("UnitsBehaviourPanel", root, TopLeft, new Vector2(694f, -18f), new Vector2(OrderSpacing * 2f + 118f, 124f));
        area.GameObject.AddComponent<PanelWindow>();
        ui.UnitsBehaviourPanel = area.GameObject.AddComponent<UIPanel>();
        var group = area.GameObject.AddComponent<ToggleGroup>();
        var words = CSVLocalizationManager.Instance;
        // The letters are only drawn as hints; no key is bound here, so a changed key binding
        // needs its letter changed here as well.
        ui.ShelterButton = Order(area, group, Intents.ArmyShelterToggle, PictureNames.IconShelter, 0, words.GetWord("Shelter"), "S");
        ui.DefenseButton = Order(area, group, Intents.ArmyDefenseToggle, PictureNames.IconDefense, 1, words.GetWord("Defense"), "D");
        ui.AttackButton = Order(area, group, Intents.ArmyAttackToggle, PictureNames.IconAttack, 2, words.GetWord("Attack"), "A");
        // Defense is the order shown as chosen at the start. It is set without notifying, so that
        // building the screen does not itself raise a change as if the player had pressed the
        // toggle.
        ui.DefenseButton.SetIsOnWithoutNotify(true);
    }

    /// <summary>One army order: a blue round toggle that turns orange while on, with its glyph and a caption.</summary>
    private static Toggle Order(RectTransform parent, ToggleGroup group, string intentName, string glyph, int slot, string caption, string key)
    {
        var toggle = Ui.CreateToggle(intentName, parent, PictureNames.ButtonRoundBlueNormal, PictureNames.ButtonRoundOrangeNormal, Color.White, Color.White);
        // Both graphics are cast to Image, so this relies on Ui.CreateToggle making images for the
        // off and on states. Simple type and kept aspect stop the round pictures from being sliced
        // or stretched.
        var bg = (Image)toggle.TargetGraphic!;
        bg.Type = ImageType.Simple;
        bg.PreserveAspect = true;
        ((Image)toggle.Graphic!).Type = ImageType.Simple;
        ((Image)toggle.Graphic!).PreserveAspect = true;
        // Slots 0, 1 and 2 land at x 0, 146 and 292; with toggles 118 wide, that leaves 28 units
        // between neighbours.
        toggle.Layout().Place(new Vector2(0f, 1f), new Vector2(slot * OrderSpacing, 0f), new Vector2(118f, 118f), new Vector2(0f, 1f));
        Picture("Glyph", toggle, glyph, Center, new Vector2(0f, 4f), new Vector2(64f, 64f));
        // Each caption keeps to its own toggle's slot: long words shrink instead of running into the next one.
        var label = Label("Caption", toggle, caption, 22f, ScreenPalette.White, BottomCenter, new Vector2(0f, -26f), new Vector2(OrderSpacing - 6f, 32f), outline: true);
        // The centred pivot makes -26 the caption's middle, so its 32-unit box hangs from 10 to 42
        // units below the toggle.
        label.RectTransform.Pivot = new Vector2(0.5f, 0.5f);
        label.FitToRect(14f, wrap: false);
        // The key sits on the toggle's rim, as the training buttons show theirs.
        Label("KeyHint", toggle, key, 24f, ScreenPalette.White, TopLeft, new Vector2(10f, -2f), new Vector2(30f, 30f), outline: true);
        // Sharing one group makes the three orders exclusive: turning one on turns the others off.
        toggle.Group = group;
        // As with the buttons, the intent's name reaches this component only as the object's name,
        // given to CreateToggle above.
        toggle.GameObject.AddComponent<IntentToggle>();
        return toggle;
    }

    /// <summary>
    /// The banner is built and stored in every mode and only its object is hidden outside the
    /// campaign, so the UIManager field is always set. The wave pieces are also built in every
    /// mode.
    /// </summary>
    private static void BuildBanner(UIManager ui, Component root)
    {
        var ribbon = Frame("LevelNumberPanel", root, PictureNames.PanelHeader, TopLeft, new Vector2(1150f, -28f), new Vector2(380f, 96f));
        ribbon.RaycastTarget = false;
        ribbon.GameObject.AddComponent<PanelWindow>();
        var banner = ribbon.GameObject.AddComponent<LevelNumberPanel>();
        banner.LevelNumberText = Label("LevelNumberText", ribbon, "LEVEL 1", 44f, ScreenPalette.White, Center, new Vector2(0f, 6f), new Vector2(300f, 70f), outline: true);
        ui.LevelNumberPanel = banner;
        var mode = GameDataManager.Instance.GameMode;
        if (mode != GameDataManager.GameModeType.Campaign) ribbon.GameObject.SetActive(false);
        BuildWaves(ui, root, mode == GameDataManager.GameModeType.Survival);
    }

    /// <summary>
    /// The wave counter (survival: in the banner's place; a campaign level with waves: a plate under the banner)
    /// and the warning that counts down to each wave.
    /// </summary>
    private static void BuildWaves(UIManager ui, Component root, bool survival)
    {
        // Sits on the root, so hiding the counter or the warning does not switch the board itself
        // off.
        var board = root.GameObject.AddComponent<WaveBoard>();
        if (survival)
        {
            // Takes the same place and size as the level banner, which works because that banner
            // is hidden in survival.
            var ribbon = Frame("WavePanel", root, PictureNames.PanelHeader, TopLeft, new Vector2(1150f, -28f), new Vector2(380f, 96f));
            ribbon.RaycastTarget = false;
            board.Counter = ribbon.GameObject;
            board.CounterText = Label("WaveText", ribbon, "", 44f, ScreenPalette.White, Center, new Vector2(0f, 6f), new Vector2(300f, 70f), outline: true);
        }
        else
        {
            // Used in every mode but survival. Both plate and banner are centred on x 1340 (1200 +
            // 140 and 1150 + 190). The plate starts 2 units under the banner's bottom edge at -124
            // and ends at -178, just above the minimap's top at -182.
            var plate = Frame("WavePanel", root, PictureNames.PanelDark, TopLeft, new Vector2(1200f, -126f), new Vector2(280f, 52f));
            plate.RaycastTarget = false;
            board.Counter = plate.GameObject;
            board.CounterText = Label("WaveText", plate, "", 30f, ScreenPalette.Gold, Center, new Vector2(0f, 1f), new Vector2(250f, 44f));
        }

        // The y works out to -182 - 50 - 30 = -262. The minimap's frame is 14 taller than its
        // strip and ends at -246, so 16 units stay free between them.
        var warning = Frame("WaveWarning", root, PictureNames.PanelHeader, TopCenter, new Vector2(0f, MinimapTop - MinimapSize.Y - 30f), new Vector2(560f, 104f));
        warning.RaycastTarget = false;
        board.Warning = warning.GameObject;
        board.WarningText = Label("WarningText", warning, "", 46f, ScreenPalette.White, Center, new Vector2(0f, 6f), new Vector2(470f, 76f), outline: true);
        warning.GameObject.SetActive(false);
        ui.WaveBoard = board;
    }

    /// <summary>
    /// Uses the same spot under the minimap as the wave warning and, like it, starts hidden. The
    /// caption hangs from the left end and the time from the right, so the digits keep their right
    /// edge as they change.
    /// </summary>
    private static void BuildTimer(UIManager ui, Component root)
    {
        var frame = Frame("TimerPanel", root, PictureNames.PanelDark, TopCenter, new Vector2(0f, MinimapTop - MinimapSize.Y - 30f), new Vector2(420f, 96f));
        frame.RaycastTarget = false;
        frame.GameObject.AddComponent<PanelWindow>();
        var panel = frame.GameObject.AddComponent<TimerPanel>();
        Label("Caption", frame, CSVLocalizationManager.Instance.GetWord("Assault in"), 30f, ScreenPalette.Gold, new Vector2(0f, 0.5f), new Vector2(24f, 2f), new Vector2(210f, 60f), TextAnchor.MiddleLeft)
            .RectTransform.Pivot = new Vector2(0f, 0.5f);
        var time = Label("TimerText", frame, "00:00", 50f, ScreenPalette.White, new Vector2(1f, 0.5f), new Vector2(-24f, 2f), new Vector2(170f, 70f), TextAnchor.MiddleRight);
        time.RectTransform.Pivot = new Vector2(1f, 0.5f);
        panel.TimerText = time;
        ui.TimerPanel = panel;
        frame.GameObject.SetActive(false);
    }

    /// <summary>
    /// Pause takes 24 to 142 units from the right edge, and speed starts at 160, 18 units further
    /// in. Resizing pause means moving speed as well.
    /// </summary>
    private static void BuildCornerButtons(UIManager ui, Component root)
    {
        var pause = RoundButton(Intents.PauseButton, root, ButtonColour.Orange, PictureNames.IconPause, TopRight, new Vector2(-24f, -20f), 118f);
        pause.GameObject.AddComponent<IntentButton>();
        ui.PauseButton = pause;

        var speed = RoundButton(Intents.SpeedButton, root, ButtonColour.Green, PictureNames.IconSpeedX1, TopRight, new Vector2(-160f, -20f), 118f);
        speed.GameObject.AddComponent<IntentButton>();
        // Depends on RoundButton naming its picture child "Glyph": under another name the lookup
        // finds nothing and building the screen fails here. The icon component goes on that child
        // because the next line takes the Image from the same object.
        var icon = speed.Transform.Find("Glyph")!.GameObject.AddComponent<GameSpeedIcon>();
        icon.Icon = icon.GetComponent<Image>();
        ui.GameSpeedButton = speed;
        // The viewer's bar pauses and speeds a shown battle.
        pause.GameObject.AddComponent<HiddenWhenViewed>();
        speed.GameObject.AddComponent<HiddenWhenViewed>();
    }
}
