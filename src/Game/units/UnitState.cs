namespace MyGame;

/// <summary>A unit's animation-level state; the animator has one bool of each name, exactly one of them true.</summary>
public enum UnitState
{
    Idle = 0,
    Move = 1,
    /// <summary>Walking, treated exactly like <see cref="Move"/>.</summary>
    Run = 2,
    Mine = 3,
    Death = 4,
    Victory = 5,
    Attack = 6,
    AttackObj = 7,
    AttackDist = 8,
    Stun = 9,
    Reloading = 10,
}
