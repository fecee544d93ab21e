using Keepfall.Engine;
using Keepfall.Engine.UI;

namespace MyGame;

/// <summary>
/// One booster kind on the battle's boosters panel: its picture, the stock, and a second copy of the picture
/// that covers it while the kind reloads. It is usable exactly when the stock is above 0 and the kind's reload
/// text is exactly "1"; it learns both only from the `BoostersCount` and `BoostersReloading` values, and
/// follows them while it is enabled.
/// </summary>
public sealed class BoosterButton : Behaviour
{
    /// <summary>The text a finished reload holds; compared as text.</summary>
    public const string Ready = "1";

    public Image? BoosterIcon;
    /// <summary>Covers the icon while the kind reloads: fill 1 is fully covered.</summary>
    public Image? ReloadingIndicator;
    public Text? BoostersCountText;
    /// <summary>Shows the key that casts this kind; optional.</summary>
    public Text? KeyHintText;

    private Button? button;
    private Action<SharedValue>? onCount, onReloading;
    private Action? onClick;
    private bool subscribed;

    /// <summary>The kind's place in the game's booster list.</summary>
    public int Index { get; set; }

    public BoosterData? BoosterData { get; private set; }

    public SharedValue? DsBoostersCount { get; private set; }
    public SharedValue? DsBoostersReloading { get; private set; }

    /// <summary>The clickable part; its interactable flag is the button's state.</summary>
    public Button? Clickable => button.IsAlive() ? button : button = GetComponent<Button>();

    /// <summary>Whether a click would cast now.</summary>
    public bool Interactable => Clickable is { } b && b.Interactable;

    protected override void Awake() => button = GetComponent<Button>();

    protected override void OnEnable()
    {
        DsBoostersCount = Channels.BoostersCount;
        DsBoostersReloading = Channels.BoostersReloading;
        DsBoostersCount.Subscribe(onCount ??= OnBoostersCountChanged);
        DsBoostersReloading.Subscribe(onReloading ??= OnBoostersReloadingChanged);
        subscribed = true;
        if (Clickable is { } b) b.Clicked += onClick ??= OnBoosterButtonClick;
        // What changed while the panel was closed.
        if (BoosterData != null) OnBoostersCountChanged(DsBoostersCount);
    }

    protected override void OnDisable()
    {
        if (subscribed)
        {
            DsBoostersCount?.Unsubscribe(onCount!);
            DsBoostersReloading?.Unsubscribe(onReloading!);
            subscribed = false;
        }
        if (onClick != null && Clickable is { } b) b.Clicked -= onClick;
    }

    /// <summary>Shows the kind's picture on the icon and on the reload cover, then reads the stock.</summary>
    public void SetBoosterData(BoosterData boosterData)
    {
        BoosterData = boosterData;
        if (BoosterIcon != null) BoosterIcon.Sprite = boosterData.Picture;
        if (ReloadingIndicator != null) ReloadingIndicator.Sprite = boosterData.Picture;
        if (KeyHintText != null) KeyHintText.Value = BoosterKeys.HintOf(Index);
        OnBoostersCountChanged(Channels.BoostersCount);
    }

    /// <summary>Reads the values again.</summary>
    public void SetSharedValues() => OnBoostersCountChanged(Channels.BoostersCount);

    /// <summary>The stock changed (of any kind): the count, and usable only when stocked and reloaded.</summary>
    public void OnBoostersCountChanged(SharedValue value)
    {
        int count = Count;
        if (BoostersCountText != null) BoostersCountText.Value = NumberTexts.Of(count);
        if (count != 0 && IsReloaded)
        {
            SetFill(0f);
            SetUsable(true);
        }
        else SetUsable(false);
    }

    /// <summary>A reload moved (of any kind): the cover shows what remains of this kind's reload.</summary>
    public void OnBoostersReloadingChanged(SharedValue value)
    {
        if (Count == 0)
        {
            SetFill(1f);
            SetUsable(false);
        }
        else if (IsReloaded)
        {
            SetFill(0f);
            SetUsable(true);
        }
        else
        {
            SetFill(1f - Channels.BoostersReloading.GetArrayfValue(Index + 1));
            SetUsable(false);
        }
    }

    /// <summary>Casts one for the player when there is stock; nothing otherwise.</summary>
    public void OnBoosterButtonClick()
    {
        if (BoosterData == null || Count <= 0) return;
        ServiceLocator.GetService<GameLogicManager>(false)?.UsePlayerBooster(BoosterData);
    }

    /// <summary>Whether kind <paramref name="index"/> has stock and a finished reload.</summary>
    public static bool IsReady(int index)
        => Channels.BoostersCount.GetArrayiValue(index + 1) > 0 && Channels.BoostersReloading.GetArrayValue(index + 1) == Ready;

    private int Count => Channels.BoostersCount.GetArrayiValue(Index + 1);

    private bool IsReloaded => Channels.BoostersReloading.GetArrayValue(Index + 1) == Ready;

    private void SetFill(float fill)
    {
        if (ReloadingIndicator != null) ReloadingIndicator.FillAmount = fill;
    }

    private void SetUsable(bool usable)
    {
        if (Clickable is { } b) b.Interactable = usable;
    }
}
