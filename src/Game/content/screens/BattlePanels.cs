/*
 * Builds the windows that lie over the battle as object trees under one root, before any of them
 * is needed. Build runs the private builders in turn. Each makes its objects, adds the component
 * that drives them, fills that component's fields and stores the result on the UIManager, which is
 * how other code reaches it. The windows are switched off at the end of their builder, so they
 * wait to be shown; the countdown in an online game is the exception. Texts are looked up during
 * the build, and changing values arrive later through the stored fields or through a
 * SharedValueDisplay.
 */
using System.Numerics;
using Keepfall.Engine;
using Keepfall.Engine.UI;
using static MyGame.ScreenKit;

namespace MyGame;

/// <summary>The panels that open over the battle: the intro, pause, the results, the rating, the countdown and the tutor's hints.</summary>
internal static class BattlePanels
{
    /// <summary>
    /// Gives back a plain string at the time of the call, so a caption built with it is not tied to
    /// the word table afterwards.
    /// </summary>
    private static string Word(string key) => CSVLocalizationManager.Instance.GetWord(key);

    /// <summary>
    /// BuildTutor runs first and ends by handing ui to TutorialContent.AddManager. At that moment
    /// the other panels built here are not yet assigned on ui, so nothing that runs inside that
    /// call can count on them.
    /// </summary>
    public static void Build(UIManager ui, Component root)
    {
        BuildTutor(ui, root);
        BuildCounter(ui, root);
        BuildPopup(ui, root);
        BuildVictory(ui, root);
        BuildLose(ui, root);
        BuildRate(ui, root);
        BuildPause(ui, root);
    }

    /// <summary>
    /// The caption, description and goal are built empty and handed to PopupPanel, which holds the
    /// only references kept here for filling them. The window has a fixed size, so the pieces are
    /// placed by hand, measured from its top or bottom edge.
    /// </summary>
    private static void BuildPopup(UIManager ui, Component root)
    {
        var (go, window, caption) = Modal("PopupPanel", root, new Vector2(980f, 560f), "");
        var panel = go.AddComponent<PopupPanel>();
        panel.NameText = caption;
        panel.DescriptionText = Label("DescriptionText", window, "", 50f, ScreenPalette.Ink, TopCenter, new Vector2(0f, -150f), new Vector2(860f, 90f));
        var goalFrame = Frame("GoalFrame", window, PictureNames.Slot, TopCenter, new Vector2(0f, -260f), new Vector2(860f, 130f));
        goalFrame.RaycastTarget = false;
        // The icon covers x 20 to 110 of the goal frame. The text starts at 130 and is 700 wide,
        // so it ends at 830 of the frame's 860.
        Picture("GoalIcon", goalFrame, PictureNames.IconTrophy, new Vector2(0f, 0.5f), new Vector2(20f, 0f), new Vector2(90f, 90f)).RectTransform.Pivot = new Vector2(0f, 0.5f);
        var goal = Label("GoalText", goalFrame, "", 36f, ScreenPalette.Ink, new Vector2(0f, 0.5f), new Vector2(130f, 0f), new Vector2(700f, 110f), TextAnchor.MiddleLeft, bold: false);
        goal.RectTransform.Pivot = new Vector2(0f, 0.5f);
        panel.GoalText = goal;
        var ok = WideButton("CloseButton", window, ButtonColour.Green, Word("FIGHT!"), PictureNames.IconAttack, BottomCenter, new Vector2(0f, 44f), new Vector2(420f, 116f), 48f);
        // The button only hides the popup; whatever follows the intro has to come from the panel's
        // own Hide.
        ok.Clicked += panel.Hide;
        ui.PopupPanel = panel;
        go.SetActive(false);
    }

    /// <summary>
    /// Lays out two blocks side by side in a fitted window: the column of buttons and the legend of
    /// keys. Both go into layout groups, so the positions passed as zero are only placeholders for
    /// the layout to replace.
    /// </summary>
    private static void BuildPause(UIManager ui, Component root)
    {
        var (go, window, caption) = MenuKit.FittedModal("PausePanel", root, Word("PAUSE"), minWidth: 900f);
        var panel = go.AddComponent<PausePanel>();
        panel.Caption = caption;
        var body = MenuKit.Row("Body", window, 40f);
        // Relies on MenuKit.Row putting a HorizontalLayoutGroup on the row; without one this line
        // fails on null.
        body.GetComponent<HorizontalLayoutGroup>()!.ChildAlignment = TextAnchor.MiddleCenter;
        // One column of buttons: an online duel has no restart, and the others close up.
        var buttons = MenuKit.Column("Buttons", body, 24f);
        panel.ContinueButton = IntentWide(buttons, Intents.ContinueButton, ButtonColour.Green, Word("Continue"), PictureNames.IconPlay);
        panel.RestartButton = IntentWide(buttons, Intents.RestartButton, ButtonColour.Orange, Word("Restart"), PictureNames.IconRestart);
        // Options gets no IntentButton, unlike its neighbours. PausePanel receives both the button
        // and the options screen, and is where the two can be joined.
        panel.OptionsButton = WideButton("OptionsButton", buttons, ButtonColour.Blue, Word("Options"), PictureNames.IconSettings, Center, Vector2.Zero, new Vector2(500f, 112f), 44f);
        panel.MenuButton = IntentWide(buttons, Intents.MenuButton, ButtonColour.Blue, Word("Menu"), PictureNames.IconHome);

        // The height of 10 is only a starting value, since the size fitter below sets it from the
        // content. The width of 520 stays, and less 30 of padding on each side it leaves the 460
        // that the caption and the lines use.
        var keys = Frame("KeysFrame", body, PictureNames.PanelDark, Center, Vector2.Zero, new Vector2(520f, 10f));
        keys.RaycastTarget = false;
        var list = keys.GameObject.AddComponent<VerticalLayoutGroup>();
        list.Padding = new RectOffset(30f, 30f, 20f, 24f);
        list.Spacing = 6f;
        list.ChildAlignment = TextAnchor.UpperLeft;
        keys.GameObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        Label("KeysCaption", keys, Word("Keys"), 36f, ScreenPalette.Gold, TopCenter, Vector2.Zero, new Vector2(460f, 50f));
        // BattleKeys.Lines returns ten entries, so the step below is 38 and the text size 26.
        var lines = BattleKeys.Lines();
        // A long list takes tighter lines; the frame grows with it either way.
        float step = lines.Count > 8 ? 38f : 46f, size = lines.Count > 8 ? 26f : 28f;
        // Keys, KeyTexts and PadTexts are matched by index. A line added to, removed from or moved
        // in BattleKeys.Lines needs the same change in BattleKeys.PadKeys, or the pad's names land
        // beside the wrong action.
        var legend = keys.GameObject.AddComponent<KeyLegend>();
        legend.Keys = new Text[lines.Count];
        legend.KeyTexts = new string[lines.Count];
        legend.PadTexts = BattleKeys.PadKeys;
        for (int i = 0; i < lines.Count; i++)
        {
            // Each line is split into 166 for the key and 294 for its meaning, which together fill
            // the 460.
            var line = Area("Line", keys, TopLeft, Vector2.Zero, new Vector2(460f, step));
            var key = Label("Key", line, lines[i].Keys, size, ScreenPalette.Gold, new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(166f, step), TextAnchor.MiddleLeft);
            key.RectTransform.Pivot = new Vector2(0f, 0.5f);
            legend.Keys[i] = key;
            legend.KeyTexts[i] = lines[i].Keys;
            Label("Does", line, lines[i].Does, size, ScreenPalette.White, new Vector2(0f, 0.5f), new Vector2(166f, 0f), new Vector2(294f, step), TextAnchor.MiddleLeft, bold: false)
                .RectTransform.Pivot = new Vector2(0f, 0.5f);
        }
        // The skip of a running tutorial closes the column, so the buttons above it keep their order; the window
        // grows to hold it while it is offered.
        var skip = WideButton("SkipTutorialButton", buttons, ButtonColour.Orange, Word("Skip tutorial"), PictureNames.IconSkip, Center, Vector2.Zero, new Vector2(500f, 112f), 44f);
        // Hidden until a tutorial offers it, and reached through the panel's field set on the next
        // line.
        skip.GameObject.SetActive(false);
        panel.SkipTutorialButton = skip;
        // Built under root and not inside the pause window, so switching the pause panel off does
        // not switch the options off with it.
        panel.Options = OptionsScreen.Build(RectTransform.Of(root.GameObject), inBattle: true);
        ui.PausePanel = panel;
        go.SetActive(false);
        // Tab and Enter reach the panels' buttons; the arrows walk a unit until Tab has given a focus.
        var keyboard = KeyboardNavigation.Current;
        // These settings go to the current navigation object and not to the panel, so they hold
        // from the build of the battle screen on, even while the pause panel is closed.
        keyboard.Enabled = true;
        keyboard.ArrowsNeedFocus = true;
    }

    /// <summary>
    /// The intent's name becomes the object's name, and IntentButton is given nothing else here.
    /// The name is thus the only thing that tells these buttons apart by intent, so pass a constant
    /// from Intents and do not rename the object.
    /// </summary>
    private static Button IntentWide(RectTransform parent, string intentName, ButtonColour colour, string caption, string glyph)
    {
        var b = WideButton(intentName, parent, colour, caption, glyph, Center, Vector2.Zero, new Vector2(500f, 112f), 44f);
        b.GameObject.AddComponent<IntentButton>();
        return b;
    }

    /// <summary>
    /// Builds the result window as rows that the fitted modal stacks: text, rewards, survival
    /// records and buttons. Rows that are switched off are meant to drop out, so the parts that
    /// depend on the battle are kept as objects the panel can toggle.
    /// </summary>
    private static void BuildVictory(UIManager ui, Component root)
    {
        var (go, window, caption) = MenuKit.FittedModal("VictoryPanel", root, Word("VICTORY"), minWidth: 900f, spacing: 26f);
        var panel = go.AddComponent<GameResultPanel>();
        panel.captionText = caption;
        panel.descriptionText = MenuKit.Paragraph("DescriptionText", window, "", 42f, 820f);
        // Kept as a GameObject, not a Text, so the panel can show or hide the heading; its wording
        // is fixed here.
        panel.rewardsCaption = MenuKit.Caption("RewardsCaption", window, Word("Rewards"), 32f, ScreenPalette.InkSoft).GameObject;

        // Only the rewards there are show, side by side in the middle.
        var row = MenuKit.Row("Rewards", window, 30f);
        (panel.coinsRewardPanel, panel.coinsRewardText) = Reward(row, "Coins", PictureNames.CoinsStack);
        (panel.enhancementPointsRewardPanel, panel.enhancementPointsRewardText) = Reward(row, "Points", PictureNames.UpgradePoint);
        (panel.keysRewardPanel, panel.keysRewardText) = Reward(row, "Keys", PictureNames.Key);

        var records = MenuKit.Row("SurvivalPanel", window, 40f);
        // The records row has its own PanelWindow and so opens apart from the window around it. It
        // starts switched off below.
        records.GameObject.AddComponent<PanelWindow>();
        var survival = records.GameObject.AddComponent<SurvivalPanel>();
        survival.KilledUnitsText = Record(records, Word("Best kills"), ChannelNames.KilledUnits, PictureNames.IconSkull);
        survival.WaveRecordText = Record(records, Word("Best wave"), ChannelNames.WaveRecord, PictureNames.IconTrophy);
        // The survival panel shares the coins label with the result panel. Both can write to it,
        // so the last one to do so decides what the player reads.
        survival.RewardText = panel.coinsRewardText;
        records.GameObject.SetActive(false);
        panel.survivalPanel = survival;

        var buttons = MenuKit.Row("Buttons", window, 30f);
        var video = WideButton("WatchVideoButton", buttons, ButtonColour.Blue, Word("x2 for a video"), PictureNames.IconVideo, Center, Vector2.Zero, new Vector2(440f, 112f), 38f);
        // Hidden at first, which leaves Collect alone in the row until the panel offers the video.
        video.GameObject.SetActive(false);
        panel.watchVideoButton = video;
        panel.closeButton = WideButton("CollectButton", buttons, ButtonColour.Green, Word("Collect"), PictureNames.IconCheck, Center, Vector2.Zero, new Vector2(440f, 112f), 44f);
        // Sits on the row, so it covers both buttons at once. The button from WatchAgain is a
        // child of the window instead and is not covered.
        buttons.GameObject.AddComponent<HiddenWhenViewed>();
        WatchAgain(window);
        ui.VictoryPanel = panel;
        go.SetActive(false);
    }

    /// <summary>
    /// The battle just played, from its start, in the window's viewer (shown only where there is one): a button that
    /// hangs under the result window, so the window's own buttons keep their places.
    /// </summary>
    private static void WatchAgain(RectTransform window)
    {
        var b = WideButton("WatchAgainButton", window, ButtonColour.Blue, Word("Watch again"), PictureNames.IconPlay, BottomCenter, new Vector2(0f, -24f), new Vector2(420f, 104f), 40f);
        // WideButton has set the pivot to the bottom edge. Moving it to the top edge makes the -24
        // count from the button's top, so the button spans 24 to 128 below the window instead of
        // overlapping it.
        b.Layout().Pivot = new Vector2(0.5f, 1f);
        // The victory window arranges its children by layout. Without this the button would become
        // one more row and the window would grow around it.
        b.GameObject.AddComponent<LayoutElement>().IgnoreLayout = true;
        b.GameObject.AddComponent<WatchButton>().What = WatchButton.Watching.BattleAgain;
    }

    /// <summary>
    /// Returns the slot for showing or hiding and the label for the number, so the caller can set
    /// both panel fields in one assignment. The name is a prefix: "Coins" makes an object called
    /// CoinsReward.
    /// </summary>
    private static (GameObject Group, Text Amount) Reward(RectTransform row, string name, string icon)
    {
        var group = Frame(name + "Reward", row, PictureNames.Slot, Center, Vector2.Zero, new Vector2(260f, 150f));
        group.RaycastTarget = false;
        Picture("Icon", group, icon, new Vector2(0f, 0.5f), new Vector2(16f, 0f), new Vector2(104f, 104f)).RectTransform.Pivot = new Vector2(0f, 0.5f);
        var amount = Label("Amount", group, "0", 54f, ScreenPalette.Ink, new Vector2(1f, 0.5f), new Vector2(-18f, 2f), new Vector2(130f, 90f), TextAnchor.MiddleRight);
        amount.RectTransform.Pivot = new Vector2(1f, 0.5f);
        return (group.GameObject, amount);
    }

    /// <summary>
    /// The channel name serves twice, as the object's name and as the value that SharedValueDisplay
    /// shows. Across the 420 the icon takes 0 to 56, the caption 66 to 316 and the value 320 to
    /// 420.
    /// </summary>
    private static Text Record(RectTransform parent, string caption, string valueName, string icon)
    {
        var area = Area(valueName, parent, Center, Vector2.Zero, new Vector2(420f, 64f));
        Picture("Icon", area, icon, new Vector2(0f, 0.5f), new Vector2(0f, 0f), new Vector2(56f, 56f)).RectTransform.Pivot = new Vector2(0f, 0.5f);
        Label("Caption", area, caption, 30f, ScreenPalette.InkSoft, new Vector2(0f, 0.5f), new Vector2(66f, 0f), new Vector2(250f, 56f), TextAnchor.MiddleLeft)
            .RectTransform.Pivot = new Vector2(0f, 0.5f);
        var value = Label("Value", area, "0", 40f, ScreenPalette.Ink, new Vector2(1f, 0.5f), Vector2.Zero, new Vector2(100f, 56f), TextAnchor.MiddleRight);
        value.RectTransform.Pivot = new Vector2(1f, 0.5f);
        value.GameObject.AddComponent<SharedValueDisplay>().ValueName = valueName;
        return value;
    }

    /// <summary>
    /// Nothing here changes from battle to battle, so a plain UIPanel is enough and the caption
    /// returned by Modal is dropped.
    /// </summary>
    private static void BuildLose(UIManager ui, Component root)
    {
        var (go, window, _) = Modal("LosePanel", root, new Vector2(900f, 540f), Word("DEFEAT"));
        go.AddComponent<UIPanel>();
        Picture("Skull", window, PictureNames.IconSkull, TopCenter, new Vector2(0f, -120f), new Vector2(120f, 120f), ScreenPalette.InkSoft);
        Label("Message", window, Word("Your castle has fallen"), 44f, ScreenPalette.Ink, TopCenter, new Vector2(0f, -260f), new Vector2(800f, 70f));
        // Centred 210 to either side and 380 wide, the two buttons leave a gap of 40 between them
        // and 50 to the window's edges.
        var retry = WideButton(Intents.RestartButton, window, ButtonColour.Orange, Word("Retry"), PictureNames.IconRestart, BottomCenter, new Vector2(-210f, 44f), new Vector2(380f, 112f), 44f);
        retry.GameObject.AddComponent<IntentButton>();
        var menu = WideButton(Intents.MenuButton, window, ButtonColour.Blue, Word("Menu"), PictureNames.IconHome, BottomCenter, new Vector2(210f, 44f), new Vector2(380f, 112f), 44f);
        menu.GameObject.AddComponent<IntentButton>();
        // There is no common row as in the victory window, so each button carries its own
        // HiddenWhenViewed.
        retry.GameObject.AddComponent<HiddenWhenViewed>();
        menu.GameObject.AddComponent<HiddenWhenViewed>();
        WatchAgain(window);
        ui.LosePanel = go.GetComponent<UIPanel>();
        go.SetActive(false);
    }

    private static void BuildRate(UIManager ui, Component root)
    {
        var (go, window, _) = Modal("RateGamePanel", root, new Vector2(900f, 560f), Word("Rate the game"));
        var panel = go.AddComponent<RateGamePanel>();
        Label("Question", window, Word("Do you like Keepfall?"), 44f, ScreenPalette.Ink, TopCenter, new Vector2(0f, -130f), new Vector2(800f, 70f));
        // Five stars of 124 at steps of 142 end at 4 × 142 + 124 = 692, just inside the 700.
        var stars = Area("Stars", window, Center, new Vector2(0f, 10f), new Vector2(700f, 130f));
        for (int i = 0; i < 5; i++)
        {
            var star = Ui.CreateButton("Star " + NumberTexts.Of(i + 1), stars, PictureNames.IconStarEmpty, Color.White);
            // Needs the button's target graphic to be an Image; any other kind, or none, fails
            // here.
            var img = (Image)star.TargetGraphic!;
            img.Type = ImageType.Simple;
            img.PreserveAspect = true;
            star.PressedScale = 0.88f;
            star.Layout().Place(new Vector2(0f, 0.5f), new Vector2(i * 142f, 0f), new Vector2(124f, 124f), new Vector2(0f, 0.5f));
            // The lit star lies exactly over the empty one. RateGamePanel gets only the container,
            // so it depends on the stars being its children from left to right, each with its own
            // Lit child.
            var lit = Picture("Lit", star, PictureNames.IconStar, Center, Vector2.Zero, new Vector2(124f, 124f));
            lit.RaycastTarget = false;
        }
        panel.starsPanel = stars;
        panel.rateGameButton = WideButton("RateButton", window, ButtonColour.Green, Word("Rate"), PictureNames.IconStar, BottomCenter, new Vector2(180f, 44f), new Vector2(380f, 112f), 44f);
        var later = WideButton("LaterButton", window, ButtonColour.Blue, Word("Later"), null, BottomCenter, new Vector2(-220f, 44f), new Vector2(300f, 112f), 40f);
        later.Clicked += panel.Hide;
        ui.RateGamePanel = panel;
        go.SetActive(false);
    }

    /// <summary>
    /// Uses a bare area and no Modal, so there is no veil and no window behind the number.
    /// </summary>
    private static void BuildCounter(UIManager ui, Component root)
    {
        var area = Area("CounterPanel", root, Center, new Vector2(0f, 120f), new Vector2(600f, 260f));
        area.GameObject.AddComponent<PanelWindow>();
        var panel = area.GameObject.AddComponent<CounterPanel>();
        var text = Label("Count", area, "3", 180f, ScreenPalette.Gold, Center, Vector2.Zero, new Vector2(600f, 240f), outline: true);
        // Label would give 7% of the size, 12.6 here; this narrows it.
        text.OutlineWidth = 8f;
        var counter = text.GameObject.AddComponent<Counter>();
        // The label is built with "3" to agree with this start value; change them together.
        counter.startValue = 3;
        counter.endValue = 0;
        counter.endMessage = Word("FIGHT!");
        panel.counter = counter;
        ui.CounterPanel = panel;
        // Duels start without an intro: the count opens them.
        if (GameDataManager.Instance.GameMode != GameDataManager.GameModeType.Online) area.GameObject.SetActive(false);
    }

    /// <summary>
    /// Builds four separate helpers straight under root: the speech bubble, the arrow, the swipe
    /// target and the hand. Each is stored on ui by itself, so they can be shown independently.
    /// </summary>
    private static void BuildTutor(UIManager ui, Component root)
    {
        var bubble = Frame("TutorPanel", root, PictureNames.Bubble, TopCenter, new Vector2(0f, -310f), new Vector2(900f, 150f));
        bubble.RaycastTarget = false;
        bubble.GameObject.AddComponent<PanelWindow>();
        ui.TutorPanel = bubble.GameObject.AddComponent<UIPanel>();
        var text = Label("TutorText", bubble, "", 38f, ScreenPalette.Ink, Center, new Vector2(0f, 8f), new Vector2(840f, 120f));
        // The bubble's text comes from this shared value, so a hint is changed by setting the
        // value and not the label.
        text.GameObject.AddComponent<SharedValueDisplay>().ValueName = ChannelNames.CurrentTutorText;
        bubble.GameObject.SetActive(false);

        var arrow = Picture("TutorArrow", root, PictureNames.IconArrowRight, new Vector2(1f, 0.5f), new Vector2(-140f, 60f), new Vector2(180f, 180f), ScreenPalette.Gold);
        arrow.GameObject.SetActive(false);
        ui.TutorArrow = arrow.GameObject;

        // Left active, unlike the bubble, the arrow and the hand. It draws nothing itself and only
        // gives a place to move.
        var swipe = Area("TutorHandAnimationTarget", root, Center, new Vector2(160f, -40f), new Vector2(10f, 10f));
        var gesture = swipe.GameObject.AddComponent<SwipeGesture>();
        gesture.Distance = 320f;
        ui.TutorHandAnimationTarget = swipe;

        var hand = Picture("TutorHand", root, PictureNames.HandPointer, Center, Vector2.Zero, new Vector2(150f, 150f));
        // Puts the pivot 30% from the left and 10% below the top of the picture, so that spot, and
        // not the middle, lands on the point the hand is moved to.
        hand.RectTransform.Pivot = new Vector2(0.3f, 0.9f);
        hand.GameObject.SetActive(false);
        ui.TutorHand = hand.GameObject;
        // Comes last so that the tutor's parts are already on ui when the manager is added.
        TutorialContent.AddManager(ui);
    }
}
