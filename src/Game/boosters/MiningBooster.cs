using Keepfall.Engine;

namespace MyGame;

/// <summary>Faster mining: the side's miners dig <see cref="Multiplier"/> times as fast while it lasts.</summary>
public sealed class MiningBooster : TimedBuffBooster
{
    public float Multiplier = 2f;

    /// <summary>The mining speed the last miner of the latest cast had before that cast.</summary>
    public float defaultSpeed;

    protected override bool Affects(BattleUnit unit) => unit is Miner;

    protected override float Read(BattleUnit unit) => ((Miner)unit).MiningSpeed;

    protected override void Apply(BattleUnit unit, float before, int casts)
    {
        var miner = (Miner)unit;
        if (casts == 0) miner.SetMiningSpeed(before);
        else miner.SetMiningSpeed(before * MathF.Pow(Multiplier, casts));
    }

    protected override void OnCast(GameActor user, List<BattleUnit> units)
    {
        if (units.Count > 0) defaultSpeed = CoverBefore(units[^1]);
    }
}
