using System.Numerics;
using Keepfall.Engine;
using Keepfall.Engine.UI;

namespace MyGame;

/// <summary>
/// The card over the training row that names a kind and says in one line what it does. It shows while the pointer
/// rests on a training button, and by itself for a few seconds for each kind the campaign offers for the first
/// time, once the intro has been closed.
/// </summary>
public sealed class KindCard : Behaviour
{
    /// <summary>Real seconds a newly offered kind's card stays up.</summary>
    public const float IntroduceTime = 4f;

    /// <summary>Real seconds the pointer rests on a button before its card shows (quick clicks to train show none).</summary>
    public const float HoverDelay = 0.45f;

    public RectTransform? Frame;
    public Text? NameText;
    public Text? AboutText;
    /// <summary>The "NEW" tag, shown on a kind's first offer.</summary>
    public GameObject? NewTag;
    /// <summary>The training row whose buttons the card describes.</summary>
    public HireUnitsPanel? Row;

    private readonly List<HireUnitButton> toIntroduce = new();
    private UIManager? ui;
    private LevelManager? levels;
    private HireUnitButton? shown, resting;
    private bool shownNew;
    private float introducedFor, restedFor;
    private bool prepared;

    /// <summary>The kind the card describes now, or none while hidden.</summary>
    public UnitData? ShownKind => Frame != null && Frame.GameObject.ActiveSelf && shown.IsAlive() ? shown.UnitData : null;

    /// <summary>Kinds still waiting for their first-offer card.</summary>
    public int WaitingToIntroduce => toIntroduce.Count;

    protected override void Start()
    {
        ui = ServiceLocator.GetService<UIManager>(false);
        levels = ServiceLocator.GetService<LevelManager>(false);
        if (Frame != null) Frame.GameObject.SetActive(false);
    }

    protected override void Update()
    {
        if (Row == null || Frame == null) return;
        if (!prepared && Row.Buttons.Length > 0) Prepare();

        var hovered = Hovered();
        if (!ReferenceEquals(hovered, resting)) { resting = hovered; restedFor = 0f; }
        if (hovered != null)
        {
            restedFor += Time.UnscaledDeltaTime;
            // A press is a click to train: the card steps aside until the pointer rests again.
            if (hovered.HireButton is { IsPointerDown: true }) restedFor = 0f;
            if (restedFor >= HoverDelay)
            {
                // A kind the player looked up needs no introduction any more.
                int at = toIntroduce.IndexOf(hovered);
                if (at >= 0)
                {
                    toIntroduce.RemoveAt(at);
                    if (at == 0) introducedFor = 0f;
                }
                Show(hovered, at >= 0 || (ReferenceEquals(shown, hovered) && shownNew));
                return;
            }
        }

        // Introductions wait while the game stands still and while a unit is steered (the joystick sits there).
        bool blocked = levels == null || levels.Paused || levels.Held || (ui != null && ui.PopupPanel is { IsShown: true })
            || (ui != null && ui.GameLogic is { } logic && logic.SelectedUnit.IsAlive());
        if (toIntroduce.Count > 0 && !blocked && Row.IsShown)
        {
            var next = toIntroduce[0];
            if (!ReferenceEquals(shown, next) || !Frame.GameObject.ActiveSelf) Show(next, true);
            // The time adds up over interruptions: a card cut short by a hover comes back for what it has left.
            introducedFor += Time.UnscaledDeltaTime;
            if (introducedFor >= IntroduceTime) { toIntroduce.RemoveAt(0); introducedFor = 0f; Hide(); }
            return;
        }
        if (Frame.GameObject.ActiveSelf) Hide();
    }

    /// <summary>The campaign's new kinds: those this level offers and the level before did not.</summary>
    private void Prepare()
    {
        prepared = true;
        if (GameDataManager.Instance.GameMode != GameDataManager.GameModeType.Campaign) return;
        var levelsList = GameDataManager.Instance.CampaignLevelsData?.Levels;
        int index = PlayerDataManager.Instance.CurrentCampaignLevel;
        // The first level's kinds are the tutorial's to introduce.
        if (levelsList == null || index <= 0 || index >= levelsList.Count) return;
        var before = levelsList[index - 1].AvailableUnits;
        foreach (var b in Row!.Buttons)
            if (b.IsAlive() && b.UnitData != null && !before.Contains(b.UnitData)) toIntroduce.Add(b);
    }

    private bool IsNewHere(HireUnitButton b) => toIntroduce.Contains(b);

    private HireUnitButton? Hovered()
    {
        var buttons = Row!.Buttons;
        for (int i = 0; i < buttons.Length; i++)
        {
            var b = buttons[i];
            if (b.IsAlive() && b.IsActiveAndEnabled && b.HireButton is { IsPointerInside: true }) return b;
        }
        return null;
    }

    /// <summary>Puts the card over <paramref name="button"/> with its kind's name and line.</summary>
    public void Show(HireUnitButton button, bool isNew)
    {
        if (Frame == null || button.UnitData == null) return;
        if (ReferenceEquals(button, shown) && isNew == shownNew && Frame.GameObject.ActiveSelf) return;
        shown = button;
        shownNew = isNew;
        var kind = button.UnitData;
        var words = CSVLocalizationManager.Instance;
        if (NameText != null) NameText.Value = words.GetWord(kind.Name);
        if (AboutText != null) AboutText.Value = AboutLine(kind);
        if (NewTag != null) NewTag.SetActive(isNew);
        // Over the button's middle, kept on the screen.
        var canvas = Frame.ParentRect;
        var b = RectTransform.Of(button.GameObject);
        if (canvas != null)
        {
            var at = canvas.ScreenToLocal(b.ScreenRect.Center);
            var r = canvas.Rect;
            float half = Frame.SizeDelta.X * 0.5f;
            float x = Math.Clamp(at.X - r.X, half + 10f, MathF.Max(half + 10f, r.Width - half - 10f));
            Frame.AnchoredPosition = new Vector2(x, Frame.AnchoredPosition.Y);
        }
        Frame.GameObject.SetActive(true);
    }

    public void Hide()
    {
        shown = null;
        if (Frame != null) Frame.GameObject.SetActive(false);
    }

    /// <summary>What the kind does, in the player's language; kinds the word table does not describe show their name only.</summary>
    public static string AboutLine(UnitData kind)
    {
        var key = "about " + kind.Name;
        var words = CSVLocalizationManager.Instance;
        return words.GetEntry(LanguageCodes.English, key) != null ? words.GetWord(key) : "";
    }
}
