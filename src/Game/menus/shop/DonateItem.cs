using Keepfall.Engine;
using Keepfall.Engine.UI;

namespace MyGame;

/// <summary>
/// One bundle's tile on the bundle screen: what it gives and its price. A free bundle is granted after a paid
/// clip; a bundle with a price can't be bought here (the desktop game has no store), and says so.
/// </summary>
public sealed class DonateItem : Behaviour
{
    public const string Placement = "get_free_coins";

    public GameObject? goldPanel;
    public Text? goldText;
    public GameObject? descriptionPanel;
    public Text? descriptionText;
    public Image? itemImage;
    public Image? bonusIconImage;
    public Image? shineImage;
    public Text? costText;
    /// <summary>Shown on a bundle that can't be bought on this platform.</summary>
    public GameObject? unavailablePanel;
    /// <summary>The tile's "Highlighted" animation.</summary>
    public TilePulse? anim;

    private Button? button;
    private int feedbackTween;

    public DonateData? Data { get; private set; }
    public Button? Button => button.IsAlive() ? button : button = GetComponent<Button>();

    /// <summary>Whether the tile can be taken here: only free bundles are.</summary>
    public bool IsFree => Data != null && Data.Cost == 0f;

    protected override void Awake()
    {
        button = GetComponent<Button>();
        anim ??= GetComponent<TilePulse>();
        shineImage?.GameObject.SetActive(false);
    }

    protected override void OnEnable()
    {
        if (Button is { } b) b.Clicked += OnButtonClick;
    }

    protected override void OnDisable()
    {
        if (Button is { } b) b.Clicked -= OnButtonClick;
        Tween.Cancel(feedbackTween);
    }

    public void SetDonateData(DonateData data)
    {
        Data = data;
        int gold = 0, points = 0;
        BonusData? last = null;
        foreach (var bonus in data.Bonuses)
        {
            if (bonus.Type == BonusType.Gold) { gold += bonus.Value; last = bonus; }
            else if (bonus.Type == BonusType.UpgradePoints) { points += bonus.Value; last = bonus; }
        }
        if (bonusIconImage != null)
        {
            bonusIconImage.Sprite = last?.Picture;
            bonusIconImage.GameObject.SetActive(last != null);
        }
        bool amount = gold > 0 || points > 0;
        goldPanel?.SetActive(amount);
        descriptionPanel?.SetActive(!amount);
        if (amount && goldText != null) goldText.Value = NumberTexts.Of(gold > 0 ? gold : points);
        if (!amount && descriptionText != null) descriptionText.Value = MenuText.Word(data.Description);

        if (IsFree) MenuText.Set(costText, MenuText.Word("FREE"));
        else MenuText.Set(costText, MenuText.Word("Not available on this platform"));
        unavailablePanel?.SetActive(!IsFree);
        if (itemImage != null) itemImage.Sprite = data.Picture;
        RefreshOffer();
    }

    /// <summary>A free tile works while a clip can be shown; a priced one never does.</summary>
    public void RefreshOffer()
    {
        if (Button is { } b) b.Interactable = IsFree && AdsManager.Instance.IsRewardedVideoReady();
    }

    protected override void Update()
    {
        // While the tile flashes after a grant it stays shut; otherwise it follows the clip's readiness.
        if (!Tween.IsActive(feedbackTween)) RefreshOffer();
    }

    /// <summary>A free tile offers its clip; the bundle comes only when the clip was watched.</summary>
    public void OnButtonClick()
    {
        if (!IsFree) return;
        var data = Data!;
        AdsManager.Instance.ShowRewardedVideo(Placement, () =>
        {
            RewardGrants.GrantBundle(data);
            Feedback();
        });
    }

    /// <summary>After a grant: the tile flashes and takes no second tap for a moment.</summary>
    public void Feedback()
    {
        if (!this.IsAlive()) return;
        if (Button is { } b) b.Interactable = false;
        Highlight();
        Tween.Cancel(feedbackTween);
        feedbackTween = Tween.DelayedCall(this, 0.48f, RefreshOffer, ignoreTimeScale: true).Id;
    }

    public void Highlight() => anim?.SetTrigger(TilePulse.HighlightedTrigger);
}
