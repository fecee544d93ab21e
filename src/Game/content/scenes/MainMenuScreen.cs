/*
 * Puts together the widgets of the main menu and hands them to the MainMenu component, which keeps
 * the references and receives many of the clicks. Build runs once per menu, while the menu's root
 * is still inactive, and calls one private method for each area. Views on the Screen layer come
 * first and modal windows on the Panels layer after them, so the modals draw on top. The panels
 * that open later are switched off once wired. The menu's heroes must exist before Build, because
 * the online view reads them.
 */
using System.Numerics;
using Keepfall.Engine;
using Keepfall.Engine.UI;
using static MyGame.MenuKit;
using static MyGame.ScreenKit;

namespace MyGame;

/// <summary>
/// The main menu's screen: the currencies and the options at the top, the mode buttons at the bottom, the focus
/// view with the upgrade screen, and the online, survival, options and quit panels.
/// </summary>
internal static class MainMenuScreen
{
    public const int SortOrder = 20;
    /// <summary>
    /// The key that ties two places together: Build registers UpgradeRow under it, and FocusView
    /// gives the same string to EnhancementsPanel as its row prefab.
    /// </summary>
    public const string UpgradeRowTemplate = "menu/upgrade-row";

    /// <summary>
    /// MainMenuScene calls this after MenuShowcase.BuildHeroes and before it activates the root.
    /// Moving it earlier would leave Online without heroes, and moving it after the activation
    /// would wake components with empty fields.
    /// </summary>
    public static void Build(MainMenu menu)
    {
        // The check lets the menu be built again in the same run without registering the key a
        // second time.
        if (!Templates.Exists(UpgradeRowTemplate)) Templates.Register(UpgradeRowTemplate, UpgradeRow);

        var canvas = Ui.CreateCanvas("Menu Screen", SortOrder);
        // Joining the inactive root before any child is added keeps everything built below asleep
        // until the whole menu is wired.
        canvas.Transform.SetParent(menu.Transform, false);
        var screen = Ui.Create("Screen", canvas);
        screen.Stretch();

        TopBar(menu, screen);
        ModeButtons(menu, screen);
        FocusView(menu, screen);
        Online(menu, screen);
        // Created after Screen, so it is the later sibling and its windows cover the bar, the mode
        // buttons and the online view.
        var panels = Ui.Create("Panels", canvas);
        panels.Stretch();
        Survival(menu, panels);
        Options(menu, panels);
        Quit(menu, panels);
        // Runs after the three modal windows, so anything it adds to this layer lies over them.
        MainMenuHooks.AddExtras(menu, panels);

        // A canvas of its own at 900 - 1 = 899: above the menu at 20, so it can cover all of it,
        // and just below the loading screen, which must stay visible over the black.
        var black = Ui.CreateCanvas("Black Screen", LoadingScene.SortOrder - 1);
        black.Transform.SetParent(menu.Transform, false);
        var image = Ui.CreateImage("Black", black, null, Color.Black);
        image.RectTransform.Stretch();
        image.GameObject.SetActive(false);
        menu.blackScreen = image;
    }

    // The bar at the top ---------------------------------------------------------------------------------------

    private static void TopBar(MainMenu menu, RectTransform screen)
    {
        // The bar hangs on the screen itself and not on ButtonsPanel, so hiding the mode buttons
        // leaves the currencies, options and quit in place. The TopLeft pivot holds that corner
        // still whatever width the row takes.
        var row = Row("Currencies", screen, 18f);
        row.Place(TopLeft, new Vector2(40f, -32f), new Vector2(10f, 10f), TopLeft);
        Pill(row, PictureNames.Coin, ChannelNames.PlayerMoney);
        Pill(row, PictureNames.UpgradePoint, ChannelNames.PlayerEnhancementPoints);
        // Keys have no shared value name here, so Pill adds no SharedValueDisplay and KeysDisplay
        // is put on the returned text in its place.
        Pill(row, PictureNames.Key, null).GameObject.AddComponent<KeysDisplay>();

        var right = Row("Corner", screen, 18f);
        right.Place(TopRight, new Vector2(-40f, -28f), new Vector2(10f, 10f), TopRight);
        RoundButton("OptionsButton", right, ButtonColour.Blue, PictureNames.IconSettings, Center, Vector2.Zero, 110f).Clicked += menu.OpenOptions;
        // The corner button only asks; the quit itself hangs on the button inside the panel that
        // Quit builds.
        RoundButton("QuitButton", right, ButtonColour.Orange, PictureNames.IconClose, Center, Vector2.Zero, 110f).Clicked += menu.AskQuit;
    }

    /// <summary>
    /// Returns the value text and not the frame, so that a caller can attach its own display to it.
    /// With a valueName the text gets a SharedValueDisplay bound to that name; with null it stays
    /// at "0" until something else writes it.
    /// </summary>
    private static Text Pill(RectTransform parent, string icon, string? valueName)
    {
        var pill = Frame("Pill", parent, PictureNames.PanelDark, Center, Vector2.Zero, new Vector2(230f, 80f));
        pill.RaycastTarget = false;
        Picture("Icon", pill, icon, new Vector2(0f, 0.5f), new Vector2(12f, 0f), new Vector2(66f, 66f)).RectTransform.Pivot = new Vector2(0f, 0.5f);
        var value = Label("Value", pill, "0", 44f, ScreenPalette.White, new Vector2(1f, 0.5f), new Vector2(-20f, 2f), new Vector2(136f, 68f), TextAnchor.MiddleRight);
        value.RectTransform.Pivot = new Vector2(1f, 0.5f);
        if (valueName != null) value.GameObject.AddComponent<SharedValueDisplay>().ValueName = valueName;
        return value;
    }

    // The mode buttons -----------------------------------------------------------------------------------------

    private static void ModeButtons(MainMenu menu, RectTransform screen)
    {
        // The title, the watch button and both button rows are children of this one panel, so they
        // are shown and hidden together through menu.buttonsPanel.
        var panel = Ui.Create("ButtonsPanel", screen);
        panel.Stretch();
        menu.buttonsPanel = panel.GameObject.AddComponent<UIPanel>();

        Label("Title", panel, Word("Keepfall"), 120f, ScreenPalette.Gold, TopCenter, new Vector2(0f, -125f), new Vector2(1000f, 150f), outline: true);
        // At the right, under the corner and the daily bonus: the computer plays a battle for the player to watch.
        var watch = WideButton("WatchComputerButton", panel, ButtonColour.Blue, Word("Watch the computer"), PictureNames.IconPlay, TopRight,
            new Vector2(-40f, -300f), new Vector2(440f, 96f), 34f);
        // No click handler is attached here: the WatchButton component on the same object is told
        // by What which kind of watching it stands for.
        watch.GameObject.AddComponent<WatchButton>().What = WatchButton.Watching.Computer;

        var column = Column("Buttons", panel, 22f);
        // Anchored and pivoted at its bottom edge, so the column grows upwards from 36 above the
        // screen's edge. Children stack from the top, which puts the Screens row over the larger
        // Modes row.
        column.Place(BottomCenter, new Vector2(0f, 36f), new Vector2(10f, 10f), BottomCenter);

        var extras = Row("Screens", column, 22f);
        var upgrades = WideButton("UpgradesButton", extras, ButtonColour.Blue, Word("Upgrades"), PictureNames.UpgradePoint, Center, Vector2.Zero, new Vector2(360f, 104f), 40f);
        upgrades.Clicked += menu.FocusOnLastUnit;
        menu.enhancementsPlusIcon = PlusMark(upgrades);
        var shop = WideButton("BoostersShopButton", extras, ButtonColour.Blue, Word("Shop"), PictureNames.Coin, Center, Vector2.Zero, new Vector2(320f, 104f), 40f);
        shop.Clicked += menu.OnBoostersShopClick;
        menu.boostersPlusIcon = PlusMark(shop);
        menu.boostersShopButton = shop.GameObject;
        var bundles = WideButton("DonatesShopButton", extras, ButtonColour.Blue, Word("Bundles"), PictureNames.IconGift, Center, Vector2.Zero, new Vector2(320f, 104f), 40f);
        // The handler needs an argument, so it is wrapped in a lambda, while the neighbouring
        // buttons attach the menu's methods directly.
        bundles.Clicked += () => menu.OnDonatesShopClick(false);
        menu.donatesShopButton = bundles.GameObject;
        var chests = WideButton("ChestsButton", extras, ButtonColour.Blue, Word("Chests"), PictureNames.ChestClosed, Center, Vector2.Zero, new Vector2(320f, 104f), 40f);
        chests.Clicked += menu.OnChestsClick;
        menu.chestsButton = chests.GameObject;

        var modes = Row("Modes", column, 30f);
        WideButton("CampaignButton", modes, ButtonColour.Green, Word("Campaign"), PictureNames.IconAttack, Center, Vector2.Zero, new Vector2(480f, 140f), 54f).Clicked += menu.StartCampaign;
        WideButton("SurvivalButton", modes, ButtonColour.Orange, Word("Survival"), PictureNames.IconSkull, Center, Vector2.Zero, new Vector2(440f, 140f), 50f).Clicked += menu.OpenSurvivalPanel;
        WideButton("OnlineButton", modes, ButtonColour.Blue, Word("Online"), PictureNames.IconTrophy, Center, Vector2.Zero, new Vector2(440f, 140f), 50f).Clicked += menu.OpenOnlinePanel;
    }

    /// <summary>The "something to buy" mark on a button's corner.</summary>
    private static GameObject PlusMark(Button button)
    {
        // The mark straddles the button's corner. With the pivot at its centre, the 54 wide
        // picture reaches from 33 left of the corner to 21 right of it (-6 - 27 and -6 + 27), and
        // from 17 below to 37 above.
        var mark = Picture("Plus", button, PictureNames.ButtonRoundGreenNormal, TopRight, new Vector2(-6f, 10f), new Vector2(54f, 54f));
        mark.RectTransform.Pivot = new Vector2(0.5f, 0.5f);
        Picture("Glyph", mark, PictureNames.IconPlus, Center, Vector2.Zero, new Vector2(32f, 32f));
        // Starts hidden; the menu keeps the returned object so that it can turn the mark on.
        mark.GameObject.SetActive(false);
        return mark.GameObject;
    }

    // The focus view and the upgrade screen ---------------------------------------------------------------------

    private static void FocusView(MainMenu menu, RectTransform screen)
    {
        // The focus controls and the upgrade window are siblings under the screen, not nested.
        // Each is switched off by itself and given to the menu in its own field, so showing or
        // hiding one does not touch the other.
        var view = Ui.Create("FocusPanel", screen);
        view.Stretch();
        menu.focusPanel = view.GameObject.AddComponent<UIPanel>();
        RoundButton("BackButton", view, ButtonColour.Orange, PictureNames.IconArrowLeft, TopLeft, new Vector2(40f, -150f), 110f).Clicked += menu.CancelFocusOnUnit;
        var arrows = Row("Arrows", view, 260f);
        // Anchored at the left edge but pivoted at its bottom centre, so the pair of arrows stays
        // centred on x = 480 whatever its width.
        arrows.Place(BottomLeft, new Vector2(480f, 70f), new Vector2(10f, 10f), BottomCenter);
        RoundButton("PreviousButton", arrows, ButtonColour.Blue, PictureNames.IconArrowLeft, Center, Vector2.Zero, 120f).Clicked += menu.PreviousUnit;
        RoundButton("NextButton", arrows, ButtonColour.Blue, PictureNames.IconArrowRight, Center, Vector2.Zero, 120f).Clicked += menu.NextUnit;
        view.GameObject.SetActive(false);

        // Only the width of 1000 lasts: the ContentSizeFitter below replaces the height of 600
        // with what the heading and rows need. The pivot at the middle of the right edge makes the
        // window grow evenly up and down and keeps its right side in place.
        var window = Frame("EnhancementsPanel", screen, PictureNames.Panel, new Vector2(1f, 0.5f), new Vector2(-50f, -30f), new Vector2(1000f, 600f));
        window.RectTransform.Pivot = new Vector2(1f, 0.5f);
        var column = window.GameObject.AddComponent<VerticalLayoutGroup>();
        // The side paddings leave 1000 - 30 - 30 = 940, the exact width of a row from UpgradeRow.
        // Change the window width, the padding and the row width together.
        column.Padding = new RectOffset(30f, 30f, 30f, 34f);
        column.Spacing = 16f;
        column.ChildAlignment = TextAnchor.UpperCenter;
        var fit = window.GameObject.AddComponent<ContentSizeFitter>();
        fit.VerticalFit = FitMode.PreferredSize;
        window.GameObject.AddComponent<PanelWindow>();
        var panel = window.GameObject.AddComponent<EnhancementsPanel>();
        // A template key, not an object: the rows are made later from the factory that Build
        // registered, and the Upgrades list below starts empty.
        panel.upgradePanelPrefab = UpgradeRowTemplate;

        var heading = Row("Heading", window, 20f);
        panel.unitIcon = Picture("UnitIcon", heading, null, Center, Vector2.Zero, new Vector2(96f, 96f));
        panel.unitNameText = Caption("UnitName", heading, "", 60f);
        var list = Column("Upgrades", window, 14f);
        panel.upgradesList = list;
        menu.enhancementsPanel = panel;
        window.GameObject.SetActive(false);
    }

    /// <summary>One row of the upgrade screen.</summary>
    private static GameObject UpgradeRow()
    {
        // The factory behind UpgradeRowTemplate. Each call makes a new row without a parent, whose
        // UpgradePanel points only at that row's own children; whoever asks for the row has to
        // place it and fill in the blank texts and icon.
        var go = new GameObject("UpgradePanel");
        go.AddComponent<RectTransform>();
        var row = go.AddComponent<Image>();
        row.Sprite = PictureNames.Slot;
        row.Type = ImageType.Sliced;
        row.RaycastTarget = false;
        // The width matches the inside of the upgrade window. The icon frame covers 18 to 136 from
        // the left and the buy button 642 to 922, so the texts and the level bar have to fit
        // between them.
        row.RectTransform.SizeDelta = new Vector2(940f, 150f);
        var p = row.GameObject.AddComponent<UpgradePanel>();

        var iconBack = Frame("IconBack", row, PictureNames.PanelDark, new Vector2(0f, 0.5f), new Vector2(18f, 0f), new Vector2(118f, 118f));
        iconBack.RectTransform.Pivot = new Vector2(0f, 0.5f);
        iconBack.RaycastTarget = false;
        p.upgradeIcon = Picture("Icon", iconBack, null, Center, Vector2.Zero, new Vector2(92f, 92f));

        p.upgradeNameText = Label("Name", row, "", 38f, ScreenPalette.Ink, TopLeft, new Vector2(154f, -14f), new Vector2(440f, 50f), TextAnchor.MiddleLeft);
        p.upgradeDescriptionText = Label("Description", row, "", 28f, ScreenPalette.InkSoft, TopLeft, new Vector2(154f, -62f), new Vector2(440f, 40f), TextAnchor.MiddleLeft, bold: false);

        var bar = Frame("Indicator", row, PictureNames.BarBack, BottomLeft, new Vector2(154f, 14f), new Vector2(330f, 30f));
        bar.RaycastTarget = false;
        // Two filled images lie over each other. The pale blue one is inset by 2 and the gold one
        // by 5 and drawn later, so a rim of blue can show around the gold. Each has its own field
        // on the panel, so their fill amounts can differ.
        var border = Ui.CreateImage("IndicatorBorder", bar, PictureNames.BarFillBlue, new Color(1f, 1f, 1f, 0.35f), ImageType.Filled);
        border.RaycastTarget = false;
        border.RectTransform.Stretch(2f);
        var fill = Ui.CreateImage("IndicatorFill", bar, PictureNames.BarFillGold, Color.White, ImageType.Filled);
        fill.RaycastTarget = false;
        fill.RectTransform.Stretch(5f);
        p.upgradeIndicator = fill;
        p.upgradeIndicatorBorder = border;
        p.upgradeLevelText = Label("Level", row, "0 / 3", 28f, ScreenPalette.Ink, BottomLeft, new Vector2(500f, 10f), new Vector2(100f, 38f), TextAnchor.MiddleLeft);

        var buy = Ui.CreateButton("UpgradeButton", row, PictureNames.ButtonWideGreenNormal, Color.White);
        buy.Transition = SelectableTransition.SpriteSwap;
        // The normal picture comes from CreateButton above; these three are swapped in for hover,
        // pressed and disabled.
        buy.SpriteState = new SpriteState(PictureNames.ButtonWideGreenHover, PictureNames.ButtonWideGreenPressed, PictureNames.ButtonWideGreenDisabled);
        buy.Layout().Place(new Vector2(1f, 0.5f), new Vector2(-18f, 0f), new Vector2(280f, 112f), new Vector2(1f, 0.5f));
        p.upgradeButton = buy;
        var cost = Row("Cost", buy, 10f);
        cost.Place(Center, new Vector2(0f, 4f), new Vector2(10f, 10f));
        p.upgradePointIcon = Picture("PointIcon", cost, PictureNames.UpgradePoint, Center, Vector2.Zero, new Vector2(58f, 58f));
        p.upgradeCostText = Caption("CostText", cost, "0", 40f, ScreenPalette.White);
        p.upgradeCostText.Outline = true;
        return row.GameObject;
    }

    // The online duel ------------------------------------------------------------------------------------------

    private static void Online(MainMenu menu, RectTransform screen)
    {
        // Lives on the Screen layer although it opens like a panel, so the options and quit
        // windows can still cover it.
        var view = Ui.Create("OnlinePanel", screen);
        view.Stretch();
        view.GameObject.AddComponent<PanelWindow>();
        var panel = view.GameObject.AddComponent<OnlinePanel>();

        var ribbon = Frame("Ribbon", view, PictureNames.PanelHeader, TopCenter, new Vector2(0f, -140f), new Vector2(720f, 112f));
        ribbon.RaycastTarget = false;
        Label("Caption", ribbon, Word("Online battle"), 54f, ScreenPalette.White, Center, new Vector2(0f, 8f), new Vector2(600f, 80f), outline: true);
        // The back arrow goes straight to the menu, while the play and cancel buttons further down
        // are handed to OnlinePanel without a handler.
        RoundButton("CloseButton", view, ButtonColour.Orange, PictureNames.IconArrowLeft, TopLeft, new Vector2(40f, -150f), 110f).Clicked += menu.CloseOnlinePanel;
        Label("Versus", view, Word("VS"), 120f, ScreenPalette.Gold, Center, new Vector2(0f, 80f), new Vector2(300f, 150f), outline: true);

        // The skin chooser under the player's hero.
        var chooser = Ui.Create("SelectPlayerHeroPanel", view);
        chooser.Place(BottomCenter, new Vector2(-360f, 210f), new Vector2(560f, 120f));
        var select = chooser.GameObject.AddComponent<SelectSkinPanel>();
        // Copied once at build time, so the menu's PlayerHero has to be set by now; the same holds
        // for EnemyHero below.
        select.hero = menu.PlayerHero;
        // The two 110 wide buttons are pinned to the ends of the 560 wide chooser by their outer
        // edges, which leaves 340 between them for the 320 wide skin name.
        select.previousButton = RoundButton("PreviousSkin", chooser, ButtonColour.Blue, PictureNames.IconArrowLeft, new Vector2(0f, 0.5f), new Vector2(0f, 0f), 110f);
        select.previousButton.Layout().Pivot = new Vector2(0f, 0.5f);
        select.nextButton = RoundButton("NextSkin", chooser, ButtonColour.Blue, PictureNames.IconArrowRight, new Vector2(1f, 0.5f), new Vector2(0f, 0f), 110f);
        select.nextButton.Layout().Pivot = new Vector2(1f, 0.5f);
        select.skinNameText = Label("SkinName", chooser, "", 44f, ScreenPalette.White, Center, Vector2.Zero, new Vector2(320f, 80f), outline: true);
        panel.selectPlayerHeroPanel = select;

        var enemy = Ui.Create("SelectEnemyHeroPanel", view);
        enemy.Place(BottomCenter, new Vector2(360f, 210f), new Vector2(560f, 120f));
        // The same component as for the player but without arrows: previousButton and nextButton
        // stay unset, so SelectSkinPanel has to work without them. The name can be wider, 420,
        // because no buttons flank it.
        var enemySelect = enemy.GameObject.AddComponent<SelectSkinPanel>();
        enemySelect.hero = menu.EnemyHero;
        enemySelect.skinNameText = Label("SkinName", enemy, "", 44f, ScreenPalette.White, Center, Vector2.Zero, new Vector2(420f, 80f), outline: true);
        panel.selectEnemyHeroPanel = enemySelect;

        // The play button and the two status frames below share one spot at the bottom centre. The
        // frames are wider, come later and start hidden, so only one of the three is meant to be
        // visible at a time.
        panel.playButton = WideButton("PlayButton", view, ButtonColour.Green, Word("Find an opponent"), PictureNames.IconPlay, BottomCenter, new Vector2(0f, 50f), new Vector2(560f, 130f), 46f);

        var searching = Frame("SearchingOpponentPanel", view, PictureNames.PanelDark, BottomCenter, new Vector2(0f, 50f), new Vector2(760f, 130f));
        searching.RaycastTarget = false;
        Label("Text", searching, Word("Searching for an opponent..."), 44f, ScreenPalette.White, Center, Vector2.Zero, new Vector2(700f, 100f));
        panel.SearchingOpponentPanel = searching.GameObject;
        searching.GameObject.SetActive(false);

        var found = Frame("OpponentFoundPanel", view, PictureNames.PanelDark, BottomCenter, new Vector2(0f, 50f), new Vector2(760f, 130f));
        found.RaycastTarget = false;
        Label("Text", found, Word("Opponent found! The battle begins..."), 44f, ScreenPalette.Gold, Center, Vector2.Zero, new Vector2(700f, 100f));
        panel.opponentFoundPanel = found.GameObject;
        found.GameObject.SetActive(false);

        panel.cancelButton = WideButton("CancelButton", view, ButtonColour.Orange, Word("Cancel"), PictureNames.IconClose, BottomRight, new Vector2(-50f, 50f), new Vector2(340f, 112f), 42f);
        panel.cancelButton.Layout().Pivot = new Vector2(1f, 0f);
        menu.onlinePanel = panel;
        // Comes last, once the panel is fully wired. From here on the view is reached through
        // menu.onlinePanel.
        view.GameObject.SetActive(false);
    }

    // The modal panels -----------------------------------------------------------------------------------------

    private static void Survival(MainMenu menu, RectTransform parent)
    {
        // FittedModal gives back the modal's root and the window inside it. The component goes on
        // the root, which is also what gets switched off, and the content goes into the window;
        // the third value is not needed.
        var (go, window, _) = FittedModal("SurvivalPanel", parent, Word("Survival"));
        var panel = go.AddComponent<SurvivalMenuPanel>();
        Paragraph("Description", window, Word("Hold your castle against endless waves. How long can you last?"), 40f, 820f);
        var records = Row("Records", window, 40f);
        panel.killsRecordText = Record(records, PictureNames.IconSkull, Word("Best kills"));
        panel.waveRecordText = Record(records, PictureNames.IconTrophy, Word("Best wave"));
        var buttons = Row("Buttons", window, 30f);
        // Both buttons are handed over without a handler, unlike those in Quit, which are wired on
        // the spot.
        panel.closeButton = WideButton("BackButton", buttons, ButtonColour.Blue, Word("Back"), PictureNames.IconArrowLeft, Center, Vector2.Zero, new Vector2(340f, 112f), 42f);
        panel.startButton = WideButton("StartButton", buttons, ButtonColour.Green, Word("Start"), PictureNames.IconPlay, Center, Vector2.Zero, new Vector2(380f, 112f), 46f);
        menu.survivalPanel = panel;
        go.SetActive(false);
    }

    /// <summary>
    /// Only the number is returned, since icon and caption do not change. The pivots on the right
    /// edge put both texts at 110 to 340 in the 360 wide slot, just clear of the icon that ends at
    /// 18 + 90 = 108.
    /// </summary>
    private static Text Record(RectTransform parent, string icon, string caption)
    {
        var slot = Frame("Record", parent, PictureNames.Slot, Center, Vector2.Zero, new Vector2(360f, 150f));
        slot.RaycastTarget = false;
        Picture("Icon", slot, icon, new Vector2(0f, 0.5f), new Vector2(18f, 0f), new Vector2(90f, 90f)).RectTransform.Pivot = new Vector2(0f, 0.5f);
        Label("Caption", slot, caption, 30f, ScreenPalette.InkSoft, TopRight, new Vector2(-20f, -16f), new Vector2(230f, 44f), TextAnchor.MiddleRight)
            .RectTransform.Pivot = new Vector2(1f, 1f);
        var value = Label("Value", slot, "0", 60f, ScreenPalette.Ink, BottomRight, new Vector2(-20f, 14f), new Vector2(230f, 74f), TextAnchor.MiddleRight);
        value.RectTransform.Pivot = new Vector2(1f, 0f);
        return value;
    }

    /// <summary>
    /// OptionsScreen builds the whole window and takes inBattle to tell its uses apart. Called
    /// between Survival and Quit, so its place among the siblings lies between theirs.
    /// </summary>
    private static void Options(MainMenu menu, RectTransform parent) => menu.optionsPanel = OptionsScreen.Build(parent, inBattle: false);

    private static void Quit(MainMenu menu, RectTransform parent)
    {
        var (go, window, _) = FittedModal("QuitPanel", parent, Word("Quit"));
        // A plain UIPanel is enough because the panel has no logic of its own: Stay calls its
        // Hide, and Quit goes to menu.Quit.
        var panel = go.AddComponent<UIPanel>();
        Paragraph("Question", window, Word("Leave the game? Your progress is saved."), 42f, 760f);
        var buttons = Row("Buttons", window, 30f);
        WideButton("StayButton", buttons, ButtonColour.Green, Word("Stay"), null, Center, Vector2.Zero, new Vector2(320f, 112f), 44f).Clicked += panel.Hide;
        WideButton("QuitButton", buttons, ButtonColour.Orange, Word("Quit"), PictureNames.IconClose, Center, Vector2.Zero, new Vector2(320f, 112f), 44f).Clicked += menu.Quit;
        menu.quitPanel = panel;
        go.SetActive(false);
    }
}
