namespace MyGame;

/// <summary>Kinds of unit. The numbers are stored in data and compared by game logic, so they never change.</summary>
public enum UnitType
{
    Miner = 0,
    Warrior = 1,
    Archer = 2,
    Spearman = 3,
    Magician = 4,
    Giant = 5,
    Catapult = 6,
    Minion = 7,
    Boss = 8,
    Gunner = 9,
    Bazookaman = 10,
    Flameter = 11,
    AFV = 12,
    Helicopter = 13,
    Robot = 14,
    Worker = 15,
}
