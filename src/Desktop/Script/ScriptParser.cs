/*
 * Turns timed script lines into a list of commands, or stops with a ScriptException naming the
 * source and line at the first one it cannot accept. Parse numbers the lines, skips blanks and
 * comments and checks the order of times. ParseLine cuts a line into words with Split, reads the
 * time, then lets the verb decide how many arguments must follow and how each is read. Numbers are
 * read and printed in the invariant culture, so a script means the same under any system language.
 */
using System.Globalization;
using System.Numerics;
using Keepfall.Engine;

namespace Keepfall.Desktop.Script;

/// <summary>
/// Reads scripts such as
/// <code>
/// at 2.0 click 960 540
/// at 3 key SPACE
/// at 4 intent "Attack Button Down"
/// at 5 screenshot step.png
/// at 5.5 fell enemy
/// at 5.8 give keys 22
/// at 6 quit
/// </code>
/// ("fell" brings a battle to its end: that side's castle falls; "give" adds keys, coins or points to the profile, so a
/// run can reach a screen that needs them). Blank lines and lines starting with # are skipped. Times must not go backwards.
/// </summary>
public static class ScriptParser
{
    public static List<ScriptCommand> Parse(IEnumerable<string> lines, string source = "script")
    {
        var list = new List<ScriptCommand>();
        int n = 0;
        float last = 0f;
        foreach (var raw in lines)
        {
            // Skipped lines are counted too, so the number in a message matches the line in the
            // script.
            n++;
            var line = raw.Trim();
            // A # starts a comment only at the front of a line: in "at 6 quit # end" it is an
            // extra argument, and quit refuses it.
            if (line.Length == 0 || line[0] == '#') continue;
            var cmd = ParseLine(line, n, source);
            // Equal times pass and keep their order in the script. The first command cannot fail
            // here, as its time is never below 0.
            if (cmd.At < last) throw new ScriptException($"{source} line {n}: time {Num(cmd.At)} is earlier than the line before ({Num(last)})");
            last = cmd.At;
            list.Add(cmd);
        }
        return list;
    }

    private static string Num(float f) => f.ToString(CultureInfo.InvariantCulture);

    private static ScriptCommand ParseLine(string line, int n, string source)
    {
        var words = Split(line, n, source);
        string Where() => $"{source} line {n}";
        // "at 6 quit" is the shortest line possible, hence three words. "at" must be in lower
        // case, while the verb may be in any.
        if (words.Count < 3 || words[0] != "at")
            throw new ScriptException($"{Where()}: expected 'at SECONDS ACTION ...', got '{line}'");
        float at = Float(words[1], "time");
        var verb = words[2].ToLowerInvariant();
        var args = words.GetRange(3, words.Count - 3);

        // Must run before the arguments are read, since the cases below index args without
        // checking its length.
        void Count(int want, string usage)
        {
            if (args.Count != want) throw new ScriptException($"{Where()}: '{verb}' takes {usage}");
        }
        float Float(string s, string what)
        {
            // The finite check is needed because NaN and infinity parse as numbers, and NaN < 0 is
            // false.
            if (!float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) || !float.IsFinite(v) || v < 0)
                throw new ScriptException($"{Where()}: {what} must be a number of 0 or more, not '{s}'");
            return v;
        }
        Vector2 Point(int i)
        {
            var p = new Vector2(Float(args[i], "x"), Float(args[i + 1], "y"));
            // The edges count as inside, so 1920 1080 is accepted; Float has already refused
            // anything below 0.
            if (p.X > 1920 || p.Y > 1080) throw new ScriptException($"{Where()}: position {args[i]} {args[i + 1]} is outside 1920 x 1080");
            return p;
        }
        Key KeyOf(string s)
        {
            // An enum name cannot begin with a digit, so the key "5" is looked up as Digit5.
            var name = s.Length == 1 && char.IsDigit(s[0]) ? "Digit" + s : s;
            foreach (var k in Enum.GetValues<Key>())
                if (k != Key.None && string.Equals(k.ToString(), name, StringComparison.OrdinalIgnoreCase)) return k;
            throw new ScriptException($"{Where()}: unknown key '{s}'");
        }

        switch (verb)
        {
            case "click": Count(2, "a position: X Y"); return new(n, at, ScriptAction.Click) { Position = Point(0) };
            case "press": Count(2, "a position: X Y"); return new(n, at, ScriptAction.Press) { Position = Point(0) };
            case "release": Count(2, "a position: X Y"); return new(n, at, ScriptAction.Release) { Position = Point(0) };
            case "move": Count(2, "a position: X Y"); return new(n, at, ScriptAction.Move) { Position = Point(0) };
            case "drag":
                Count(5, "X1 Y1 X2 Y2 SECONDS");
                return new(n, at, ScriptAction.Drag) { Position = Point(0), To = Point(2), Duration = Float(args[4], "duration") };
            case "key": Count(1, "a key name"); return new(n, at, ScriptAction.Key) { Key = KeyOf(args[0]) };
            case "keydown": Count(1, "a key name"); return new(n, at, ScriptAction.KeyDown) { Key = KeyOf(args[0]) };
            case "keyup": Count(1, "a key name"); return new(n, at, ScriptAction.KeyUp) { Key = KeyOf(args[0]) };
            case "wheel":
                Count(1, "an amount");
                // Parsed here and not through Float, because a wheel amount may be negative.
                if (!float.TryParse(args[0], NumberStyles.Float, CultureInfo.InvariantCulture, out var amount) || !float.IsFinite(amount))
                    throw new ScriptException($"{Where()}: wheel amount must be a number, not '{args[0]}'");
                return new(n, at, ScriptAction.Wheel) { Amount = amount };
            case "intent":
                Count(1, "one quoted text");
                // A pair of quotes with nothing between them is still one word to Split, so Count
                // lets it through.
                if (args[0].Length == 0) throw new ScriptException($"{Where()}: the intent text is empty");
                return new(n, at, ScriptAction.Intent) { Text = args[0] };
            case "screenshot":
                Count(1, "a file name");
                if (!args[0].EndsWith(".png", StringComparison.OrdinalIgnoreCase))
                    throw new ScriptException($"{Where()}: screenshots are PNG files; '{args[0]}' does not end in .png");
                return new(n, at, ScriptAction.Screenshot) { Text = args[0] };
            case "quit": Count(0, "nothing"); return new(n, at, ScriptAction.Quit);
            case "fell":
                Count(1, "a side: player or enemy");
                if (args[0] is not ("player" or "enemy")) throw new ScriptException($"{Where()}: fell takes player or enemy, not '{args[0]}'");
                return new(n, at, ScriptAction.Fell) { Text = args[0] };
            case "give":
                Count(2, "what and how many: keys, coins or points, then a whole number");
                if (args[0] is not ("keys" or "coins" or "points")) throw new ScriptException($"{Where()}: give takes keys, coins or points, not '{args[0]}'");
                // Zero is allowed; "2.5" and numbers too large for an int fail to parse and are
                // refused.
                if (!int.TryParse(args[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out int given) || given < 0)
                    throw new ScriptException($"{Where()}: '{args[1]}' is not a whole number of {args[0]}");
                return new(n, at, ScriptAction.Give) { Text = args[0], Amount = given };
            default: throw new ScriptException($"{Where()}: unknown action '{words[2]}'");
        }
    }

    /// <summary>Splits on blanks; a double-quoted part is one word without its quotes.</summary>
    private static List<string> Split(string line, int n, string source)
    {
        var words = new List<string>();
        int i = 0;
        while (i < line.Length)
        {
            if (char.IsWhiteSpace(line[i])) { i++; continue; }
            if (line[i] == '"')
            {
                // There is no escape: the next quote ends the text, so it cannot hold a quote
                // itself.
                int end = line.IndexOf('"', i + 1);
                if (end < 0) throw new ScriptException($"{source} line {n}: a quote is not closed");
                words.Add(line.Substring(i + 1, end - i - 1));
                // No blank is needed after the closing quote: "a"b gives the two words a and b.
                i = end + 1;
                continue;
            }
            // A quote inside a bare word is an ordinary character, so x"y z" becomes x"y and z".
            int start = i;
            while (i < line.Length && !char.IsWhiteSpace(line[i])) i++;
            words.Add(line[start..i]);
        }
        return words;
    }
}
