using Keepfall.Engine;
using Keepfall.Engine.UI;

namespace MyGame;

/// <summary>
/// A training button: the kind's icon and price, the number of its units waiting in the queue, and a fill that
/// empties as the one in training gets ready (full while some wait untrained). A click asks the battle to queue
/// one; the small remove button takes one back. It learns the queue only from the `UnitsQueues` and
/// `UnitsTrainingValues` values.
/// </summary>
/// <remarks>
/// The button reads the slot of its kind's place in the battle's unit list (its offer position when the battle
/// does not list the kind), so a level may offer any kinds in any order.
/// </remarks>
public sealed class HireUnitButton : Behaviour
{
    public Image? UnitIcon;
    public Image? ReloadingIndicator;
    public Text? QueueLengthText;
    public Text? UnitCostText;
    public Button? RemoveUnitButton;
    /// <summary>The frame behind the queue count, shown with it.</summary>
    public GameObject? QueueBadge;
    /// <summary>Shows the digit key that trains this kind (the first nine buttons).</summary>
    public Text? KeyHintText;
    /// <summary>The button that trains; the one on this object when not set.</summary>
    public Button? HireButton;
    /// <summary>Colour of the price the player cannot pay.</summary>
    public Color UnaffordableCostColor = new(1f, 0.42f, 0.36f, 1f);

    private SharedValue? trainValues, queues;
    private bool subscribed;
    private Action<SharedValue>? onTrain, onQueues, onGold;
    private Action? onHire, onRemove;
    private Color costColor = Color.White;
    private int slot = -1;
    private int index;

    public UnitData? UnitData { get; private set; }

    /// <summary>The button's position in the offer.</summary>
    public int Index
    {
        get => index;
        set
        {
            index = value;
            slot = -1;
            if (KeyHintText != null) KeyHintText.Value = value < 9 ? NumberTexts.Of(value + 1) : "";
        }
    }

    public SharedValue? DsTrainingValues => trainValues;
    public SharedValue? DsUnitsQueues => queues;

    /// <summary>The slot of both values this button reads.</summary>
    public int Slot => slot > 0 ? slot : slot = FindSlot();

    /// <summary>Whether the player may use the button (tutorials lock it); a locked button shows its figure greyed.</summary>
    public bool Interactable
    {
        get => HireButton == null || HireButton.Interactable;
        set
        {
            if (HireButton != null) HireButton.Interactable = value;
            if (UnitIcon != null) UnitIcon.Color = value ? Color.White : LockedIconColor;
        }
    }

    /// <summary>Tint of the figure while the button is locked.</summary>
    public static readonly Color LockedIconColor = new(0.42f, 0.42f, 0.46f, 0.75f);

    public event Action<HireUnitButton> HireButtonClicked = static _ => { };
    public event Action<HireUnitButton> RemoveUnitButtonClicked = static _ => { };

    protected override void Awake()
    {
        HireButton ??= GetComponent<Button>();
        if (UnitCostText != null) costColor = UnitCostText.Color;
        if (ReloadingIndicator != null) ReloadingIndicator.FillAmount = 0f;
        if (RemoveUnitButton != null) RemoveUnitButton.GameObject.SetActive(false);
        if (QueueLengthText != null) QueueLengthText.Value = "";
        if (QueueBadge != null) QueueBadge.SetActive(false);
    }

    protected override void OnEnable()
    {
        if (HireButton != null) HireButton.Clicked += onHire ??= OnHireUnitButtonClick;
        if (RemoveUnitButton != null) RemoveUnitButton.Clicked += onRemove ??= OnRemoveUnitButtonClick;
        Channels.PlayerGold.Subscribe(onGold ??= OnGoldChanged);
        Subscribe();
    }

    protected override void OnDisable()
    {
        if (HireButton != null && onHire != null) HireButton.Clicked -= onHire;
        if (RemoveUnitButton != null && onRemove != null) RemoveUnitButton.Clicked -= onRemove;
        if (onGold != null) Channels.PlayerGold.Unsubscribe(onGold);
        Unsubscribe();
    }

    /// <summary>Shows the kind's icon and price.</summary>
    public void SetUnitData(UnitData unitData)
    {
        UnitData = unitData;
        slot = -1;
        if (unitData == null) return;
        if (UnitIcon != null) UnitIcon.Sprite = unitData.Picture;
        if (UnitCostText != null) UnitCostText.Value = NumberTexts.Of(unitData.Cost);
        OnGoldChanged(Channels.PlayerGold);
    }

    /// <summary>Binds the button to the training and queue values and follows them from now on.</summary>
    public void SetSharedValues(SharedValue trainValue, SharedValue queue)
    {
        Unsubscribe();
        trainValues = trainValue;
        queues = queue;
        if (IsActiveAndEnabled) Subscribe();
    }

    /// <summary>Asks the battle for one unit of the kind, then reports the click whether or not it was queued.</summary>
    public void OnHireUnitButtonClick()
    {
        var logic = ServiceLocator.GetService<GameLogicManager>(false);
        if (logic != null && UnitData != null) logic.TryAddUnitToPlayerQueue(UnitData);
        HireButtonClicked(this);
    }

    /// <summary>Takes one queued unit of the kind back (refunded), then reports the click.</summary>
    public void OnRemoveUnitButtonClick()
    {
        var logic = ServiceLocator.GetService<GameLogicManager>(false);
        if (logic != null && UnitData != null) logic.RemoveUnitFromPlayerQueue(UnitData);
        RemoveUnitButtonClicked(this);
    }

    /// <summary>The queue count of the kind: shown with the remove button and a full fill while above 0.</summary>
    public void OnQueuesChanged(SharedValue value)
    {
        int n = value.GetArrayiValue(Slot);
        if (n <= 0)
        {
            if (QueueLengthText != null) QueueLengthText.Value = "";
            if (RemoveUnitButton != null && RemoveUnitButton.GameObject.ActiveSelf) RemoveUnitButton.GameObject.SetActive(false);
            if (QueueBadge != null && QueueBadge.ActiveSelf) QueueBadge.SetActive(false);
            SetFill(0f);
            return;
        }
        if (QueueLengthText != null) QueueLengthText.Value = NumberTexts.Of(n);
        if (RemoveUnitButton != null && !RemoveUnitButton.GameObject.ActiveSelf) RemoveUnitButton.GameObject.SetActive(true);
        if (QueueBadge != null && !QueueBadge.ActiveSelf) QueueBadge.SetActive(true);
        SetFill(1f);
    }

    /// <summary>The training fraction of the kind; a kind waiting untrained shows a full fill, an idle one an empty fill.</summary>
    public void OnTrainValueChanged(SharedValue value)
    {
        int s = Slot;
        float x = value.GetArrayfValue(s);
        if (!(x > 0f))
        {
            // An empty slot (never written) says nothing; read the text only here, so the frame-by-frame
            // fractions are never turned into strings.
            if (value.GetArrayValue(s).Length == 0) return;
            x = queues != null && queues.GetArrayiValue(s) > 0 ? 1f : 0f;
        }
        SetFill(x);
    }

    /// <summary>Shows the remove button (nothing calls it; the queue count does this).</summary>
    public void OnUnitAddedInQueue()
    {
        if (RemoveUnitButton != null) RemoveUnitButton.GameObject.SetActive(true);
    }

    private void Subscribe()
    {
        if (subscribed || trainValues == null || queues == null) return;
        subscribed = true;
        trainValues.Subscribe(onTrain ??= OnTrainValueChanged);
        queues.Subscribe(onQueues ??= OnQueuesChanged);
    }

    private void Unsubscribe()
    {
        if (!subscribed) return;
        subscribed = false;
        trainValues?.Unsubscribe(onTrain!);
        queues?.Unsubscribe(onQueues!);
    }

    private void OnGoldChanged(SharedValue gold)
    {
        if (UnitCostText == null || UnitData == null) return;
        UnitCostText.Color = gold.iValue >= UnitData.Cost ? costColor : UnaffordableCostColor;
    }

    private void SetFill(float x)
    {
        if (ReloadingIndicator != null) ReloadingIndicator.FillAmount = x;
    }

    private int FindSlot()
    {
        var logic = ServiceLocator.GetService<GameLogicManager>(false);
        int p = logic != null && UnitData != null ? logic.unitsData.Units.IndexOf(UnitData) : -1;
        return p >= 0 ? p + 1 : Index + 1;
    }
}
