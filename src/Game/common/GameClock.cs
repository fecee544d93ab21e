using Keepfall.Engine;

namespace MyGame;

/// <summary>
/// The world's local clock and the stamps made from it: counts of 100-nanosecond intervals since midnight of
/// 1 January of year 1, local time. Until the host installs the real clock, a world runs on a
/// <see cref="ManualClock"/> set to <see cref="ManualClock.DefaultStart"/>.
/// </summary>
public static class GameClock
{
    /// <summary>Intervals of 100 ns in one day.</summary>
    public const long TicksPerDay = 864_000_000_000L;

    private sealed class Holder { public IClock Clock = new ManualClock(); }

    /// <summary>The current world's clock.</summary>
    public static IClock Current
    {
        get => World.Current.GetState<Holder>().Clock;
        set => World.Current.GetState<Holder>().Clock = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>The stamp of now.</summary>
    public static long TimeStamp => Current.Now.Ticks;

    /// <summary>The stamp of local midnight today.</summary>
    public static long DayStamp => Current.Now.Date.Ticks;

    /// <summary>The whole-day number of a stamp.</summary>
    public static long DayNumber(long stamp) => stamp / TicksPerDay;
}
