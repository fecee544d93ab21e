using MyGame;

namespace Keepfall.Desktop.UI;

/// <summary>
/// The drawable form of each Arabic text seen, kept so a steady screen shapes nothing: the same string gives
/// the same shaped string, which also lets the text's layout cache hold. Other texts pass through untouched.
/// </summary>
internal sealed class ShapedTexts
{
    /// <summary>Forgets everything past this many texts (a survival run shows ever new numbers).</summary>
    private const int Limit = 1024;

    private readonly Dictionary<string, string> cache = new(StringComparer.Ordinal);

    /// <summary>The text to draw for <paramref name="value"/>; <paramref name="rightToLeft"/> tells whether it reads right to left.</summary>
    public string For(string value, out bool rightToLeft)
    {
        rightToLeft = ArabicShaping.IsRightToLeft(value);
        if (!rightToLeft || !ArabicShaping.HasArabicLetters(value)) return value;
        if (cache.TryGetValue(value, out var done)) return done;
        if (cache.Count >= Limit) cache.Clear();
        done = ArabicShaping.Shape(value);
        cache[value] = done;
        return done;
    }
}
