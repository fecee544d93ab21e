namespace MyGame;

/// <summary>What a unit is doing for its side; written by the movement and attack orders.</summary>
public enum BattleState
{
    MovingToDefensePoint = 0,
    MovingToShelter = 1,
    StayingOnDefensePoint = 2,
    AttackingEnemy = 3,
    AttackingTower = 4,
}
