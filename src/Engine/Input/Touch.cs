using System.Numerics;

namespace Keepfall.Engine;

/// <summary>One finger on the screen this frame; <see cref="Position"/> is in screen pixels, origin top-left.</summary>
public readonly record struct Touch(int FingerId, Vector2 Position, TouchPhase Phase)
{
    /// <summary>Movement since the previous frame.</summary>
    public Vector2 DeltaPosition { get; init; }
}
