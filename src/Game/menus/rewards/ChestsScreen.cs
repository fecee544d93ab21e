using Keepfall.Engine;
using Keepfall.Engine.UI;

namespace MyGame;

/// <summary>
/// The chest screen over the menu: keys gathered in battles, or one at a time for watching a clip, open a chest
/// of random coins, upgrade points and boosters. What a chest gives is saved at once, so a crash right after an
/// opening loses neither the keys' worth nor the rewards.
/// </summary>
public sealed class ChestsScreen : Behaviour
{
    /// <summary>The rewarded clip that pays a key.</summary>
    public const string Placement = "get_key";
    /// <summary>The chest animation's switch: false shakes it shut, true throws the lid open.</summary>
    public const string OpenParameter = "Open";

    /// <summary>The kinds of reward a chest draws from, in the order of the draw.</summary>
    public enum RewardKind { Gold = 0, UpgradePoints = 1, Booster = 2 }

    /// <summary>One drawn reward.</summary>
    public readonly record struct ChestBonus(RewardKind Kind, int Amount, int BoosterIndex, string? Picture);

    public Image? chest;
    /// <summary>Answers the chest's "Open" switch with its animation.</summary>
    public ChestAnimation? chestAnimation;
    public GameObject? openChestParticles;
    public Slider? keysProgressBar;
    public Text? keysText;
    public Button? openChestButton;
    public Button? getKeyButton;
    public Button? closeButton;
    public Text? openChestText;
    public string? closedChestSprite;
    public string? openChestSprite;
    public BonusData? goldBonus;
    public BonusData? upgradePointsBonus;
    public BonusData? boosterBonus;
    public int baseGoldBonus = 25;
    public int baseUpgradeBonus = 25;
    public IntRange goldMultipliers = new(1, 4);
    public IntRange upgradesMultipliers = new(1, 2);
    public IntRange boostersMultipliers = new(1, 2);
    public ChestReward[] rewardItems = [];
    public int keysForChest = 10;
    public ChestBonus[] bonuses = [];
    public int openTimes;

    /// <summary>Booster rewards come from the first kinds of the booster list only.</summary>
    public const int BoosterKinds = 5;

    private int buttonsTween;
    private bool buttonsShown = true;

    private int KeysForChest => Math.Max(1, keysForChest);

    protected override void OnEnable()
    {
        if (openChestButton != null) openChestButton.Clicked += OnOpenChestClick;
        if (getKeyButton != null) getKeyButton.Clicked += OnGetKeyButtonClick;
        if (closeButton != null) closeButton.Clicked += OnCloseClick;
    }

    protected override void OnDisable()
    {
        if (openChestButton != null) openChestButton.Clicked -= OnOpenChestClick;
        if (getKeyButton != null) getKeyButton.Clicked -= OnGetKeyButtonClick;
        if (closeButton != null) closeButton.Clicked -= OnCloseClick;
    }

    protected override void Start()
    {
        openChestParticles?.SetActive(false);
        if (chest != null) chest.Sprite = closedChestSprite;
        foreach (var slot in rewardItems) slot.GameObject.SetActive(false);
        RefreshBar();
        RefreshButton();
        RefreshKeyOffer();
    }

    /// <summary>The keys towards the next chest: "3/10" and a bar a third full.</summary>
    public void RefreshBar()
    {
        int k = PlayerDataManager.Instance.Keys % KeysForChest;
        if (k < 0) k = 0;
        if (keysText != null) keysText.Value = NumberTexts.Of(k) + "/" + NumberTexts.Of(KeysForChest);
        if (keysProgressBar != null) keysProgressBar.Value = k / (float)KeysForChest;
    }

    /// <summary>How many chests the keys open: the open button works only for one or more, and says how many.</summary>
    public void RefreshButton()
    {
        openTimes = Math.Max(0, PlayerDataManager.Instance.Keys / KeysForChest);
        if (openChestButton != null) openChestButton.Interactable = openTimes > 0;
        var word = MenuText.Word("OPEN");
        MenuText.Set(openChestText, openTimes > 0 ? word + " (" + NumberTexts.Of(openTimes) + ")" : word);
    }

    /// <summary>The key clip is offered only while a clip can be shown (one may still be loading as the screen opens).</summary>
    private void RefreshKeyOffer()
    {
        if (getKeyButton == null || !buttonsShown) return;
        bool ready = AdsManager.Instance.IsRewardedVideoReady();
        if (getKeyButton.GameObject.ActiveSelf != ready) getKeyButton.GameObject.SetActive(ready);
    }

    protected override void Update() => RefreshKeyOffer();

    public void OnGetKeyButtonClick() => AdsManager.Instance.ShowRewardedVideo(Placement, OnKeyEarned);

    private void OnKeyEarned()
    {
        var profile = PlayerDataManager.Instance;
        profile.Keys += 1;
        profile.SaveData();
        RefreshBar();
        RefreshButton();
    }

    public void OnOpenChestClick()
    {
        var profile = PlayerDataManager.Instance;
        if (profile.Keys < KeysForChest) return;

        SoundManager.Instance.PlayPurchaseSound();
        chestAnimation?.SetBool(OpenParameter, false);
        Tween.DelayedCall(this, 0.25f, ThrowLidOpen, ignoreTimeScale: true);

        profile.Keys -= KeysForChest;
        bonuses = new ChestBonus[rewardItems.Length];
        for (int i = 0; i < bonuses.Length; i++)
        {
            bonuses[i] = Draw(profile);
            rewardItems[i].SetReward(bonuses[i].Picture, "×" + NumberTexts.Of(bonuses[i].Amount));
        }
        profile.SaveData();

        SetButtonsShown(false);
        Tween.Cancel(buttonsTween);
        buttonsTween = Tween.DelayedCall(this, 3f, () => SetButtonsShown(true), ignoreTimeScale: true).Id;
        RefreshBar();
        RefreshButton();
    }

    /// <summary>Draws one reward and adds it to the profile.</summary>
    private ChestBonus Draw(PlayerDataManager profile)
    {
        switch ((RewardKind)GameRandom.Range(0, 3))
        {
            case RewardKind.Booster:
            {
                int b = GameRandom.Range(0, BoosterKinds);
                int amount = boostersMultipliers.Draw();
                RewardGrants.AddBoosters(profile, b, amount);
                var list = GameDataManager.Instance.BoostersData?.Boosters;
                string? picture = list != null && b < list.Count ? list[b].Picture : boosterBonus?.Picture;
                return new ChestBonus(RewardKind.Booster, amount, b, picture);
            }
            case RewardKind.UpgradePoints:
            {
                int amount = upgradesMultipliers.Draw() * baseUpgradeBonus;
                profile.UpgradePoints += amount;
                return new ChestBonus(RewardKind.UpgradePoints, amount, -1, upgradePointsBonus?.Picture);
            }
            default:
            {
                int amount = goldMultipliers.Draw() * baseGoldBonus;
                profile.Money += amount;
                return new ChestBonus(RewardKind.Gold, amount, -1, goldBonus?.Picture);
            }
        }
    }

    private void ThrowLidOpen()
    {
        chestAnimation?.SetBool(OpenParameter, true);
    }

    private void SetButtonsShown(bool shown)
    {
        buttonsShown = shown;
        openChestButton?.GameObject.SetActive(shown);
        closeButton?.GameObject.SetActive(shown);
        if (!shown) getKeyButton?.GameObject.SetActive(false);
        RefreshKeyOffer();
    }

    public void OnCloseClick() => ScenesLoadingManager.Instance.CloseChestScreen();
}
