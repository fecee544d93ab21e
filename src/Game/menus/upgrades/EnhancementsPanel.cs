using Keepfall.Engine;
using Keepfall.Engine.UI;

namespace MyGame;

/// <summary>
/// The upgrade screen of the focused showcase figure: its name and picture and one row per upgrade of its kind
/// (or of the castle). It is rebuilt each time a figure is focused; a purchase re-dresses the figure and re-reads
/// every row's button, since the points left may no longer cover the others.
/// </summary>
public sealed class EnhancementsPanel : UIPanel
{
    /// <summary>Template of a row.</summary>
    public string upgradePanelPrefab = "";
    /// <summary>Where the rows go (a column that lays them out).</summary>
    public RectTransform? upgradesList;
    public Text? unitNameText;
    public Image? unitIcon;

    private UpgradePanel[] upgradePanels = [];
    private UnitData? _unitData;
    private TowerData? _towerData;
    private MenuUnit? _unit;
    private MenuTower? _tower;
    private Action<UpgradeData>? onPurchased;
    private bool subscribed;

    public IReadOnlyList<UpgradePanel> Rows => upgradePanels;
    public MenuUnit? FocusedUnit => _unit;
    public MenuTower? FocusedTower => _tower;

    /// <summary>Raised after each purchase (the menu refreshes its plus marks).</summary>
    public event Action Purchased = static () => { };

    public void Show(MenuUnit unit)
    {
        ClearRows();
        if (unit is MenuTower tower)
        {
            _unit = null;
            _tower = tower;
            if (tower.TowerData != null) SetTowerData(tower.TowerData);
        }
        else
        {
            _unit = unit;
            _tower = null;
            if (unit.Data != null) SetUnitData(unit.Data);
        }
        Show();
    }

    public void SetUnitData(UnitData unitData)
    {
        _unitData = unitData;
        SetHeading(unitData.Name, unitData.Picture);
        MakeRows(unitData.Upgrades);
    }

    public void SetTowerData(TowerData towerData)
    {
        _towerData = towerData;
        SetHeading(towerData.Name, towerData.Picture);
        MakeRows(towerData.Upgrades);
    }

    private void SetHeading(string name, string? picture)
    {
        var words = CSVLocalizationManager.Instance;
        if (unitNameText != null)
        {
            unitNameText.Value = words.GetWord(name);
            unitNameText.RightToLeft = words.IsRightToLeft;
        }
        if (unitIcon != null) unitIcon.Sprite = picture;
    }

    private void MakeRows(IReadOnlyList<UpgradeData> upgrades)
    {
        if (upgradesList == null || !Templates.Exists(upgradePanelPrefab)) return;
        onPurchased ??= OnUpgradePurchased;
        var rows = new UpgradePanel[upgrades.Count];
        for (int i = 0; i < upgrades.Count; i++)
        {
            var go = EngineObject.Instantiate(upgradePanelPrefab, upgradesList.Transform);
            var row = go.GetComponent<UpgradePanel>()!;
            row.UpgradeData = upgrades[i];
            rows[i] = row;
        }
        upgradePanels = rows;
        Subscribe(true);
    }

    private void ClearRows()
    {
        Subscribe(false);
        foreach (var row in upgradePanels)
        {
            if (!row.IsAlive()) continue;
            // Out of the layout at once, gone at the end of the frame.
            row.GameObject.SetActive(false);
            Destroy(row.GameObject);
        }
        upgradePanels = [];
    }

    public void OnUpgradePurchased(UpgradeData upgradeData)
    {
        SoundManager.Instance.PlayUpgradeSound();
        if (_unit.IsAlive()) _unit!.SetUpgrades(true);
        else if (_tower.IsAlive()) _tower!.SetUpgrades(true);
        foreach (var row in upgradePanels) if (row.IsAlive()) row.SetButton();
        Purchased();
    }

    protected override void OnDisable() => Subscribe(false);

    protected override void OnEnable() => Subscribe(true);

    private void Subscribe(bool on)
    {
        if (on == subscribed || onPurchased == null) return;
        subscribed = on;
        foreach (var row in upgradePanels)
        {
            if (!row.IsAlive()) continue;
            if (on) row.UpgradePurchased += onPurchased;
            else row.UpgradePurchased -= onPurchased;
        }
    }
}
