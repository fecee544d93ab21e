using System.Numerics;

namespace MyGame;

/// <summary>A touch began at <see cref="StartPosition"/> (screen pixels, origin top-left).</summary>
public readonly record struct StartTouchParams(Vector2 StartPosition);
