using Keepfall.Engine;

namespace MyGame;

/// <summary>Each seed plays a slightly different autopilot: how bold, how many miners, how quick, how fond of ranged units.</summary>
public static class AutopilotStyle
{
    /// <summary>The style comes from a random source of its own, so it does not shift the battle's own draws.</summary>
    public static void Vary(Autopilot pilot, int seed)
    {
        var random = new RandomSource(unchecked(seed * 7919 + 17));
        pilot.AttackRatio = random.Range(1.1f, 1.7f);
        pilot.MinimumAttackPower = random.Range(4, 11);
        pilot.MinerTarget = random.Range(3, 6);
        pilot.MaxQueued = random.Range(1, 4);
        pilot.ThinkDelay = random.Range(0.5f, 2f);
        pilot.RangedPreference = random.Range(0.6f, 1.6f);
    }
}
