/*
 * Steps a world by one, two or four whole frames for each displayed frame and reports it as a live
 * battle, so Progress and TotalSeconds stay at -1. Seconds counts from the world's clock at
 * construction.
 */
using Keepfall.Engine;

namespace MyGame;

/// <summary>A live battle in a world of its own (the computer playing the player's side), stepped one, two or four frames a displayed frame.</summary>
public sealed class LiveBattlePace : IBattleFeed
{
    private readonly World world;
    private readonly double start;
    private int speed = 1;
    private LevelManager? levels;

    public LiveBattlePace(World world)
    {
        this.world = world;
        start = world.Clock.TimeAsDouble;
    }

    public World World => world;

    /// <summary>
    /// Rounds down to a supported step: 3 becomes 2, 7 becomes 4, and 0 or less becomes 1.
    /// </summary>
    public int Speed { get => speed; set => speed = value >= 4 ? 4 : value >= 2 ? 2 : 1; }
    public bool Paused { get; set; }
    public float Progress => -1f;
    public double Seconds => world.Clock.TimeAsDouble - start;
    public double TotalSeconds => -1;

    public bool Finished
    {
        get
        {
            if (!AliveExtensions.IsAlive(levels))
            {
                // The lookup runs with this world current; the result is kept while it is alive.
                using var _ = world.MakeCurrent();
                levels = ServiceLocator.GetService<LevelManager>(false);
            }
            return levels != null && (levels.Completed || levels.Failed);
        }
    }

    public void HostFrame(float realDelta, Action? draw)
    {
        // A paused battle still draws, without stepping.
        if (Paused) { draw?.Invoke(); return; }
        // Each step gets the full realDelta, so speed 4 advances four times as much.
        for (int i = 0; i < speed; i++) world.Step(realDelta, i == speed - 1 ? draw : null);
    }
}
