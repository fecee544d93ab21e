using MyGame;

namespace Keepfall.Desktop;

/// <summary>The machine's local time, the only real clock the game reads (through <see cref="GameClock"/>).</summary>
public sealed class SystemClock : IClock
{
    public DateTime Now => DateTime.Now;
}
