using Keepfall.Engine;
using Keepfall.Engine.UI;

namespace MyGame;

/// <summary>
/// The daily bonus of the main menu: a row of day tiles, one a calendar day taken in order by watching a clip.
/// It is rebuilt from the profile each time the menu loads. It opens by itself when today's tile can be taken,
/// at the first menu of each day and whenever the menu comes back from a battle. Its object is built active, so
/// the tiles are made as the menu loads, and hides itself before its first frame is drawn.
/// </summary>
public sealed class DailyBonusPanel : UIPanel
{
    /// <summary>The rewarded clip that pays a day's bonus.</summary>
    public const string Placement = "get_daily_bonus";

    /// <summary>Template of a day tile (an object carrying a <see cref="DailyRewardButton"/>).</summary>
    public string buttonPrefab = "";
    /// <summary>Where the tiles go, in day order (the screen lays them out).</summary>
    public RectTransform? bonusesList;
    public Button? getBonusButton;
    /// <summary>An object that stays awake while the panel is closed, to offer today's bonus once a clip is ready.</summary>
    public OfferWatch? watch;
    /// <summary>A mark on the menu's daily bonus button, shown while today's bonus waits.</summary>
    public GameObject? waitingMark;
    public readonly List<DailyRewardButton> buttons = new();
    public int currentDay;
    public TimeSpan lastSpan;
    public TimeSpan currentSpan;

    /// <summary>The day number on which the panel last opened by itself in this run, so it opens once a day.</summary>
    private sealed class RunState { public long AutoShownDay = -1; }

    private bool offerPending;
    private Action? onTick;

    /// <summary>Whether the panel found a tile to take when it was built.</summary>
    public bool HasBonusToday { get; private set; }

    protected override void OnEnable()
    {
        if (getBonusButton != null) getBonusButton.Clicked += OnGetBonusClick;
    }

    protected override void OnDisable()
    {
        if (getBonusButton != null) getBonusButton.Clicked -= OnGetBonusClick;
    }

    protected override void Start()
    {
        var profile = PlayerDataManager.Instance;
        var bonuses = GameDataManager.Instance.DailyBonusesData?.Bonuses;
        int count = bonuses?.Count ?? 0;
        long now = GameClock.TimeStamp;
        lastSpan = new TimeSpan(profile.LastRewardTime);
        currentSpan = new TimeSpan(now);

        var acquired = profile.DailyBonusAcquired;
        currentDay = DailyBonusDays.NextDay(acquired);
        if (DailyBonusDays.StartsNewCycle(currentDay, count, profile.LastRewardTime, now))
        {
            // A new cycle; it reaches the disk with the next save.
            Array.Fill(acquired, false);
            currentDay = 0;
        }

        if (getBonusButton != null) getBonusButton.GameObject.SetActive(false);
        // The mark is built shown with the menu; it stays only while a tile waits and a clip can pay it.
        waitingMark?.SetActive(false);
        HasBonusToday = false;
        buttons.Clear();
        for (int i = 0; i < count; i++)
        {
            var bonus = bonuses![i];
            var tile = MakeTile();
            if (tile == null) break;
            tile.SetItemData(RewardGrants.PictureOf(bonus),
                MenuText.Word("Day") + " " + NumberTexts.Of(i + 1),
                "×" + NumberTexts.Of(bonus.Value));
            if (tile.dayText != null) tile.dayText.RightToLeft = CSVLocalizationManager.Instance.IsRightToLeft;
            var state = DailyBonusDays.StateOf(i, i < acquired.Length && acquired[i], currentDay, profile.LastRewardTime, now);
            tile.State = state;
            buttons.Add(tile);
            if (state == DailyRewardButton.BonusState.Available) HasBonusToday = true;
        }

        // The panel is built awake and leaves the screen before its first frame is drawn unless it opens now.
        Window?.SetOpenImmediate(false);
        if (Window == null) GameObject.SetActive(false);
        offerPending = HasBonusToday;
        if (watch != null) watch.Tick += onTick ??= OfferWhenReady;
        OfferWhenReady();
    }

    protected override void OnDestroy()
    {
        if (watch.IsAlive() && onTick != null) watch.Tick -= onTick;
    }

    /// <summary>
    /// Today's tile can be taken only by watching a clip, so the take button (and the panel's opening by itself)
    /// waits until one is ready; a clip still loading when the menu opens is offered the moment it is.
    /// </summary>
    private void OfferWhenReady()
    {
        if (!offerPending || !AdsManager.Instance.IsRewardedVideoReady()) return;
        offerPending = false;
        getBonusButton?.GameObject.SetActive(true);
        waitingMark?.SetActive(true);
        var run = World.Current.GetState<RunState>();
        long today = GameClock.DayNumber(GameClock.TimeStamp);
        if (GameDataManager.Instance.BattleStarted || run.AutoShownDay != today)
        {
            run.AutoShownDay = today;
            Show();
        }
    }


    private DailyRewardButton? MakeTile()
    {
        if (bonusesList == null || buttonPrefab.Length == 0) return null;
        var go = EngineObject.Instantiate(buttonPrefab, bonusesList.Transform);
        return go.GetComponent<DailyRewardButton>();
    }

    /// <summary>The take button: today's tile, and the button goes (it comes back when the panel is next built).</summary>
    public void OnGetBonusClick()
    {
        GetBonus(currentDay);
        getBonusButton?.GameObject.SetActive(false);
        waitingMark?.SetActive(false);
    }

    /// <summary>Offers the clip for tile <paramref name="index"/>; the reward comes only when the clip was watched.</summary>
    public void GetBonus(int index) => AdsManager.Instance.ShowRewardedVideo(Placement, () => Grant(index));

    private void Grant(int index)
    {
        var bonuses = GameDataManager.Instance.DailyBonusesData?.Bonuses;
        var profile = PlayerDataManager.Instance;
        if (bonuses == null || index < 0 || index >= bonuses.Count || index >= profile.DailyBonusAcquired.Length) return;
        profile.LastRewardTime = GameClock.TimeStamp;
        RewardGrants.Add(profile, bonuses[index]);
        if (index < buttons.Count && buttons[index].IsAlive()) buttons[index].State = DailyRewardButton.BonusState.Acquired;
        profile.DailyBonusAcquired[index] = true;
        profile.SaveData();
        SoundManager.Instance.PlayPurchaseSound();
    }
}
