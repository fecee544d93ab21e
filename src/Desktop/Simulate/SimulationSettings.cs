using MyGame;

namespace Keepfall.Desktop;

/// <summary>
/// What one simulated battle plays: the mode, the campaign level (from 1), the seed, the time limit in game
/// seconds, whether the player has spent the upgrade points of the levels before, whether the player's castle
/// can fall (long runs that measure speed and memory keep it standing), and how often to trace.
/// </summary>
public sealed record SimulationSettings(GameDataManager.GameModeType Mode, int Level, int Seed, float MaxSeconds, bool Upgrades = true,
    float TraceEvery = 0, bool Endless = false)
{
    /// <summary>The mode's name as the command line writes it.</summary>
    public string ModeName => Mode.ToString().ToLowerInvariant();
}
