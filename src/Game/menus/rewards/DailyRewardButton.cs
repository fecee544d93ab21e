/*
 * Draws one day tile and decides nothing about the bonus itself. DailyBonusPanel instantiates the
 * tile, fills it through SetItemData and assigns the State that DailyBonusDays works out; a
 * granted reward later assigns Acquired. Each assignment goes through Show, which repaints
 * whatever parts the tile has.
 */
using Keepfall.Engine;
using Keepfall.Engine.UI;

namespace MyGame;

/// <summary>
/// One day tile of the daily bonus: its picture, day and amount, and its state shown as a faded tile (not yet),
/// a shining one (today's) or a checked one (taken). The tile itself takes no touches: the panel's take button does.
/// </summary>
public sealed class DailyRewardButton : Behaviour
{
    public enum BonusState
    {
        Acquired = 0,
        Available = 1,
        Unavailable = 2,
    }

    public Image? frameImage;
    public Image? bonusImage;
    public Image? checkImage;
    public Image? shineImage;
    public Text? dayText;
    public Text? rewardText;
    public Color defaultColor = Color.White;
    public Color acquiredColor = new(0.55f, 0.85f, 0.45f, 1f);

    private CanvasGroup? canvasGroup;
    private Button? button;
    /// <summary>
    /// Matches no painted look by itself: the tile keeps its template's look until State is first
    /// assigned.
    /// </summary>
    private BonusState state = BonusState.Unavailable;

    public CanvasGroup? Group => canvasGroup;

    public BonusState State
    {
        get => state;
        set
        {
            // There is no early return for an equal value, so assigning the same state again
            // repaints the tile.
            state = value;
            switch (value)
            {
                case BonusState.Unavailable:
                    Show(0.5f, defaultColor, shine: false, check: false);
                    break;
                case BonusState.Available:
                    Show(1f, defaultColor, shine: true, check: false);
                    break;
                case BonusState.Acquired:
                    Show(1f, acquiredColor, shine: false, check: true);
                    break;
            }
        }
    }

    protected override void Awake()
    {
        // Show skips the fade while this is null, so a State assigned before Awake would leave the
        // alpha unset.
        canvasGroup = GetComponent<CanvasGroup>() ?? GameObject.AddComponent<CanvasGroup>();
        button = GetComponent<Button>();
        canvasGroup.Interactable = false;
        canvasGroup.BlocksRaycasts = false;
    }

    /// <summary>
    /// Callbacks given to AddListener don't outlast a disable; add them again after the tile is
    /// re-enabled.
    /// </summary>
    protected override void OnDisable() => button?.RemoveAllClickListeners();

    public void SetItemData(string? bonusIcon, string day, string reward)
    {
        if (bonusImage != null) bonusImage.Sprite = bonusIcon;
        if (dayText != null) dayText.Value = day;
        if (rewardText != null) rewardText.Value = reward;
    }

    public void AddListener(Action callback)
    {
        // Without a Button on the object the callback is dropped silently.
        if (button != null) button.Clicked += callback;
    }

    public void RemoveListener(Action callback)
    {
        if (button != null) button.Clicked -= callback;
    }

    private void Show(float alpha, Color color, bool shine, bool check)
    {
        if (canvasGroup != null) canvasGroup.Alpha = alpha;
        // Only the frame and the day text take the tint; the amount and the picture keep their own
        // colours.
        if (frameImage != null) frameImage.Color = color;
        if (dayText != null) dayText.Color = color;
        if (shineImage != null) shineImage.GameObject.SetActive(shine);
        if (checkImage != null) checkImage.GameObject.SetActive(check);
    }
}
