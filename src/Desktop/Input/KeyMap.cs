/*
 * Builds the keyboard table once, when the class is initialised, and keeps it as a flat array that
 * RaylibInputBridge.PollKeys walks on each poll to press and release engine keys. Keys whose names
 * differ between the two enums are paired by hand; the others are matched by name.
 */
using Keepfall.Engine;
using Raylib_cs;

namespace Keepfall.Desktop.Input;

/// <summary>Raylib's keyboard keys for each of the engine's keys.</summary>
internal static class KeyMap
{
    /// <summary>Every engine key but <see cref="Key.None"/> with its raylib key, in the engine's order.</summary>
    public static readonly (Key Key, KeyboardKey Raylib)[] Pairs = Build();

    /// <summary>
    /// Runs from the static initialiser of Pairs, so a key without a match surfaces as a
    /// TypeInitializationException at the first use of the table, not as one silently dead key.
    /// </summary>
    private static (Key, KeyboardKey)[] Build()
    {
        // Looked up before the name match: Digit0 is Zero in raylib and Keypad0 is Kp0, so parsing
        // the engine's name would fail for these.
        var named = new Dictionary<Key, KeyboardKey>
        {
            [Key.Digit0] = KeyboardKey.Zero, [Key.Digit1] = KeyboardKey.One, [Key.Digit2] = KeyboardKey.Two,
            [Key.Digit3] = KeyboardKey.Three, [Key.Digit4] = KeyboardKey.Four, [Key.Digit5] = KeyboardKey.Five,
            [Key.Digit6] = KeyboardKey.Six, [Key.Digit7] = KeyboardKey.Seven, [Key.Digit8] = KeyboardKey.Eight,
            [Key.Digit9] = KeyboardKey.Nine,
            [Key.Equals] = KeyboardKey.Equal,
            [Key.Keypad0] = KeyboardKey.Kp0, [Key.Keypad1] = KeyboardKey.Kp1, [Key.Keypad2] = KeyboardKey.Kp2,
            [Key.Keypad3] = KeyboardKey.Kp3, [Key.Keypad4] = KeyboardKey.Kp4, [Key.Keypad5] = KeyboardKey.Kp5,
            [Key.Keypad6] = KeyboardKey.Kp6, [Key.Keypad7] = KeyboardKey.Kp7, [Key.Keypad8] = KeyboardKey.Kp8,
            [Key.Keypad9] = KeyboardKey.Kp9,
            [Key.KeypadPlus] = KeyboardKey.KpAdd, [Key.KeypadMinus] = KeyboardKey.KpSubtract,
            [Key.KeypadMultiply] = KeyboardKey.KpMultiply, [Key.KeypadDivide] = KeyboardKey.KpDivide,
            [Key.KeypadEnter] = KeyboardKey.KpEnter, [Key.KeypadPeriod] = KeyboardKey.KpDecimal,
        };
        var pairs = new List<(Key, KeyboardKey)>();
        // GetValues returns the keys by ascending numeric value, which fixes the order of Pairs.
        foreach (var key in Enum.GetValues<Key>())
        {
            if (key == Key.None) continue;
            // The rest share their names: letters, F-keys, arrows, modifiers, punctuation.
            if (!named.TryGetValue(key, out var rk) && !Enum.TryParse(key.ToString(), out rk))
                throw new InvalidOperationException($"no raylib key for {key}");
            pairs.Add((key, rk));
        }
        return pairs.ToArray();
    }
}
