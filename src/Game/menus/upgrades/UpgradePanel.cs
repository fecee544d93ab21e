using Keepfall.Engine;
using Keepfall.Engine.UI;

namespace MyGame;

/// <summary>
/// One row of the upgrade screen: the upgrade's picture, name and description, how far it has come, the cost of
/// the next level in upgrade points and the button that buys it ("MAX LEVEL" once there is no next level).
/// </summary>
public sealed class UpgradePanel : UIPanel
{
    public Image? upgradeIcon;
    public Image? upgradeIndicator;
    public Image? upgradeIndicatorBorder;
    public Text? upgradeNameText;
    public Text? upgradeDescriptionText;
    public Text? upgradeCostText;
    public Button? upgradeButton;
    public Image? upgradePointIcon;
    /// <summary>The level as "2 / 3" beside the indicator; may be absent.</summary>
    public Text? upgradeLevelText;

    private UpgradeData? upgradeData;
    private int upgradeIndex = -1;
    private int upgradeLevel;

    /// <summary>Raised after a level was bought, with the upgrade.</summary>
    public event Action<UpgradeData> UpgradePurchased = static _ => { };

    public UpgradeData? UpgradeData
    {
        get => upgradeData;
        set { upgradeData = value; SetValues(); }
    }

    public int UpgradeIndex => upgradeIndex;
    public int UpgradeLevel => upgradeLevel;

    /// <summary>The top level (the number of level records less one).</summary>
    public int MaxLevel => upgradeData == null ? 0 : Math.Max(0, upgradeData.Levels.Count - 1);

    protected override void OnEnable()
    {
        if (upgradeButton != null) upgradeButton.Clicked += OnUpgradeButtonClick;
    }

    protected override void OnDisable()
    {
        if (upgradeButton != null) upgradeButton.Clicked -= OnUpgradeButtonClick;
    }

    /// <summary>Reads the row again from the record and the profile.</summary>
    public void SetValues()
    {
        if (upgradeData == null) return;
        var all = GameDataManager.Instance.UpgradesData?.Upgrades;
        upgradeIndex = all?.IndexOf(upgradeData) ?? -1;
        var levels = PlayerDataManager.Instance.UpgradesLevels;
        upgradeLevel = upgradeIndex >= 0 && upgradeIndex < levels.Length ? levels[upgradeIndex] : 0;

        if (upgradeIcon != null) upgradeIcon.Sprite = upgradeData.Picture;
        float fill = MaxLevel > 0 ? upgradeLevel / (float)MaxLevel : 1f;
        if (upgradeIndicator != null) upgradeIndicator.FillAmount = fill;
        if (upgradeIndicatorBorder != null) upgradeIndicatorBorder.FillAmount = fill;
        if (upgradeLevelText != null)
            upgradeLevelText.Value = NumberTexts.Of(Math.Min(upgradeLevel, MaxLevel)) + " / " + NumberTexts.Of(MaxLevel);

        var words = CSVLocalizationManager.Instance;
        bool rtl = words.IsRightToLeft;
        if (upgradeNameText != null) { upgradeNameText.Value = words.GetWord(upgradeData.Name); upgradeNameText.RightToLeft = rtl; }
        if (upgradeDescriptionText != null) { upgradeDescriptionText.Value = words.GetWord(upgradeData.Description); upgradeDescriptionText.RightToLeft = rtl; }
        SetButton();
    }

    /// <summary>The cost and the button: affordable exactly when the points cover the next level.</summary>
    public void SetButton()
    {
        if (upgradeData == null) return;
        if (upgradeLevel < MaxLevel)
        {
            int cost = upgradeData.Levels[upgradeLevel + 1].Cost;
            if (upgradePointIcon != null) upgradePointIcon.GameObject.SetActive(true);
            if (upgradeCostText != null) upgradeCostText.Value = NumberTexts.Of(cost);
            if (upgradeButton != null) upgradeButton.Interactable = PlayerDataManager.Instance.UpgradePoints >= cost;
        }
        else
        {
            if (upgradePointIcon != null) upgradePointIcon.GameObject.SetActive(false);
            if (upgradeCostText != null) upgradeCostText.Value = CSVLocalizationManager.Instance.GetWord("MAX LEVEL");
            if (upgradeButton != null) upgradeButton.Interactable = false;
        }
    }

    /// <summary>Buys the next level with upgrade points; too few points, or no next level, and nothing happens.</summary>
    public void OnUpgradeButtonClick()
    {
        if (upgradeData == null || upgradeLevel >= MaxLevel) return;
        int cost = upgradeData.Levels[upgradeLevel + 1].Cost;
        var profile = PlayerDataManager.Instance;
        if (profile.UpgradePoints < cost) return;
        profile.UpgradePoints -= cost;
        Channels.PlayerEnhancementPoints.iValue = profile.UpgradePoints;
        var levels = profile.UpgradesLevels;
        if (upgradeIndex < 0 || upgradeIndex >= levels.Length) return;
        levels[upgradeIndex]++;
        profile.SaveData();
        Channels.Upgrades.SetArrayiValue(levels[upgradeIndex], upgradeIndex + 1);
        SetValues();
        UpgradePurchased(upgradeData);
    }
}
