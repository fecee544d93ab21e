using System.Numerics;

namespace MyGame;

/// <summary>A touch ended: where it began and ended (screen pixels, origin top-left) and how long it lasted (seconds).</summary>
public readonly record struct EndTouchParams(Vector2 StartPosition, Vector2 EndPosition, float Duration);
