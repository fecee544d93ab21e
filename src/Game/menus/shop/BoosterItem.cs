using Keepfall.Engine;
using Keepfall.Engine.UI;

namespace MyGame;

/// <summary>
/// One booster kind's tile in the shop: its picture, its stock (following the `BoostersCount` slot) and its price.
/// It is an on/off toggle in the shop's group, so one tile is selected at a time.
/// </summary>
public sealed class BoosterItem : Behaviour
{
    public Image? BoosterIcon;
    public Image? IconOutline;
    public Image? SelectionImage;
    public Image? ShineImage;
    public Text? CountText;
    public Text? CostText;
    /// <summary>The tile's "Highlighted" animation.</summary>
    public TilePulse? anim;

    private bool isSelected;
    private Toggle? toggle;
    private Action<SharedValue>? onCount;
    private Action<bool>? onToggle;

    public bool IsSelected => isSelected;
    public int Index { get; set; } = -1;
    public BoosterData? BoosterData { get; private set; }
    public SharedValue? DsBoostersCount { get; private set; }
    public Toggle? Toggle => toggle.IsAlive() ? toggle : toggle = GetComponent<Toggle>();

    /// <summary>Raised with this tile when it becomes the selected one.</summary>
    public event Action<BoosterItem> Selected = static _ => { };

    protected override void Awake()
    {
        toggle = GetComponent<Toggle>();
        anim ??= GetComponent<TilePulse>();
        ShineImage?.GameObject.SetActive(false);
    }

    protected override void OnEnable()
    {
        DsBoostersCount = Channels.BoostersCount;
        DsBoostersCount.Subscribe(onCount ??= OnCountChanged);
        if (Toggle is { } t) t.ValueChanged += onToggle ??= SetSelection;
        RefreshCount();
    }

    protected override void OnDisable()
    {
        if (DsBoostersCount != null && onCount != null) DsBoostersCount.Unsubscribe(onCount);
        if (Toggle is { } t && onToggle != null) t.ValueChanged -= onToggle;
    }

    private void OnCountChanged(SharedValue value) => RefreshCount();

    private void RefreshCount()
    {
        if (Index < 0 || CountText == null) return;
        CountText.Value = NumberTexts.Of(Channels.BoostersCount.GetArrayiValue(Index + 1));
    }

    public void SetBoosterData(BoosterData data)
    {
        BoosterData = data;
        Index = RewardGrants.BoosterIndex(data);
        if (BoosterIcon != null) BoosterIcon.Sprite = data.Picture;
        if (IconOutline != null) IconOutline.Sprite = data.Picture;
        if (CostText != null) CostText.Value = NumberTexts.Of(data.Cost);
        RefreshCount();
    }

    public void SetSelection(bool selected)
    {
        isSelected = selected;
        SelectionImage?.GameObject.SetActive(selected);
        if (selected) Selected(this);
    }

    public void BoosterPurchased() => anim?.SetTrigger(TilePulse.HighlightedTrigger);

    /// <summary>Drops every listener of <see cref="Selected"/> (the shop going away).</summary>
    internal void ClearSelected() => Selected = static _ => { };
}
