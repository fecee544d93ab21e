using System.Numerics;
using Keepfall.Engine;

namespace MyGame;

/// <summary>Small geometric, rendering, physics and animation helpers shared by units, castles, menus and input.</summary>
public static partial class Utils
{
    /// <summary>
    /// Degrees between +X and the vector from <paramref name="a"/> to <paramref name="b"/>, 0..180, negative when
    /// b lies below a. Equal points give 0.
    /// </summary>
    public static float AngleBetweenVector2(Vector2 a, Vector2 b)
    {
        var d = b - a;
        float length = d.Length();
        if (length < 1e-15f) return 0f;
        float angle = MathF.Acos(Math.Clamp(d.X / length, -1f, 1f)) * Mathf.Rad2Deg;
        return b.Y < a.Y ? -angle : angle;
    }

    /// <summary>Clamps x, y and z each to its own range.</summary>
    public static Vector3 Clamp(Vector3 value, Vector3 min, Vector3 max)
        => new(Math.Clamp(value.X, min.X, max.X), Math.Clamp(value.Y, min.Y, max.Y), Math.Clamp(value.Z, min.Z, max.Z));

    /// <summary>|a − b| ≤ threshold for a positive threshold, else the engine's near-equality test.</summary>
    public static bool FastApproximately(float a, float b, float threshold)
        => threshold > 0f ? MathF.Abs(a - b) <= threshold : Mathf.Approximately(a, b);
}
