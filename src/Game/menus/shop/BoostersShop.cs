using Keepfall.Engine;
using Keepfall.Engine.UI;

namespace MyGame;

/// <summary>
/// The booster shop, a scene of its own over the menu or a battle: one tile per booster kind, the panel about the
/// selected one, and the shopkeeper who cheers at every sale. While it is open the screens of the scenes below are
/// hidden, so the shop and its shopkeeper are all the player sees.
/// </summary>
public sealed class BoostersShop : Behaviour
{
    public const string IdleParameter = "Idle";
    public const string ActiveTrigger = "Active";

    /// <summary>The shopkeeper's animator.</summary>
    public Animator? character;
    /// <summary>One tile per booster kind, in the order of the booster list.</summary>
    public BoosterItem[] boosters = [];
    public BoosterInfoPanel? boosterInfoPanel;
    public BoosterItem? selectedBoosterItem;
    /// <summary>The coins counter's plus: the bundle screen.</summary>
    public Button? donatesShopButton;
    public Button? closeButton;

    private sealed class OpenShops { public int Count; }

    /// <summary>Whether a booster shop is open in the current world (the battle's keys wait while one is).</summary>
    public static bool IsOpen => World.Current.GetState<OpenShops>().Count > 0;

    private readonly List<Canvas> hiddenCanvases = new();
    private Action<BoosterItem>? onSelected;

    protected override void OnEnable()
    {
        if (donatesShopButton != null) donatesShopButton.Clicked += OnDonatesShopClick;
        if (closeButton != null) closeButton.Clicked += Close;
        World.Current.GetState<OpenShops>().Count++;
        HideScreensBelow();
    }

    /// <summary>Over a battle, Escape closes the shop (over the menu the menu's own Escape does).</summary>
    protected override void Update()
    {
        if ((Input.GetKeyDown(Key.Escape) || Gamepad.GetButtonDown(PadButton.B)) && !ServiceLocator.GetService<MainMenu>(false).IsAlive()) Close();
    }

    protected override void OnDisable()
    {
        if (donatesShopButton != null) donatesShopButton.Clicked -= OnDonatesShopClick;
        if (closeButton != null) closeButton.Clicked -= Close;
        World.Current.GetState<OpenShops>().Count--;
        if (onSelected != null)
            foreach (var item in boosters)
                if (item.IsAlive()) item.Selected -= onSelected;
        ShowScreensBelow();
    }

    protected override void Start()
    {
        character?.SetBool(IdleParameter, true);
        var list = GameDataManager.Instance.BoostersData?.Boosters;
        onSelected ??= OnBoosterItemSelected;
        for (int i = 0; i < boosters.Length; i++)
        {
            var item = boosters[i];
            item.Index = i;
            if (list != null && i < list.Count) item.SetBoosterData(list[i]);
            item.Selected += onSelected;
            item.Toggle?.SetIsOnWithoutNotify(false);
            item.SetSelection(false);
        }
        if (boosters.Length > 0 && boosters[0].Toggle is { } first) first.IsOn = true;
    }

    public void OnBoosterItemSelected(BoosterItem item)
    {
        if (item.BoosterData != null) boosterInfoPanel?.SetBoosterData(item.BoosterData);
        selectedBoosterItem = item;
    }

    /// <summary>
    /// Buys one booster for its price in coins and saves. A kind that had no stock when the battle below began is
    /// ready at once; a kind whose reload is under way keeps reloading.
    /// </summary>
    public void PurchaseBooster(BoosterData booster)
    {
        var profile = PlayerDataManager.Instance;
        int i = RewardGrants.BoosterIndex(booster);
        // A kind the shop does not stock is never charged for.
        if (profile.Money < booster.Cost || i < 0 || i >= profile.BoostersCount.Length) return;
        SoundManager.Instance.PlayPurchaseSound();
        profile.Money -= booster.Cost;
        RewardGrants.AddBoosters(profile, i, 1);
        var reloading = Channels.BoostersReloading;
        if (reloading.GetArrayValue(i + 1) == "0") reloading.SetArrayValue("1", i + 1);
        if (character != null)
        {
            character.ResetTrigger(ActiveTrigger);
            character.SetTrigger(ActiveTrigger);
        }
        selectedBoosterItem?.BoosterPurchased();
        profile.SaveData();
    }

    /// <summary>The bundle screen, where free coins are; it opens on its first tile.</summary>
    public void OnDonatesShopClick()
    {
        GameDataManager.Instance.ScrollShopToUpgrades = false;
        ScenesLoadingManager.Instance.OpenDonatesShop();
    }

    public void Close() => ScenesLoadingManager.Instance.CloseBoostersShop();

    /// <summary>The screens of the scenes below go away while the shop is open, and come back as they were.</summary>
    private void HideScreensBelow()
    {
        hiddenCanvases.Clear();
        foreach (var canvas in EngineObject.FindObjectsOfType<Canvas>())
        {
            if (canvas.GameObject.Scene == GameObject.Scene || !canvas.Enabled || !canvas.IsRootCanvas) continue;
            canvas.Enabled = false;
            hiddenCanvases.Add(canvas);
        }
    }

    private void ShowScreensBelow()
    {
        foreach (var canvas in hiddenCanvases)
            if (canvas.IsAlive()) canvas.Enabled = true;
        hiddenCanvases.Clear();
    }
}
