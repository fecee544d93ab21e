using MyGame;

namespace Keepfall.Desktop;

/// <summary>What the command line asked for.</summary>
public sealed class RunOptions
{
    public string? DataDir { get; set; }
    public string? Lang { get; set; }
    public bool Fullscreen { get; set; }
    public int Seed { get; set; } = Environment.TickCount & 0x7fffffff;
    public bool SeedGiven { get; set; }
    public int? Frames { get; set; }
    public string? Screenshot { get; set; }
    public string? Script { get; set; }
    public string? Scene { get; set; }
    public int Width { get; set; } = 1280;
    public int Height { get; set; } = 720;
    public string? Mode { get; set; }
    public int? Level { get; set; }
    public int? Figures { get; set; }
    public bool Bench { get; set; }
    public int? Army { get; set; }
    /// <summary>A replay to show at start (read and checked before the window opens).</summary>
    public MyGame.Replay? Replay { get; set; }
    /// <summary>The path it was read from.</summary>
    public string? ReplayPath { get; set; }
    /// <summary>Show a battle the computer plays on the player's side at start.</summary>
    public bool Autopilot { get; set; }
    /// <summary>The game data, read and checked before the window opens; the session loads it itself when null.</summary>
    public GameDataRoot? Data { get; set; }
}
