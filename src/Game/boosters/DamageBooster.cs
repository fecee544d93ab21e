using Keepfall.Engine;

namespace MyGame;

/// <summary>Extra damage: the side's units hit <see cref="Multiplier"/> times as hard while it lasts.</summary>
public sealed class DamageBooster : TimedBuffBooster
{
    public float Multiplier = 2f;

    /// <summary>The units of the latest cast.</summary>
    public readonly List<BattleUnit> boostedUnits = new();

    protected override float Read(BattleUnit unit) => unit.AttackDamage;

    /// <summary>Each covering cast multiplies once, and the last one to end gives back the damage from before.</summary>
    protected override void Apply(BattleUnit unit, float before, int casts)
        => unit.SetDamage(casts == 0 ? before : before * MathF.Pow(Multiplier, casts));

    protected override void OnCast(GameActor user, List<BattleUnit> units)
    {
        boostedUnits.Clear();
        boostedUnits.AddRange(units);
    }
}
