using System.Numerics;
using Keepfall.Engine;
using Keepfall.Engine.UI;
using static MyGame.ScreenKit;

namespace MyGame;

/// <summary>
/// The viewer's bar over a shown battle: play and pause, ×1 / ×2 / ×4, how far a replay has played and its length,
/// watch again and close. It lives in a small world of its own that runs every displayed frame, so it answers while
/// the battle stands still. Keys: Space or P pause, 1 / 2 / 4 (or F) the speed, R from the start, Escape close; a
/// pad's start pauses, its shoulders change the speed, B closes.
/// </summary>
public sealed class ReplayBar : Behaviour
{
    public const int SortOrder = 40;

    public Button? PauseButton;
    public Image? PauseGlyph;
    public Button[] SpeedButtons = [];
    public Image? ProgressFill;
    public Text? TimeText;
    public Text? Caption;
    public Button? RestartButton;
    public Button? CloseButton;

    private IBattleFeed? feed;
    private bool live;
    private int shownSeconds = -1, shownSpeed = -1;
    private bool shownPaused, shownFinished;

    /// <summary>The player asked to close the viewer.</summary>
    public event Action CloseRequested = static () => { };

    /// <summary>The player asked to watch the battle (again) from its start.</summary>
    public event Action RestartRequested = static () => { };

    public IBattleFeed? Feed => feed;

    /// <summary>Shows <paramref name="battle"/>: a replay, or (<paramref name="isLive"/>) a battle the computer plays now.</summary>
    public void Show(IBattleFeed battle, bool isLive)
    {
        feed = battle;
        live = isLive;
        shownSeconds = shownSpeed = -1;
        shownFinished = !battle.Finished;
        Refresh();
    }

    // The buttons are set after the bar is made, so it listens from its first frame on.
    protected override void Start()
    {
        if (PauseButton != null) PauseButton.Clicked += TogglePause;
        for (int i = 0; i < SpeedButtons.Length; i++)
        {
            int speed = ReplayPace.Speeds[i];
            SpeedButtons[i].Clicked += () => SetSpeed(speed);
        }
        if (RestartButton != null) RestartButton.Clicked += Restart;
        if (CloseButton != null) CloseButton.Clicked += Close;
    }

    public void TogglePause()
    {
        if (feed == null) return;
        feed.Paused = !feed.Paused;
        Refresh();
    }

    public void SetSpeed(int speed)
    {
        if (feed == null) return;
        feed.Speed = speed;
        Refresh();
    }

    public void Restart() => RestartRequested();

    public void Close() => CloseRequested();

    protected override void Update()
    {
        ReadKeys();
        Refresh();
    }

    private void ReadKeys()
    {
        if (!Input.AnyKeyDown && !Gamepad.AnyButtonDown) return;
        if (Input.GetKeyDown(Key.Space) || Input.GetKeyDown(Key.P) || Gamepad.GetButtonDown(PadButton.Start)) TogglePause();
        if (Input.GetKeyDown(Key.Digit1) || Input.GetKeyDown(Key.Keypad1)) SetSpeed(1);
        if (Input.GetKeyDown(Key.Digit2) || Input.GetKeyDown(Key.Keypad2)) SetSpeed(2);
        if (Input.GetKeyDown(Key.Digit4) || Input.GetKeyDown(Key.Keypad4)) SetSpeed(4);
        if (feed != null && (Input.GetKeyDown(Key.F) || Gamepad.GetButtonDown(PadButton.RightShoulder))) SetSpeed(feed.Speed >= 4 ? 1 : feed.Speed * 2);
        if (feed != null && Gamepad.GetButtonDown(PadButton.LeftShoulder)) SetSpeed(feed.Speed <= 1 ? 4 : feed.Speed / 2);
        if (Input.GetKeyDown(Key.R) || Gamepad.GetButtonDown(PadButton.Y)) Restart();
        if (Input.GetKeyDown(Key.Escape) || Gamepad.GetButtonDown(PadButton.B)) Close();
    }

    /// <summary>Writes what changed only: the time text once a second, the buttons when the state moves.</summary>
    private void Refresh()
    {
        var f = feed;
        if (f == null) return;
        if (ProgressFill != null) ProgressFill.FillAmount = f.Progress < 0f ? 1f : f.Progress;
        // Past the end the battle's last moments still play out, but the clock stops at the replay's length.
        int seconds = (int)(f.TotalSeconds < 0 ? f.Seconds : Math.Min(f.Seconds, f.TotalSeconds));
        if (seconds != shownSeconds && TimeText != null)
        {
            shownSeconds = seconds;
            TimeText.Value = f.TotalSeconds < 0 ? Clock(seconds) : Clock(seconds) + " / " + Clock((int)f.TotalSeconds);
        }
        if (f.Speed != shownSpeed)
        {
            shownSpeed = f.Speed;
            for (int i = 0; i < SpeedButtons.Length; i++)
                if (SpeedButtons[i].TargetGraphic is Image img) img.Color = ReplayPace.Speeds[i] == f.Speed ? Color.White : Dim;
        }
        if (f.Paused != shownPaused || PauseGlyph != null && PauseGlyph.Sprite == null)
        {
            shownPaused = f.Paused;
            if (PauseGlyph != null) PauseGlyph.Sprite = f.Paused ? PictureNames.IconPlay : PictureNames.IconPause;
        }
        if (f.Finished != shownFinished)
        {
            shownFinished = f.Finished;
            if (Caption != null)
                Caption.Value = Word(f.Finished ? (live ? "Battle over" : "Replay finished") : live ? "The computer plays" : "Replay");
        }
    }

    private static readonly Color Dim = new(0.55f, 0.58f, 0.66f, 1f);

    private static string Clock(int seconds)
    {
        seconds = Math.Max(0, seconds);
        return NumberTexts.Of(seconds / 60).PadLeft(2, '0') + ":" + NumberTexts.Of(seconds % 60).PadLeft(2, '0');
    }

    private static string Word(string key) => CSVLocalizationManager.Instance.GetWord(key);

    /// <summary>Builds the bar on a canvas of its own in the current world.</summary>
    public static ReplayBar Build()
    {
        var canvas = Ui.CreateCanvas("Replay Bar", SortOrder);
        var bar = canvas.GameObject.AddComponent<ReplayBar>();
        var strip = Frame("Strip", canvas, PictureNames.PanelDark, BottomCenter, new Vector2(0f, 8f), new Vector2(1880f, 132f));
        bar.Caption = Label("Caption", strip, Word("Replay"), 40f, ScreenPalette.Gold, new Vector2(0f, 0.5f), new Vector2(34f, 0f), new Vector2(330f, 90f),
            TextAnchor.MiddleLeft, outline: true);
        bar.Caption.RectTransform.Pivot = new Vector2(0f, 0.5f);

        bar.PauseButton = RoundButton("PauseButton", strip, ButtonColour.Green, null, new Vector2(0f, 0.5f), new Vector2(400f, 0f), 104f);
        bar.PauseGlyph = Picture("Glyph", bar.PauseButton, PictureNames.IconPause, Center, new Vector2(0f, 3f), new Vector2(58f, 58f));

        var speeds = new Button[ReplayPace.Speeds.Length];
        for (int i = 0; i < speeds.Length; i++)
        {
            var b = WideButton("Speed" + NumberTexts.Of(ReplayPace.Speeds[i]), strip, ButtonColour.Blue, "×" + NumberTexts.Of(ReplayPace.Speeds[i]), null,
                new Vector2(0f, 0.5f), new Vector2(560f + i * 150f, 0f), new Vector2(136f, 88f), 40f);
            speeds[i] = b;
        }
        bar.SpeedButtons = speeds;

        var track = Frame("Progress", strip, PictureNames.Slot, new Vector2(0f, 0.5f), new Vector2(1050f, 16f), new Vector2(510f, 40f));
        track.RaycastTarget = false;
        var fill = Ui.CreateImage("Fill", track, null, ScreenPalette.Gold, ImageType.Filled);
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 0f;
        fill.RaycastTarget = false;
        fill.RectTransform.Stretch(8f);
        bar.ProgressFill = fill;
        bar.TimeText = Label("Time", strip, "00:00", 30f, ScreenPalette.White, new Vector2(0f, 0.5f), new Vector2(1050f, -30f), new Vector2(510f, 40f), bold: false);

        bar.RestartButton = RoundButton("RestartButton", strip, ButtonColour.Orange, PictureNames.IconRestart, new Vector2(1f, 0.5f), new Vector2(-190f, 0f), 96f);
        bar.CloseButton = RoundButton("CloseButton", strip, ButtonColour.Blue, PictureNames.IconClose, new Vector2(1f, 0.5f), new Vector2(-70f, 0f), 96f);
        return bar;
    }
}
