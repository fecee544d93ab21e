using System.Numerics;
using Keepfall.Engine;
using Keepfall.Engine.UI;

namespace MyGame;

/// <summary>
/// The full-screen clip of a rewarded video, drawn by the game: a showcase of a battle (two castles, a column of
/// units marching from one to the other, the title and a line of the game's own), a progress bar, a countdown and
/// a close button. It runs on real time, over everything, and takes every click. At its end it reports the
/// watch, shows the reward for a moment and closes itself; the close button ends it at any time.
/// </summary>
public sealed class VideoClipScreen : Behaviour
{
    /// <summary>Seconds of the clip proper.</summary>
    public const float Duration = 5f;

    /// <summary>Seconds the end card stays before the clip closes by itself.</summary>
    public const float EndCardTime = 1.5f;

    /// <summary>Drawn over every screen of the game.</summary>
    public const int SortOrder = 1000;

    private static readonly string[] Marchers =
    [
        PictureNames.UnitSwordsman, PictureNames.UnitArcher, PictureNames.UnitSpearman, PictureNames.UnitMagician,
        PictureNames.UnitGiant, PictureNames.UnitCatapult, PictureNames.UnitSwordsman, PictureNames.UnitArcher,
    ];

    private static readonly string[] Digits = ["0", "1", "2", "3", "4", "5", "6", "7", "8", "9"];

    private Action? watched, closed;
    private Image? progress;
    private Text? countdown, title;
    private GameObject? endCard, countdownBubble;
    private readonly List<RectTransform> marchers = new();
    private float elapsed;
    private int shownSecond = -1;
    private bool rewarded, done;

    /// <summary>The time the clip has run, in real seconds.</summary>
    public float Elapsed => elapsed;

    private sealed class OpenClips { public int Count; }

    /// <summary>Whether a clip is on screen in the current world (keys of the screens below wait meanwhile).</summary>
    public static bool IsOpen => World.Current.GetState<OpenClips>().Count > 0;

    /// <summary>Opens a clip; <paramref name="onWatched"/> runs at its end, <paramref name="onClosed"/> when it leaves the screen.</summary>
    public static VideoClipScreen Open(Action onWatched, Action onClosed)
    {
        var canvas = Ui.CreateCanvas("Video Clip", SortOrder);
        EngineObject.DontDestroyOnLoad(canvas.GameObject);
        var screen = canvas.GameObject.AddComponent<VideoClipScreen>();
        screen.watched = onWatched;
        screen.closed = onClosed;
        screen.Build(canvas);
        World.Current.GetState<OpenClips>().Count++;
        return screen;
    }

    /// <summary>Ends the clip now; before its end nothing is earned.</summary>
    public void Close()
    {
        if (done) return;
        done = true;
        World.Current.GetState<OpenClips>().Count--;
        EngineObject.Destroy(GameObject);
        closed?.Invoke();
    }

    protected override void Update()
    {
        if (done) return;
        elapsed += Time.UnscaledDeltaTime;
        if (Input.GetKeyDown(Key.Escape) || Gamepad.GetButtonDown(PadButton.B)) { Close(); return; }
        float t = MathF.Min(1f, elapsed / Duration);
        if (progress != null) progress.FillAmount = t;
        int left = (int)MathF.Ceiling(Duration - MathF.Min(elapsed, Duration));
        if (left != shownSecond && countdown != null)
        {
            shownSecond = left;
            countdown.Value = Digits[Math.Clamp(left, 0, 9)];
        }
        March(elapsed);
        if (title != null)
        {
            float pulse = 1f + 0.04f * MathF.Sin(elapsed * 3.2f);
            title.Transform.LocalScale = new Vector3(pulse, pulse, 1f);
        }
        if (!rewarded && elapsed >= Duration)
        {
            rewarded = true;
            endCard?.SetActive(true);
            countdownBubble?.SetActive(false);
            watched?.Invoke();
        }
        if (rewarded && elapsed >= Duration + EndCardTime) Close();
    }

    /// <summary>The column walks from the left castle towards the right one, each figure bobbing in step.</summary>
    private void March(float time)
    {
        for (int i = 0; i < marchers.Count; i++)
        {
            float x = -620f + time * 150f - i * 120f;
            float bob = MathF.Abs(MathF.Sin(time * 7f + i * 0.9f)) * 14f;
            marchers[i].AnchoredPosition = new Vector2(x, -230f + bob);
        }
    }

    /// <summary>
    /// The castle pictures fly the player's blue; the enemy's castle gets its banner again in red over its own, as a
    /// battle lays it. The banner's box is in the fort picture's pixels (320 × 400, its banner on the keep), here
    /// fitted into the castle's 420 × 500 frame.
    /// </summary>
    private static void TheirFlag(Image castle)
    {
        const float scale = 500f / 400f, boxX = 80f, boxBottom = 68f, boxWidth = 60f, boxHeight = 46f;
        var at = new Vector2(-160f * scale + (boxX + boxWidth / 2f) * scale, (400f - boxBottom) * scale);
        ScreenKit.Picture("Their Flag", castle, PictureNames.CastleFortFlag, ScreenKit.BottomCenter, at,
            new Vector2(boxWidth, boxHeight) * scale, EnemyRed);
    }

    private static readonly Color EnemyRed = new(0.9f, 0.12f, 0.1f, 1f);

    private void Build(Canvas canvas)
    {
        var words = CSVLocalizationManager.Instance;
        var root = canvas.RectTransform;
        // The sky takes every click, so nothing below the clip reacts while it plays.
        var sky = Ui.CreateImage("Sky", root, null, new Color(0.42f, 0.68f, 0.93f, 1f));
        sky.RectTransform.Stretch();
        sky.RaycastTarget = true;
        var dusk = Ui.CreateImage("Horizon", root, null, new Color(0.98f, 0.84f, 0.62f, 0.55f));
        dusk.RectTransform.Place(ScreenKit.BottomCenter, new Vector2(0f, 380f), new Vector2(1920f, 260f));
        dusk.RaycastTarget = false;
        ScreenKit.Picture("Sun", root, PictureNames.Sun, ScreenKit.TopLeft, new Vector2(260f, -230f), new Vector2(220f, 220f));
        ScreenKit.Picture("Cloud", root, PictureNames.Cloud1, ScreenKit.TopRight, new Vector2(-520f, -190f), new Vector2(300f, 150f));
        ScreenKit.Picture("Cloud", root, PictureNames.Cloud2, ScreenKit.TopCenter, new Vector2(-120f, -300f), new Vector2(240f, 120f));
        ScreenKit.Picture("Hills", root, PictureNames.HillsBack, ScreenKit.BottomCenter, new Vector2(0f, 200f), new Vector2(2200f, 340f), preserveAspect: false);
        ScreenKit.Picture("Hills", root, PictureNames.HillsFront, ScreenKit.BottomCenter, new Vector2(0f, 180f), new Vector2(2200f, 260f), preserveAspect: false);
        var ground = Ui.CreateImage("Ground", root, null, new Color(0.45f, 0.33f, 0.22f, 1f));
        ground.RectTransform.Place(ScreenKit.BottomCenter, Vector2.Zero, new Vector2(2000f, 230f), ScreenKit.BottomCenter);
        ground.RaycastTarget = false;
        var grass = Ui.CreateImage("Grass", root, null, new Color(0.38f, 0.62f, 0.25f, 1f));
        grass.RectTransform.Place(ScreenKit.BottomCenter, new Vector2(0f, 214f), new Vector2(2000f, 26f), ScreenKit.BottomCenter);
        grass.RaycastTarget = false;

        // Castles stand on the grass; the enemy's is the same kind of picture turned to face ours.
        var ours = ScreenKit.Picture("Our Castle", root, PictureNames.CastleStoneIntact, ScreenKit.BottomLeft, new Vector2(260f, 222f), new Vector2(420f, 500f));
        ours.RectTransform.Pivot = ScreenKit.BottomCenter;
        var theirs = ScreenKit.Picture("Their Castle", root, PictureNames.CastleFortIntact, ScreenKit.BottomRight, new Vector2(-260f, 222f), new Vector2(420f, 500f));
        theirs.RectTransform.Pivot = ScreenKit.BottomCenter;
        theirs.Transform.LocalScale = new Vector3(-1f, 1f, 1f);
        TheirFlag(theirs);
        ScreenKit.Picture("Mine", root, PictureNames.GoldMine, ScreenKit.BottomCenter, new Vector2(0f, 222f), new Vector2(260f, 200f));
        var column = Ui.Create("Column", root);
        column.Stretch();
        foreach (var picture in Marchers)
            marchers.Add(ScreenKit.Picture("Marcher", column, picture, ScreenKit.Center, Vector2.Zero, new Vector2(150f, 150f)).RectTransform);
        March(0f);

        title = ScreenKit.Label("Title", root, words.GetWord("Keepfall"), 130f, ScreenPalette.Gold, ScreenKit.TopCenter, new Vector2(0f, -190f),
            new Vector2(1100f, 170f), outline: true);
        title.OutlineWidth = 7f;
        ScreenKit.Label("Tagline", root, words.GetWord("clip_tagline"), 54f, ScreenPalette.White, ScreenKit.TopCenter, new Vector2(0f, -320f),
            new Vector2(1300f, 90f), outline: true);

        var badge = ScreenKit.Area("Badge", root, ScreenKit.TopLeft, new Vector2(40f, -40f), new Vector2(420f, 70f), ScreenKit.TopLeft);
        ScreenKit.Picture("Icon", badge, PictureNames.IconVideo, new Vector2(0f, 0.5f), new Vector2(35f, 0f), new Vector2(64f, 64f));
        ScreenKit.Label("Caption", badge, words.GetWord("clip_badge"), 34f, ScreenPalette.White, new Vector2(0f, 0.5f), new Vector2(112f, 0f),
            new Vector2(170f, 60f), TextAnchor.MiddleLeft, outline: true).RectTransform.Pivot = new Vector2(0f, 0.5f);

        var bar = ScreenKit.Frame("Progress", root, PictureNames.BarBack, ScreenKit.BottomCenter, new Vector2(0f, 60f), new Vector2(1500f, 44f));
        bar.RaycastTarget = false;
        progress = Ui.CreateImage("Fill", bar, PictureNames.BarFillGold, Color.White, ImageType.Filled);
        progress.RectTransform.Stretch(6f);
        progress.FillMethod = FillMethod.Horizontal;
        progress.FillAmount = 0f;
        progress.RaycastTarget = false;

        var close = ScreenKit.RoundButton("Close", root, ButtonColour.Orange, PictureNames.IconClose, ScreenKit.TopRight, new Vector2(-90f, -90f), 120f);
        close.Clicked += Close;
        countdownBubble = ScreenKit.Picture("Countdown", root, PictureNames.Bubble, ScreenKit.TopRight, new Vector2(-240f, -90f), new Vector2(110f, 110f)).GameObject;
        countdown = ScreenKit.Label("Seconds", countdownBubble.GetComponent<Image>()!, Digits[(int)Duration], 60f, ScreenPalette.Ink, ScreenKit.Center,
            new Vector2(0f, 4f), new Vector2(100f, 90f));

        var card = ScreenKit.Area("Reward", root, ScreenKit.Center, new Vector2(0f, -20f), new Vector2(900f, 260f));
        endCard = card.GameObject;
        var back = Ui.CreateImage("Back", card, PictureNames.PanelDark, new Color(1f, 1f, 1f, 0.92f), ImageType.Sliced);
        back.RectTransform.Stretch();
        back.RaycastTarget = false;
        ScreenKit.Picture("Coins", card, PictureNames.CoinsStack, new Vector2(0f, 0.5f), new Vector2(150f, 0f), new Vector2(190f, 190f));
        ScreenKit.Label("Earned", card, words.GetWord("clip_reward"), 64f, ScreenPalette.Gold, new Vector2(0f, 0.5f), new Vector2(280f, 0f),
            new Vector2(580f, 200f), outline: true).RectTransform.Pivot = new Vector2(0f, 0.5f);
        endCard.SetActive(false);
    }
}
