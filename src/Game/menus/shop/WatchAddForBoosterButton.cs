using Keepfall.Engine;
using Keepfall.Engine.UI;

namespace MyGame;

/// <summary>
/// The battle's offer of one random booster (of the first five kinds) for watching a clip. It shows the booster it
/// offers; after a paid clip the booster is in stock and ready, a new one is drawn, and the offer goes away. It is
/// offered only while a clip can be shown.
/// </summary>
public sealed class WatchAddForBoosterButton : Behaviour
{
    public const string Placement = "get_booster";

    /// <summary>Only the first kinds of the booster list are offered.</summary>
    public const int OfferedKinds = 5;

    public Image? rewardImage;
    public int boosterIndex;

    private Button? button;
    private CanvasGroup? group;

    protected override void Awake()
    {
        button = GetComponent<Button>();
        group = GetComponent<CanvasGroup>() ?? GameObject.AddComponent<CanvasGroup>();
    }

    protected override void OnEnable()
    {
        if (button != null) button.Clicked += OnButtonClick;
        ShowWhenReady();
    }

    /// <summary>Without a clip to watch there is nothing to offer: the button is there but unseen and untouchable.</summary>
    public bool IsOffered => group == null || group.Interactable;

    protected override void Update() => ShowWhenReady();

    private void ShowWhenReady()
    {
        if (group == null) return;
        bool ready = AdsManager.Instance.IsRewardedVideoReady();
        if (group.Interactable == ready) return;
        group.Interactable = ready;
        group.BlocksRaycasts = ready;
        group.Alpha = ready ? 1f : 0f;
    }

    protected override void OnDisable()
    {
        if (button != null) button.Clicked -= OnButtonClick;
    }

    protected override void Start() => DrawBooster();

    public void OnButtonClick() => AdsManager.Instance.ShowRewardedVideo(Placement, OnRewarded);

    private void OnRewarded()
    {
        var profile = PlayerDataManager.Instance;
        int i = boosterIndex;
        if (i >= 0 && i < profile.BoostersCount.Length)
        {
            profile.BoostersCount[i] += 1;
            profile.SaveData();
            Channels.BoostersCount.SetArrayiValue(profile.BoostersCount[i], i + 1);
            Channels.BoostersReloading.SetArrayValue("1", i + 1);
        }
        DrawBooster();
        GameObject.SetActive(false);
    }

    private void DrawBooster()
    {
        var list = GameDataManager.Instance.BoostersData?.Boosters;
        int kinds = Math.Min(OfferedKinds, list?.Count ?? 0);
        boosterIndex = CosmeticRandom.Range(0, Math.Max(1, kinds));
        if (rewardImage != null && list != null && boosterIndex < list.Count) rewardImage.Sprite = list[boosterIndex].Picture;
    }
}
