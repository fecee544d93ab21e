using MyGame;

namespace Keepfall.Desktop;

/// <summary>What one simulated battle plays: the mode, the campaign level (from 1), the seed and the time limit.</summary>
public sealed record SimulationSettings(GameDataManager.GameModeType Mode, int Level, int Seed, float MaxSeconds)
{
    /// <summary>The mode's name as the command line writes it.</summary>
    public string ModeName => Mode.ToString().ToLowerInvariant();
}
