namespace Keepfall.Engine;

/// <summary>The world's clocks: game time (scaled, pausable) and real time.</summary>
public sealed class Clock
{
    /// <summary>Most physics steps one frame runs; beyond them physics time slips behind instead of the frame growing.</summary>
    public const int MaxFixedStepsPerFrame = 50;
    /// <summary>The shortest physics step taken, whatever <see cref="FixedDeltaTime"/> says.</summary>
    public const float MinFixedDeltaTime = 0.001f;

    internal double GameTime, RealTime, FixedTimeAcc;
    internal float FrameDelta, FrameUnscaledDelta;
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
    public float Time => (float)GameTime;
    public double TimeAsDouble => GameTime;
    public float UnscaledTime => (float)RealTime;
    public double UnscaledTimeAsDouble => RealTime;
    public float FixedTime => (float)FixedTimeAcc;
}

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
