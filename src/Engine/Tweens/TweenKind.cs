namespace Keepfall.Engine;

/// <summary>What a tween drives.</summary>
internal enum TweenKind { Call, Value, Move, MoveX, MoveLocalY, Scale, Color, Alpha }
