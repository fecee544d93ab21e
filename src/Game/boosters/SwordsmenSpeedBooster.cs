using Keepfall.Engine;

namespace MyGame;

/// <summary>
/// Faster shooting: the side's gunners fire at the attack animation speed <see cref="Multiplier"/> (a speed, not
/// a factor) while it lasts, then at their own base speed again.
/// </summary>
public sealed class SwordsmenSpeedBooster : TimedBuffBooster
{
    public float Multiplier = 2f;

    protected override bool Affects(BattleUnit unit) => unit is Shooter;

    protected override float Read(BattleUnit unit) => unit.BaseAttackAnimationSpeed;

    protected override void Apply(BattleUnit unit, float before, int casts)
        => unit.SetAttackAnimationSpeed(casts > 0 ? Multiplier : unit.BaseAttackAnimationSpeed);
}
