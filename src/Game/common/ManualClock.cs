namespace MyGame;

/// <summary>A clock that shows whatever it is set to: tests and headless runs use it.</summary>
public sealed class ManualClock : IClock
{
    /// <summary>1 January 2024, midnight: the date of a run that nobody set a clock for.</summary>
    public static readonly DateTime DefaultStart = new(2024, 1, 1, 0, 0, 0, DateTimeKind.Local);

    public ManualClock() : this(DefaultStart) { }

    public ManualClock(DateTime now) => Now = now;

    public DateTime Now { get; set; }

    public void Advance(TimeSpan by) => Now += by;
}
