namespace MyGame;

/// <summary>Slot of an exchangeable item; items replace one another only within the same slot.</summary>
public enum ItemType
{
    Weapon = 0,
    Helmet = 1,
    Shield = 2,
    Backpack = 3,
    Cart = 4,
    VehicleUpgrade = 5,
    VehiclePart = 6,
    Badge = 7,
    Armor = 8,
}
