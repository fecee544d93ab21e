using Keepfall.Engine;

namespace MyGame;

/// <summary>One battle: its texts, rewards, economy, offered units, colours, and what its battlefield holds.</summary>
public sealed class LevelData
{
    public string Name = "";
    public bool ShowNameOnMap = true;
    public string? Icon;
    public string? LockedIcon;
    public bool IsSublevel = false;
    public string? Preview;
    /// <summary>Template of the battlefield object created for the battle.</summary>
    public string? levelPrefab;
    public string Description = "";
    public string Goal = "";
    public string VictoryMessage = "";
    public string LossMessage = "";
    public int MoneyReward = 0;
    public int UpgradePointsReward = 0;
    public int KeysReward = 0;
    public int PlayerStartGold = 0;
    public int EnemyStartGold = 0;
    public int MaxPopulation = 50;
    /// <summary>Kinds on the training buttons, always leading entries of the main unit list; empty offers every unlocked kind.</summary>
    public IReadOnlyList<UnitData> AvailableUnits = [];
    public IReadOnlyList<UnitData> StartPlayerUnits = [];
    public IReadOnlyList<UnitData> StartEnemyUnits = [];
    public bool BoostersAvailable = true;
    public bool SetUnitsColor = true;
    public bool CustomPlayerUnitsColor = false;
    public Color PlayerUnitsColor = Color.Black;
    public bool CustomEnemyUnitsColor = false;
    public Color EnemyUnitsColor = Color.Black;

    /// <summary>Layout and scenery that the battlefield template is built from.</summary>
    public BattlefieldData? Battlefield;
    /// <summary>The enemy side's AI settings, given to the battlefield's enemy.</summary>
    public EnemyAIConfig EnemyAI = new();
    /// <summary>The enemy side's bought upgrade levels; tracks not listed are at level 0.</summary>
    public UpgradeDataIntDictionary EnemyUpgradesLevels = new();
    public LevelTutorial Tutorial = LevelTutorial.None;
}
