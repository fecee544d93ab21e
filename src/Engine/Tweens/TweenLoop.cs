namespace Keepfall.Engine;

/// <summary>How a tween repeats: not at all, from the start again, or back and forth.</summary>
internal enum TweenLoop { Once, Restart, PingPong }
