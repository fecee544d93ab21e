using System.Numerics;

namespace MyGame;

/// <summary>
/// A touch moved: where it began, where it is, where it was at the last report and how long it has lasted
/// (seconds). <see cref="EndPosition"/> stays (0, 0) while the touch goes on.
/// </summary>
public readonly record struct TouchingParams(Vector2 StartPosition, Vector2 CurrentPosition, Vector2 PreviousPosition, Vector2 EndPosition, float Duration);
