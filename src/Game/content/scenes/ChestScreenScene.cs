/*
 * Builds the chest screen from code. Build makes the canvas inactive, adds ChestsScreen and
 * ChestAnimation to it, then creates each picture, label and button and stores it in the fields of
 * those components. The two components share the chest picture, the burst object and the reward
 * slots, so each of these is created first and then handed to both. Reward builds one slot for
 * each entry of RewardSpots. The canvas is switched on last, when everything is wired.
 */
using System.Numerics;
using Keepfall.Engine;
using Keepfall.Engine.UI;
using static MyGame.ScreenKit;
using static MyGame.RewardScreenKit;

namespace MyGame;

/// <summary>
/// The chest screen: the chest in a glow, the keys gathered towards the next one, the open and key buttons, and
/// three reward slots that pop out of the opened chest.
/// </summary>
public static class ChestScreenScene
{
    public const string Name = SceneNames.ChestScreen;
    public const int Index = SceneNames.ChestScreenIndex;

    /// <summary>Where the rewards land around the chest.</summary>
    private static readonly Vector2[] RewardSpots = [new(-430f, 140f), new(0f, 292f), new(430f, 140f)];

    public static void Build(Scene scene)
    {
        var canvas = Canvas("Chest Screen");
        // Stays off until the last line of the method, so the screen is never active with only
        // some of its fields set.
        canvas.GameObject.SetActive(false);
        var screen = canvas.GameObject.AddComponent<ChestsScreen>();
        Backdrop(canvas, new Color(0.1f, 0.12f, 0.24f, 1f));
        var glow = Picture("Glow", canvas, PictureNames.FxFlash, Center, new Vector2(0f, 60f), new Vector2(900f, 900f), new Color(1f, 0.85f, 0.45f, 0.35f));
        glow.PreserveAspect = false;

        Currencies(canvas);
        Title(canvas, Word("Chests"));
        screen.closeButton = CloseButton(canvas);

        // With no game data the three bonuses are null and the rest of the screen is still built.
        // The ids must match entries of type BonusData in the data.
        var data = GameDataManager.Instance.Data;
        screen.goldBonus = data?.Find<BonusData>("chest-gold");
        screen.upgradePointsBonus = data?.Find<BonusData>("chest-points");
        screen.boosterBonus = data?.Find<BonusData>("chest-booster");
        screen.closedChestSprite = PictureNames.ChestClosed;
        screen.openChestSprite = PictureNames.ChestOpen;

        // Only a point for the sparks to start from: they are all centred on it, and its own small
        // size does not limit them.
        var burst = Area("OpenChestParticles", canvas, Center, new Vector2(0f, 70f), new Vector2(10f, 10f));
        var sparks = burst.GameObject.AddComponent<UiBurst>();
        // Of the 22 pieces, those at 0, 3, … 21 are sparks, 8 in all, and the other 14 are
        // glitter. Colour goes by even and odd instead, 11 gold and 11 white, so both pictures
        // appear in both colours.
        for (int i = 0; i < 22; i++)
        {
            var spark = Picture("Spark", burst, i % 3 == 0 ? PictureNames.FxSpark : PictureNames.FxGlitter, Center, Vector2.Zero, new Vector2(60f, 60f),
                i % 2 == 0 ? ScreenPalette.Gold : Color.White);
            // Uses the same test as the picture choice above; change the two together, or the
            // number no longer goes with its picture.
            sparks.Add(spark, i % 3 == 0 ? 50f : 80f);
        }
        screen.openChestParticles = burst.GameObject;

        screen.chest = Picture("Chest", canvas, PictureNames.ChestClosed, Center, new Vector2(0f, 10f), new Vector2(420f, 378f));
        // Gets the same two chest sprites as the screen component above, so a new chest picture
        // has to be set in both places.
        var animation = canvas.GameObject.AddComponent<ChestAnimation>();
        animation.chest = screen.chest;
        animation.closedSprite = PictureNames.ChestClosed;
        animation.openSprite = PictureNames.ChestOpen;
        animation.particles = burst.GameObject;
        screen.chestAnimation = animation;

        // Sized from RewardSpots, so adding a spot adds a slot. The animation receives the array
        // after the loop has filled it.
        screen.rewardItems = new ChestReward[RewardSpots.Length];
        for (int i = 0; i < RewardSpots.Length; i++) screen.rewardItems[i] = Reward(canvas, i, RewardSpots[i]);
        animation.rewards = screen.rewardItems;

        var bar = Area("Keys", canvas, Center, new Vector2(0f, -230f), new Vector2(700f, 100f));
        var slider = Ui.CreateSlider("KeysProgressBar", bar, PictureNames.BarBack, PictureNames.BarFillGold, null,
            Color.White, Color.White, new Color(0f, 0f, 0f, 0f), 0f);
        // The key overlaps only the bar's rim, so the first keys' fill shows beside it.
        slider.Layout().Place(new Vector2(0f, 0.5f), new Vector2(100f, 0f), new Vector2(600f, 64f), new Vector2(0f, 0.5f));
        // The bar only displays progress; the player cannot drag it.
        slider.Interactable = false;
        screen.keysProgressBar = slider;
        // The key covers 0 to 110 from the area's left edge and the bar runs from 100 to 700, so
        // they overlap by 10 units.
        Picture("KeyIcon", bar, PictureNames.Key, new Vector2(0f, 0.5f), new Vector2(0f, 0f), new Vector2(110f, 110f)).RectTransform.Pivot = new Vector2(0f, 0.5f);
        // A child of the slider, so the text is centred on the bar itself, at 400 in the 700 wide
        // area, and not on key and bar together.
        screen.keysText = Label("KeysText", slider, "0/10", 40f, ScreenPalette.White, Center, new Vector2(0f, 2f), new Vector2(300f, 56f), outline: true);

        // The two buttons share a row that stays centred when the key offer is away.
        var row = Area("Buttons", canvas, Center, new Vector2(0f, -370f), new Vector2(1000f, 120f));
        // The group sets the buttons' places, not the zero offsets passed below. Two buttons of
        // 440 and the gap of 60 take 940 of the row's 1000 units.
        var layout = row.GameObject.AddComponent<HorizontalLayoutGroup>();
        layout.Spacing = 60f;
        layout.ChildAlignment = TextAnchor.MiddleCenter;
        screen.openChestButton = WideButton("OpenChestButton", row, ButtonColour.Green, Word("OPEN"), PictureNames.Key, Center, Vector2.Zero,
            new Vector2(440f, 120f), 46f);
        // The canvas is still inactive here, so the search has to include inactive objects to find
        // the button's label.
        screen.openChestText = screen.openChestButton.GameObject.GetComponentInChildren<Text>(includeInactive: true);
        screen.getKeyButton = WideButton("GetKeyButton", row, ButtonColour.Blue, Word("+1 key"), PictureNames.IconVideo, Center, Vector2.Zero,
            new Vector2(440f, 120f), 44f);
        canvas.GameObject.SetActive(true);
    }

    /// <summary>
    /// Makes an empty slot, with no icon sprite and no amount, and returns the component that holds
    /// both. The index is used only for the object's name, counted from one.
    /// </summary>
    private static ChestReward Reward(Component parent, int index, Vector2 at)
    {
        var frame = Frame("Reward " + NumberTexts.Of(index + 1), parent, PictureNames.Slot, Center, at, new Vector2(220f, 220f));
        frame.RaycastTarget = false;
        var reward = frame.GameObject.AddComponent<ChestReward>();
        reward.rewardIcon = Picture("Icon", frame, null, Center, new Vector2(0f, 24f), new Vector2(140f, 140f));
        reward.rewardText = Label("Amount", frame, "", 46f, ScreenPalette.Gold, BottomCenter, new Vector2(0f, 6f), new Vector2(200f, 64f), outline: true);
        return reward;
    }
}
