using Keepfall.Engine.UI;

namespace MyGame;

/// <summary>The shop's panel about the selected booster: its name, what it does, its price and the buy button.</summary>
public sealed class BoosterInfoPanel : UIPanel
{
    /// <summary>The selected booster's picture, large.</summary>
    public Image? boosterIcon;
    public Text? boosterNameText;
    public Text? boosterDescriptionText;
    public Text? boosterCostText;
    public Button? purchasBoosterButton;
    public Button? closeButton;

    public BoosterData? BoosterData { get; private set; }

    protected override void OnEnable()
    {
        if (purchasBoosterButton != null) purchasBoosterButton.Clicked += OnPurchaseBoosterClick;
        if (closeButton != null) closeButton.Clicked += OnCloseButtonClick;
    }

    protected override void OnDisable()
    {
        if (purchasBoosterButton != null) purchasBoosterButton.Clicked -= OnPurchaseBoosterClick;
        if (closeButton != null) closeButton.Clicked -= OnCloseButtonClick;
    }

    public void SetBoosterData(BoosterData data)
    {
        BoosterData = data;
        if (boosterIcon != null) boosterIcon.Sprite = data.Picture;
        MenuText.Set(boosterNameText, MenuText.Word(data.Name));
        MenuText.Set(boosterDescriptionText, MenuText.Word(data.Description));
        MenuText.Set(boosterCostText, MenuText.Word("Price") + ": " + NumberTexts.Of(data.Cost));
    }

    /// <summary>Buys the booster, or, short of coins, opens the bundle screen where free coins are.</summary>
    public void OnPurchaseBoosterClick()
    {
        if (BoosterData == null) return;
        if (PlayerDataManager.Instance.Money < BoosterData.Cost)
        {
            ScenesLoadingManager.Instance.OpenDonatesShop();
            return;
        }
        ServiceLocator.GetService<BoostersShop>(false)?.PurchaseBooster(BoosterData);
    }

    public void OnCloseButtonClick() => ScenesLoadingManager.Instance.CloseBoostersShop();
}
