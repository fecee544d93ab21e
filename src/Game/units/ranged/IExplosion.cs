namespace MyGame;

/// <summary>
/// What a bursting shot hands the explosion it creates: its owner (the attacker of each hit and the origin of the
/// push), its damage and whether it may hurt castles. The explosion takes them right after it is created, before
/// its first physics step.
/// </summary>
public interface IExplosion
{
    void Arm(BattleUnit? owner, float damage, bool canHitTower);
}
