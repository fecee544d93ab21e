namespace MyGame;

/// <summary>
/// The local date and time as the game reads it (day stamps of the profile, the daily bonus). The desktop host
/// installs the system's clock; tests and headless runs set the date they need.
/// </summary>
public interface IClock
{
    /// <summary>The local date and time now.</summary>
    DateTime Now { get; }
}
