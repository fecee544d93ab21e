namespace Keepfall.Engine;

/// <summary>The world's clocks: game time (scaled, pausable) and real time.</summary>
public sealed class Clock
{
    /// <summary>Most physics steps one frame runs; beyond them physics time slips behind instead of the frame growing.</summary>
    public const int MaxFixedStepsPerFrame = 50;
    /// <summary>The shortest physics step taken, whatever <see cref="FixedDeltaTime"/> says.</summary>
    public const float MinFixedDeltaTime = 0.001f;

    internal double GameTime, RealTime, FixedTimeAcc;
    internal float FrameDelta, FrameUnscaledDelta, FrameScale = 1f;
    internal bool InFixedStep;

    public float TimeScale { get; set; } = 1f;
    public float FixedDeltaTime { get; set; } = 0.02f;
    public float MaximumDeltaTime { get; set; } = 1f / 3f;
    public int FrameCount { get; internal set; }
    /// <summary>Physics steps started so far.</summary>
    public long FixedSteps { get; internal set; }
    public int TargetFrameRate { get; set; } = 60;

    /// <summary>Game seconds of this frame (the fixed step inside a physics step).</summary>
    public float DeltaTime => InFixedStep ? FixedDeltaTime : FrameDelta;
    public float UnscaledDeltaTime => FrameUnscaledDelta;
    /// <summary>The time scale this frame's game time was stepped with (a change during the frame counts from the next).</summary>
    public float FrameTimeScale => FrameScale;
    public float Time => (float)GameTime;
    public double TimeAsDouble => GameTime;
    public float UnscaledTime => (float)RealTime;
    public double UnscaledTimeAsDouble => RealTime;
    public float FixedTime => (float)FixedTimeAcc;

    /// <summary>Everything that decides how the next frames step: a battle replays from the state it began in.</summary>
    public ClockState Capture() => new(GameTime, RealTime, FixedTimeAcc, FrameCount, FixedSteps, TimeScale, FixedDeltaTime, MaximumDeltaTime);

    /// <summary>Puts the clock back to a captured state (a fresh world about to replay a battle).</summary>
    public void Restore(ClockState s)
    {
        GameTime = s.GameTime;
        RealTime = s.RealTime;
        FixedTimeAcc = s.FixedTime;
        FrameCount = s.FrameCount;
        FixedSteps = s.FixedSteps;
        TimeScale = s.TimeScale;
        FixedDeltaTime = s.FixedDeltaTime;
        MaximumDeltaTime = s.MaximumDeltaTime;
    }
}

/// <summary>A snapshot of a <see cref="Clock"/>, exact to the bit.</summary>
public readonly record struct ClockState(double GameTime, double RealTime, double FixedTime, int FrameCount, long FixedSteps,
    float TimeScale, float FixedDeltaTime, float MaximumDeltaTime);

/// <summary>The current world's clock, named as the game code reads it.</summary>
public static class Time
{
    private static Clock C => World.Current.Clock;
    public static float DeltaTime => C.DeltaTime;
    public static float UnscaledDeltaTime => C.UnscaledDeltaTime;
    public static float GameTime => C.Time;
    public static float UnscaledTime => C.UnscaledTime;
    public static float FixedDeltaTime { get => C.FixedDeltaTime; set => C.FixedDeltaTime = value; }
    public static float FixedTime => C.FixedTime;
    public static float TimeScale { get => C.TimeScale; set => C.TimeScale = MathF.Max(0f, value); }
    public static int FrameCount => C.FrameCount;
    public static float MaximumDeltaTime => C.MaximumDeltaTime;
}

/// <summary>Application-level switches and notifications.</summary>
public static class Application
{
    public static int TargetFrameRate { get => World.Current.Clock.TargetFrameRate; set => World.Current.Clock.TargetFrameRate = value; }
    public static bool IsFocused => World.Current.IsFocused;
    /// <summary>Asks the host to end the run; the quit notification follows.</summary>
    public static void Quit() => World.Current.QuitRequested = true;
    /// <summary>The system's language as a two-letter code, as the host reports it.</summary>
    public static string SystemLanguage => World.Current.SystemLanguage;
    public static int ScreenWidth => World.Current.ScreenWidth;
    public static int ScreenHeight => World.Current.ScreenHeight;
}
