using System.Numerics;
using Keepfall.Engine;
using Keepfall.Engine.UI;

namespace MyGame;

/// <summary>
/// The battle's boosters panel: one <see cref="BoosterButton"/> per booster kind, in the game's list order. It
/// starts closed; the battle screen's boosters button opens and closes it. At start-up it marks every stocked
/// kind as reloaded ("1") and every empty one as not ("0").
/// </summary>
public sealed class BoostersPanel : UIPanel
{
    /// <summary>Template of one button (it carries a <see cref="BoosterButton"/>).</summary>
    public string ButtonPrefab = "";
    /// <summary>Size of a button and the gap between two, in canvas units; the row runs from the panel's left edge.</summary>
    public Vector2 ButtonSize = new(132f, 132f);
    public float Spacing = 12f;
    /// <summary>Where the buttons go; the panel itself when not set.</summary>
    public RectTransform? ButtonsParent;

    private BoosterButton[] buttons = [];
    private BoostersDataList.BoostersList? boostersData;
    private bool built;

    /// <summary>The buttons, index = kind index.</summary>
    public BoosterButton[] Buttons => buttons;

    /// <summary>Width the row of buttons takes, so the screen can place what follows it.</summary>
    public float RowWidth(int count) => count <= 0 ? 0f : count * ButtonSize.X + (count - 1) * Spacing;

    protected override void Start()
    {
        Build();
        Hide();
    }

    /// <summary>Marks the reloads and makes the buttons (once).</summary>
    public void Build()
    {
        if (built) return;
        built = true;
        boostersData = GameDataManager.Instance.BoostersData?.Boosters;
        int n = boostersData?.Count ?? 0;

        var count = Channels.BoostersCount;
        var reloading = Channels.BoostersReloading;
        reloading.SetArrayLength(n + 1);
        for (int i = 0; i < n; i++) reloading.SetArrayValue(count.GetArrayiValue(i + 1) > 0 ? BoosterButton.Ready : "0", i + 1);

        buttons = new BoosterButton[n];
        for (int i = 0; i < n; i++)
        {
            var parent = ButtonsParent != null ? ButtonsParent.Transform : Transform;
            var go = Templates.Exists(ButtonPrefab) ? EngineObject.Instantiate(ButtonPrefab, parent) : FallbackButton(parent);
            go.Name = boostersData![i].Name + " Booster Button";
            var button = go.GetComponent<BoosterButton>() ?? go.AddComponent<BoosterButton>();
            RectTransform.Of(go).Place(new Vector2(0f, 0.5f), new Vector2(i * (ButtonSize.X + Spacing), 0f), ButtonSize, new Vector2(0f, 0.5f));
            button.Index = i;
            button.SetBoosterData(boostersData[i]);
            buttons[i] = button;
        }
    }

    /// <summary>Re-reads the values on every button.</summary>
    public void RefreshButtons()
    {
        for (int i = 0; i < buttons.Length; i++)
            if (buttons[i].IsAlive()) buttons[i].OnBoostersCountChanged(Channels.BoostersCount);
    }

    /// <summary>Opens the panel when closed and closes it when open.</summary>
    public void Toggle()
    {
        if (IsShown) Hide();
        else Show();
    }

    /// <summary>Left for the shop, which opens from the menus' scene flow.</summary>
    public void OnBoostersShopButtonClick() { }

    /// <summary>A plain button when the template is missing, so the kinds can still be cast.</summary>
    private static GameObject FallbackButton(Component parent)
    {
        var b = Ui.CreateButton("Booster Button", parent, PictureNames.Slot, Color.White);
        var icon = Ui.CreateImage("Icon", b, null, Color.White);
        icon.RaycastTarget = false;
        icon.RectTransform.Stretch(10f);
        var booster = b.GameObject.AddComponent<BoosterButton>();
        booster.BoosterIcon = icon;
        return b.GameObject;
    }
}
