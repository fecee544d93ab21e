namespace MyGame;

/// <summary>One trainable or spawnable unit kind. Shared read-only by every unit of the kind.</summary>
public sealed class UnitData
{
    /// <summary>Text key of the kind's name; also the base of spawned units' and training buttons' object names.</summary>
    public string Name = "";
    public UnitType Type = UnitType.Miner;
    /// <summary>Icon of the training button and the upgrade screen.</summary>
    public string? Picture;
    /// <summary>Template of the unit object created when one of this kind spawns.</summary>
    public string? Prefab;
    /// <summary>The upgrade tracks that act on this kind, each one also an entry of the game's upgrade list.</summary>
    public IReadOnlyList<UpgradeData> Upgrades = [];
    public float AttackPower = 10;
    public float HitPoints = 100;
    public float Armour = 0;
    /// <summary>Percent (0 to 100) chance that a blockable hit does no damage.</summary>
    public float BlockChance = 0;
    public float MoveSpeed = 3;
    /// <summary>Seconds the unit spends at the head of the training queue.</summary>
    public float TimeToTrain = 3;
    public int Cost = 100;
    public int Population = 1;
    /// <summary>1-based defense line the unit holds; 0 or less holds at the castle.</summary>
    public int DefenseLine = 1;
    public bool ActiveDefense = true;
    public bool ActiveAttack = true;
    /// <summary>Direct-control buttons shown while a unit of this kind is selected.</summary>
    public UnitsDataList.UnitButtons? AvailableButtons;

    /// <summary>A private copy for callers that want to adjust values without touching the shared record.</summary>
    public UnitData Clone() => (UnitData)MemberwiseClone();
}
