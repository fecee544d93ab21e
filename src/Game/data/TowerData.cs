namespace MyGame;

/// <summary>
/// The castle kind. Upgrade entry 0 is the castle level (it chooses the castle's look) and entry 2 is the income
/// track that carries <see cref="UpgradeData.BonusParam.GoldPerSecond"/>.
/// </summary>
public sealed class TowerData
{
    public string Name = "";
    public string? Picture;
    public float HitPoints = 1000;
    public float Armour = 5;
    /// <summary>Attack damage of each archer on the walls.</summary>
    public float ArchersDamage = 25;
    /// <summary>Base gold per second the castle pays its side.</summary>
    public int GoldPerSecond = 2;
    public IReadOnlyList<UpgradeData> Upgrades = [];

    /// <summary>A private copy with every field copied (lists shared).</summary>
    public TowerData Clone() => (TowerData)MemberwiseClone();
}
