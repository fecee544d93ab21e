using System.Numerics;
using Keepfall.Engine;

namespace Keepfall.Desktop.Script;

public enum ScriptAction { Click, Press, Release, Move, Drag, Key, KeyDown, KeyUp, Wheel, Intent, Screenshot, Quit, Fell, Give }

/// <summary>One timed line of a script: what to do, when (seconds of real time from the start), and its line.</summary>
public sealed record ScriptCommand(int Line, float At, ScriptAction Action)
{
    /// <summary>Pointer position in the 1920 × 1080 reference space.</summary>
    public Vector2 Position { get; init; }
    /// <summary>Second position of a drag.</summary>
    public Vector2 To { get; init; }
    /// <summary>Length of a drag in seconds.</summary>
    public float Duration { get; init; }
    public Key Key { get; init; }
    public float Amount { get; init; }
    /// <summary>Intent text, screenshot file name, the side whose castle falls ("player" or "enemy"), or what is given.</summary>
    public string Text { get; init; } = "";
}

/// <summary>A script line that cannot be understood; the message names the line.</summary>
public sealed class ScriptException(string message) : Exception(message);
