using System.Globalization;
using System.Numerics;

namespace MyGame;

/// <summary>
/// The text forms of the typed views, always in the invariant culture so a value written on one machine reads the
/// same on another: integers and floats in their shortest round-trip form, bools as "True"/"False", 2D vectors as
/// "(x, y)" (a comma inside parentheses, so a vector is never mistaken for array slots).
/// </summary>
internal static class SharedValueText
{
    private static readonly CultureInfo Inv = CultureInfo.InvariantCulture;

    public static string Format(int v) => v.ToString(Inv);
    public static string Format(float v) => v.ToString(Inv);
    public static string Format(bool v) => v ? "True" : "False";
    public static string Format(Vector2 v) => "(" + v.X.ToString(Inv) + ", " + v.Y.ToString(Inv) + ")";

    /// <summary>An integer text, else a decimal text truncated toward zero, else 0.</summary>
    public static int ParseInt(string text)
    {
        if (text.Length == 0) return 0;
        if (int.TryParse(text, NumberStyles.Integer, Inv, out var i)) return i;
        if (double.TryParse(text, NumberStyles.Float, Inv, out var d)) return Truncate(d);
        return 0;
    }

    /// <summary>The integer a float reads as: truncated toward zero, 0 when it does not fit.</summary>
    public static int Truncate(double d) => d is >= int.MinValue and <= int.MaxValue ? (int)d : 0;

    /// <summary>A decimal text, else 0.</summary>
    public static float ParseFloat(string text)
        => text.Length != 0 && float.TryParse(text, NumberStyles.Float, Inv, out var f) ? f : 0f;

    /// <summary>"True"/"False" in any letter case, else an integer that is not 0, else false.</summary>
    public static bool ParseBool(string text)
    {
        if (text.Length == 0) return false;
        if (bool.TryParse(text, out var b)) return b;
        return int.TryParse(text, NumberStyles.Integer, Inv, out var i) && i != 0;
    }

    /// <summary>"(x, y)", also without the parentheses; anything else reads as zero.</summary>
    public static Vector2 ParseVector2(string text)
    {
        var s = text.AsSpan().Trim();
        if (s.Length >= 2 && s[0] == '(' && s[^1] == ')') s = s[1..^1];
        int comma = s.IndexOf(',');
        if (comma < 0) return Vector2.Zero;
        if (float.TryParse(s[..comma].Trim(), NumberStyles.Float, Inv, out var x)
            && float.TryParse(s[(comma + 1)..].Trim(), NumberStyles.Float, Inv, out var y))
            return new Vector2(x, y);
        return Vector2.Zero;
    }
}
