namespace MyGame;

/// <summary>Temper of the enemy's army-order decision.</summary>
public enum AIGameStyle
{
    Passive = 0,
    Defensive = 1,
    Balanced = 2,
    Offensive = 3,
    Aggressive = 4,
}
