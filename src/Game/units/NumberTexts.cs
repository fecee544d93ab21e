using Keepfall.Engine;

namespace MyGame;

/// <summary>
/// The texts of whole numbers, made once per world and number: floating damage and gold numbers show the same few
/// hundred values over and over, and a battle should not build a new string for each hit.
/// </summary>
public sealed class NumberTexts
{
    /// <summary>Values below this get one text each, made once and kept; larger ones are made anew every time.</summary>
    public const int Cached = 4096;
    private readonly string?[] texts = new string?[Cached];

    /// <summary>The invariant decimal text of <paramref name="value"/>.</summary>
    public static string Of(int value)
    {
        if ((uint)value >= Cached) return value.ToString(System.Globalization.CultureInfo.InvariantCulture);
        var cache = World.Current.GetState<NumberTexts>().texts;
        return cache[value] ??= value.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }
}
