using Keepfall.Engine;
using Keepfall.Engine.UI;

namespace MyGame;

/// <summary>
/// The result of a battle (a victory, or the end of a survival run): the caption, a description and the reward
/// groups for coins, upgrade points and keys. A rewarded video can double the coins and the points (never the
/// keys). The rewards reach the profile only when the panel is closed, which saves and leaves for the menu (after a
/// campaign victory, for the menu's campaign map).
/// </summary>
public sealed class GameResultPanel : UIPanel
{
    public Text? captionText;
    public Text? descriptionText;
    public GameObject? coinsRewardPanel;
    public GameObject? enhancementPointsRewardPanel;
    public GameObject? keysRewardPanel;
    public Text? coinsRewardText;
    public Text? enhancementPointsRewardText;
    public Text? keysRewardText;
    public Button? watchVideoButton;
    /// <summary>The records panel shown with a survival result; may be absent.</summary>
    public SurvivalPanel? survivalPanel;
    /// <summary>The close button that credits the rewards.</summary>
    public Button? closeButton;
    /// <summary>The heading over the reward groups, shown when there is a reward.</summary>
    public GameObject? rewardsCaption;

    private int _coinsReward, _upgradePointsReward, _keysReward;
    private bool videoWatched, credited, victory;
    private Action? onVideoWatched;

    public int PendingCoins => _coinsReward;
    public int PendingUpgradePoints => _upgradePointsReward;
    public int PendingKeys => _keysReward;

    /// <summary>Whether the video offer is on screen.</summary>
    public bool VideoOfferShown => watchVideoButton != null && watchVideoButton.GameObject.ActiveSelf;

    protected override void OnEnable()
    {
        if (watchVideoButton != null) watchVideoButton.Clicked += OnWatchVideoClick;
        if (closeButton != null) closeButton.Clicked += Hide;
    }

    protected override void OnDisable()
    {
        if (watchVideoButton != null) watchVideoButton.Clicked -= OnWatchVideoClick;
        if (closeButton != null) closeButton.Clicked -= Hide;
    }

    public void Show(bool victory, int coinsReward, int upgradePointsReward, int keysReward, string description)
    {
        var words = CSVLocalizationManager.Instance;
        if (captionText != null)
        {
            captionText.Value = words.GetWord(victory ? "VICTORY" : "DEFEAT");
            captionText.RightToLeft = words.IsRightToLeft;
        }
        if (descriptionText != null) descriptionText.Value = description ?? "";
        this.victory = victory;
        _coinsReward = coinsReward;
        _upgradePointsReward = upgradePointsReward;
        _keysReward = keysReward;
        videoWatched = false;
        credited = false;
        WriteRewards();
        SetGroup(coinsRewardPanel, coinsReward > 0);
        SetGroup(enhancementPointsRewardPanel, upgradePointsReward > 0);
        SetGroup(keysRewardPanel, keysReward > 0);
        SetGroup(rewardsCaption, coinsReward > 0 || upgradePointsReward > 0 || keysReward > 0);
        RefreshVideoOffer();
        if (survivalPanel != null)
        {
            if (GameDataManager.Instance.GameMode == GameDataManager.GameModeType.Survival)
            {
                survivalPanel.SetReward(coinsReward);
                survivalPanel.Show();
            }
            else survivalPanel.GameObject.SetActive(false);
        }
        base.Show();
    }

    /// <summary>Offers the "reward_x2" video; when it is watched to the end the coins and points double.</summary>
    public void OnWatchVideoClick()
    {
        if (videoWatched || credited) return;
        AdsManager.Instance.ShowRewardedVideo(AdsManager.RewardX2Placement, onVideoWatched ??= OnVideoWatched);
    }

    private void OnVideoWatched()
    {
        if (videoWatched || credited) return;
        videoWatched = true;
        if (watchVideoButton != null) watchVideoButton.GameObject.SetActive(false);
        _coinsReward *= 2;
        _upgradePointsReward *= 2;
        WriteRewards();
    }

    /// <summary>The close button: the pending rewards go to the profile, which is saved, and the battle leaves for the menu.</summary>
    public override void Hide()
    {
        if (credited) return;
        credited = true;
        var profile = PlayerDataManager.Instance;
        profile.Money += _coinsReward;
        profile.UpgradePoints += _upgradePointsReward;
        profile.Keys += _keysReward;
        profile.SaveData();
        base.Hide();
        // A won campaign level leads to the map, where the next level is waiting.
        if (victory && GameDataManager.Instance.GameMode == GameDataManager.GameModeType.Campaign)
            ScenesLoadingManager.Instance.OpenCampaignMapOnMenu = true;
        ServiceLocator.GetService<LevelManager>(false)?.ToMenu();
    }

    protected override void Update()
    {
        // A video may finish loading while the panel is open.
        if (!videoWatched && !credited) RefreshVideoOffer();
    }

    /// <summary>The offer shows while there is something to double and a video to show.</summary>
    private void RefreshVideoOffer()
    {
        if (watchVideoButton == null) return;
        bool anything = _coinsReward > 0 || _upgradePointsReward > 0 || _keysReward > 0;
        bool show = anything && !videoWatched && AdsManager.Instance.IsRewardedVideoReady();
        if (watchVideoButton.GameObject.ActiveSelf != show) watchVideoButton.GameObject.SetActive(show);
    }

    private void WriteRewards()
    {
        if (coinsRewardText != null) coinsRewardText.Value = NumberTexts.Of(_coinsReward);
        if (enhancementPointsRewardText != null) enhancementPointsRewardText.Value = NumberTexts.Of(_upgradePointsReward);
        if (keysRewardText != null) keysRewardText.Value = NumberTexts.Of(_keysReward);
    }

    private static void SetGroup(GameObject? group, bool shown)
    {
        if (group != null) group.SetActive(shown);
    }
}
