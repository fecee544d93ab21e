using Keepfall.Engine;
using Keepfall.Engine.UI;

namespace MyGame;

/// <summary>
/// The bundle screen over the menu or the shop: one tile per bundle in a scrolling row. Opened from the menu's
/// upgrade-points shortcut it glides to the upgrade-points bundle.
/// </summary>
public sealed class DonatesShop : Behaviour
{
    public ScrollRect? itemsList;
    /// <summary>The tile the row glides to when the screen is opened for upgrade points.</summary>
    public int upgradesItemIndex;
    public DonateItem[] items = [];
    public Button? closeButton;

    protected override void OnEnable()
    {
        if (closeButton != null) closeButton.Clicked += OnCloseClick;
    }

    protected override void OnDisable()
    {
        if (closeButton != null) closeButton.Clicked -= OnCloseClick;
    }

    protected override void Start()
    {
        var list = GameDataManager.Instance.DonatesData?.Donates;
        for (int i = 0; i < items.Length; i++)
            if (list != null && i < list.Count) items[i].SetDonateData(list[i]);
        if (GameDataManager.Instance.ScrollShopToUpgrades)
            Tween.DelayedCall(this, 0.2f, ScrollToUpgrades, ignoreTimeScale: true);
    }

    private void ScrollToUpgrades()
    {
        if (itemsList?.HorizontalScrollbar is not { } bar || itemsList.Content is not { } content) return;
        if (upgradesItemIndex < 0 || upgradesItemIndex >= items.Length) return;
        float width = content.Size.X;
        if (width <= 0f) return;
        bar.Value = RectTransform.Of(items[upgradesItemIndex].GameObject).AnchoredPosition.X / width;
    }

    public void OnCloseClick() => ScenesLoadingManager.Instance.CloseDonatesShop();
}
