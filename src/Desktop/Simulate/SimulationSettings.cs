using MyGame;

namespace Keepfall.Desktop;

/// <summary>
/// What one simulated battle plays: the mode, the campaign level (from 1), the seed, the time limit in game
/// seconds, whether the player has spent the upgrade points of the levels before, whether the player's castle
/// can fall (long runs that measure speed and memory keep it standing), how often to trace, and how many
/// boosters of each kind the player's stock holds for the autopilot to cast, and the file the battle's replay is
/// written to, if any (the autopilot then acts in the input phase, as a player does).
/// </summary>
public sealed record SimulationSettings(GameDataManager.GameModeType Mode, int Level, int Seed, float MaxSeconds, bool Upgrades = true,
    float TraceEvery = 0, bool Endless = false, int Boosters = 0, string? Record = null)
{
    /// <summary>The mode's name as the command line writes it.</summary>
    public string ModeName => Mode.ToString().ToLowerInvariant();
}
