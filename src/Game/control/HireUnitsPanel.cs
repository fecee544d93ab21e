using System.Numerics;
using Keepfall.Engine;
using Keepfall.Engine.UI;

namespace MyGame;

/// <summary>
/// The row of training buttons, one per kind the player may train in this battle: the level's offer, or, when the
/// level names none, every unlocked kind in list order. The buttons are made once, before the first frame.
/// </summary>
public sealed class HireUnitsPanel : UIPanel
{
    /// <summary>The template of one button (it carries a <see cref="HireUnitButton"/>).</summary>
    public string ButtonPrefab = "";
    /// <summary>A button's object name; "{0}" is the kind's name.</summary>
    public string buttonNameFormat = "{0} Button";
    public SharedValue? DsTrainingValues;
    public SharedValue? DsUnitsQueues;
    /// <summary>Size of one button and the gap between two, in canvas units; the row runs from the panel's left edge.</summary>
    public Vector2 ButtonSize = new(150f, 170f);
    public float Spacing = 14f;

    private HireUnitButton[] buttons = [];
    private UnitData[] unitsData = [];
    private bool built;

    /// <summary>The buttons, in offer order.</summary>
    public HireUnitButton[] Buttons => buttons;

    /// <summary>The offered kinds, in order.</summary>
    public IReadOnlyList<UnitData> UnitsData => unitsData;

    protected override void Start() => Build();

    /// <summary>Makes the buttons (once).</summary>
    public void Build()
    {
        if (built) return;
        built = true;
        DsTrainingValues ??= Channels.UnitsTrainingValues;
        DsUnitsQueues ??= Channels.UnitsQueues;
        unitsData = Offer();
        int n = unitsData.Length;
        // Slots are numbered from 1; make room without waking anyone.
        if (DsTrainingValues.ArrayLength < n + 1) DsTrainingValues.SetArrayLength(n + 1);
        if (DsUnitsQueues.ArrayLength < n + 1) DsUnitsQueues.SetArrayLength(n + 1);

        buttons = new HireUnitButton[n];
        for (int i = 0; i < n; i++)
        {
            var kind = unitsData[i];
            var go = Templates.Exists(ButtonPrefab) ? EngineObject.Instantiate(ButtonPrefab, Transform) : FallbackButton();
            go.Name = buttonNameFormat.Replace("{0}", kind.Name, StringComparison.Ordinal);
            var button = go.GetComponent<HireUnitButton>() ?? go.AddComponent<HireUnitButton>();
            Place(go, i);
            button.Index = i;
            button.SetUnitData(kind);
            button.SetSharedValues(DsTrainingValues, DsUnitsQueues);
            buttons[i] = button;
        }
    }

    /// <summary>The level's offer, else the unlocked kinds of the game's list.</summary>
    private static UnitData[] Offer()
    {
        var logic = ServiceLocator.GetService<GameLogicManager>(false);
        var level = logic?.CurrentLevelData;
        if (level != null && level.AvailableUnits.Count > 0)
        {
            var offer = new UnitData[level.AvailableUnits.Count];
            for (int i = 0; i < offer.Length; i++) offer[i] = level.AvailableUnits[i];
            return offer;
        }
        var main = GameDataManager.Instance.MainUnitsData?.Units;
        if (main == null) return [];
        var locked = PlayerDataManager.Instance.UnitsLocked;
        var open = new List<UnitData>(main.Count);
        for (int i = 0; i < main.Count; i++)
            if (i < locked.Length && !locked[i]) open.Add(main[i]);
        return open.ToArray();
    }

    private void Place(GameObject go, int i)
    {
        var rt = RectTransform.Of(go);
        rt.Place(new Vector2(0f, 0.5f), new Vector2(i * (ButtonSize.X + Spacing), 0f), ButtonSize, new Vector2(0f, 0.5f));
    }

    /// <summary>A plain button when the template is missing, so the kinds can still be trained.</summary>
    private GameObject FallbackButton()
    {
        var b = Ui.CreateButton("Hire Button", this, PictureNames.Slot, Color.White);
        var icon = Ui.CreateImage("Icon", b, null, Color.White);
        icon.RaycastTarget = false;
        icon.RectTransform.Stretch(12f);
        var hire = b.GameObject.AddComponent<HireUnitButton>();
        hire.UnitIcon = icon;
        return b.GameObject;
    }
}
