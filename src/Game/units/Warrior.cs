using Keepfall.Engine;

namespace MyGame;

/// <summary>The swordsman: a plain melee unit with the sword as its weapon; it remembers its helmet after dressing.</summary>
public class Warrior : BattleUnit
{
    /// <summary>The helmet the unit wears after dressing.</summary>
    public UnitItem? Helmet;

    protected override void Awake()
    {
        base.Awake();
        Type = UnitType.Warrior;
    }

    protected override void Start()
    {
        ReplaceWeaponWithUpgrade = true;
        base.Start();
    }

    public override void SetItems()
    {
        base.SetItems();
        Helmet = FirstActiveItem(ItemType.Helmet);
    }
}
