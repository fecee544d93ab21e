using System.Text;

namespace MyGame;

/// <summary>
/// Turns Arabic text from reading order into what a plain left-to-right glyph drawer must be given: letters joined
/// into their contextual presentation forms (isolated, initial, medial, final, and the lām-alif ligatures), and the
/// line laid out right to left with numbers and embedded Latin words kept in their own order. The drawing path
/// addresses glyphs by code point, so the joined forms have to be real characters.
/// </summary>
/// <remarks>
/// Text without Arabic letters comes back unchanged, and so does text already shaped (it holds presentation
/// forms only), so shaping twice is harmless. Each line (split at '\n') is ordered on its own, with a right-to-left
/// base direction.
/// </remarks>
public static class ArabicShaping
{
    /// <summary>Shapes with Western digits and without the short-vowel marks.</summary>
    public static string Shape(string text) => Shape(text, showDiacritics: false, easternDigits: false);

    /// <summary>
    /// Shapes <paramref name="text"/>; <paramref name="showDiacritics"/> keeps the short-vowel marks, and
    /// <paramref name="easternDigits"/> writes 0-9 as Arabic-Indic digits.
    /// </summary>
    public static string Shape(string text, bool showDiacritics, bool easternDigits)
    {
        if (string.IsNullOrEmpty(text) || !HasArabicLetters(text)) return text ?? "";
        var result = new StringBuilder(text.Length);
        int start = 0;
        while (true)
        {
            int nl = text.IndexOf('\n', start);
            int end = nl < 0 ? text.Length : nl;
            var line = Join(text.AsSpan(start, end - start), showDiacritics, easternDigits);
            result.Append(Reorder(line));
            if (nl < 0) break;
            result.Append('\n');
            start = nl + 1;
        }
        return result.ToString();
    }

    /// <summary>True when the text holds letters of the Arabic block that still need joining.</summary>
    public static bool HasArabicLetters(ReadOnlySpan<char> text)
    {
        foreach (char c in text)
            if (c >= '\u0621' && c <= '\u06D5' && Forms.ContainsKey(c)) return true;
        return false;
    }

    /// <summary>True when the text holds any Arabic character, shaped or not: it reads right to left.</summary>
    public static bool IsRightToLeft(ReadOnlySpan<char> text)
    {
        foreach (char c in text)
            if (IsArabicScript(c)) return true;
        return false;
    }

    private static bool IsArabicScript(char c)
        => c is (>= '\u0600' and <= '\u06FF') or (>= '\uFB50' and <= '\uFDFF') or (>= '\uFE70' and <= '\uFEFF');

    // ---- letter joining -------------------------------------------------------------------------------------

    /// <summary>
    /// Presentation forms of each letter: isolated, final, initial, medial. Letters that join only to the letter
    /// before them (alif, dāl, rā, wāw, …) have no initial or medial form (0).
    /// </summary>
    private static readonly Dictionary<char, (char Iso, char Fin, char Ini, char Med)> Forms = BuildForms();

    private static Dictionary<char, (char, char, char, char)> BuildForms()
    {
        var f = new Dictionary<char, (char, char, char, char)>();
        void Dual(char letter, int first) => f[letter] = ((char)first, (char)(first + 1), (char)(first + 2), (char)(first + 3));
        void Right(char letter, int first) => f[letter] = ((char)first, (char)(first + 1), '\0', '\0');
        f['\u0621'] = ('\uFE80', '\0', '\0', '\0'); // hamza joins nothing
        Right('\u0622', 0xFE81); Right('\u0623', 0xFE83); Right('\u0624', 0xFE85); Right('\u0625', 0xFE87);
        Dual('\u0626', 0xFE89); Right('\u0627', 0xFE8D); Dual('\u0628', 0xFE8F); Right('\u0629', 0xFE93);
        Dual('\u062A', 0xFE95); Dual('\u062B', 0xFE99); Dual('\u062C', 0xFE9D); Dual('\u062D', 0xFEA1);
        Dual('\u062E', 0xFEA5); Right('\u062F', 0xFEA9); Right('\u0630', 0xFEAB); Right('\u0631', 0xFEAD);
        Right('\u0632', 0xFEAF); Dual('\u0633', 0xFEB1); Dual('\u0634', 0xFEB5); Dual('\u0635', 0xFEB9);
        Dual('\u0636', 0xFEBD); Dual('\u0637', 0xFEC1); Dual('\u0638', 0xFEC5); Dual('\u0639', 0xFEC9);
        Dual('\u063A', 0xFECD); Dual('\u0641', 0xFED1); Dual('\u0642', 0xFED5); Dual('\u0643', 0xFED9);
        Dual('\u0644', 0xFEDD); Dual('\u0645', 0xFEE1); Dual('\u0646', 0xFEE5); Dual('\u0647', 0xFEE9);
        Right('\u0648', 0xFEED); Right('\u0649', 0xFEEF); Dual('\u064A', 0xFEF1);
        f['\u0640'] = ('\u0640', '\u0640', '\u0640', '\u0640'); // tatweel stretches the join
        // Letters of loan words (pe, che, gaf, ve) and alif wasla.
        Right('\u0671', 0xFB50); Dual('\u067E', 0xFB56); Dual('\u0686', 0xFB7A); Right('\u0698', 0xFB8A);
        Dual('\u06A4', 0xFB6A); Dual('\u06A9', 0xFB8E); Dual('\u06AF', 0xFB92); Dual('\u06CC', 0xFBFC);
        return f;
    }

    /// <summary>Lām followed by these alifs makes one ligature: isolated form, final form.</summary>
    private static (char Iso, char Fin)? LamAlif(char alif) => alif switch
    {
        '\u0622' => ('\uFEF5', '\uFEF6'),
        '\u0623' => ('\uFEF7', '\uFEF8'),
        '\u0625' => ('\uFEF9', '\uFEFA'),
        '\u0627' => ('\uFEFB', '\uFEFC'),
        _ => null,
    };

    private const char Lam = '\u0644';

    /// <summary>Short vowels and other marks that sit on a letter and do not break the join.</summary>
    private static bool IsMark(char c) => c is (>= '\u064B' and <= '\u065F') or '\u0670';

    private static bool JoinsBefore(char c) => Forms.TryGetValue(c, out var f) && f.Fin != '\0';
    private static bool JoinsAfter(char c) => Forms.TryGetValue(c, out var f) && f.Ini != '\0';

    /// <summary>Replaces each letter by its contextual form, in reading order.</summary>
    private static string Join(ReadOnlySpan<char> s, bool showDiacritics, bool easternDigits)
    {
        var sb = new StringBuilder(s.Length);
        for (int i = 0; i < s.Length; i++)
        {
            char c = s[i];
            if (IsMark(c)) { if (showDiacritics) sb.Append(c); continue; }
            if (c is >= '0' and <= '9') { sb.Append(easternDigits ? (char)('\u0660' + (c - '0')) : c); continue; }
            if (!easternDigits && c is >= '\u0660' and <= '\u0669') { sb.Append((char)('0' + (c - '\u0660'))); continue; }
            if (!Forms.TryGetValue(c, out var forms)) { sb.Append(c); continue; }

            int prev = Neighbour(s, i, -1);
            bool joinPrev = prev >= 0 && JoinsAfter(s[prev]) && forms.Fin != '\0';
            int next = Neighbour(s, i, +1);
            if (c == Lam && next >= 0 && LamAlif(s[next]) is var (iso, fin))
            {
                sb.Append(joinPrev ? fin : iso);
                if (showDiacritics)
                    for (int k = i + 1; k < next; k++) sb.Append(s[k]);
                i = next;
                continue;
            }
            bool joinNext = next >= 0 && forms.Ini != '\0' && JoinsBefore(s[next]);
            sb.Append((joinPrev, joinNext) switch
            {
                (true, true) => forms.Med,
                (true, false) => forms.Fin,
                (false, true) => forms.Ini,
                _ => forms.Iso,
            });
        }
        return sb.ToString();
    }

    /// <summary>The index of the nearest character before or after <paramref name="i"/> that is not a mark, or -1.</summary>
    private static int Neighbour(ReadOnlySpan<char> s, int i, int step)
    {
        for (int k = i + step; k >= 0 && k < s.Length; k += step)
            if (!IsMark(s[k])) return k;
        return -1;
    }

    // ---- right-to-left ordering -----------------------------------------------------------------------------

    /// <summary>Direction classes of the bidirectional algorithm, as far as one right-to-left line needs them.</summary>
    private enum Kind : byte { L, R, AL, EN, AN, ES, ET, CS, NSM, WS, ON }

    private static Kind Classify(char c)
    {
        if (c is >= '0' and <= '9') return Kind.EN;
        if (c is >= '\u0660' and <= '\u0669' or '\u066B' or '\u066C') return Kind.AN;
        if (c is >= '\u06F0' and <= '\u06F9') return Kind.EN;
        if (IsMark(c)) return Kind.NSM;
        if (c is '\u060C') return Kind.CS;
        if (c is '\u066A') return Kind.ET;
        if (IsArabicScript(c)) return Kind.AL;
        if (c is >= '\u0590' and <= '\u05FF') return Kind.R;
        switch (c)
        {
            case '+': case '-': case '\u2212': return Kind.ES;
            case '#': case '$': case '%': case '\u00B0': case '\u00B1': case '\u20AC': case '\u00A3': case '\u2030': return Kind.ET;
            case ',': case '.': case ':': case '/': case '\u00A0': return Kind.CS;
            case ' ': case '\t': return Kind.WS;
        }
        if (char.IsLetter(c) || char.IsDigit(c) || char.IsSurrogate(c)) return Kind.L;
        return Kind.ON;
    }

    /// <summary>Puts one joined line into visual order for a right-to-left paragraph.</summary>
    private static string Reorder(string line)
    {
        int n = line.Length;
        if (n == 0) return line;
        var k = new Kind[n];
        for (int i = 0; i < n; i++) k[i] = Classify(line[i]);

        // Marks take the class of what they sit on; the start of the line counts as right to left.
        for (int i = 0; i < n; i++)
            if (k[i] == Kind.NSM) k[i] = i == 0 ? Kind.R : k[i - 1];
        // Digits after Arabic letters are Arabic numbers; then Arabic letters are plain right-to-left.
        var lastStrong = Kind.R;
        for (int i = 0; i < n; i++)
        {
            if (k[i] is Kind.L or Kind.R or Kind.AL) lastStrong = k[i];
            else if (k[i] == Kind.EN && lastStrong == Kind.AL) k[i] = Kind.AN;
        }
        for (int i = 0; i < n; i++) if (k[i] == Kind.AL) k[i] = Kind.R;
        // One separator between two numbers of a kind joins them: 1.5, 10:30, 2+2.
        for (int i = 1; i < n - 1; i++)
        {
            if (k[i] == Kind.ES && k[i - 1] == Kind.EN && k[i + 1] == Kind.EN) k[i] = Kind.EN;
            else if (k[i] == Kind.CS && k[i - 1] == k[i + 1] && k[i - 1] is Kind.EN or Kind.AN) k[i] = k[i - 1];
        }
        // Percent and currency signs next to a European number belong to it.
        for (int i = 0; i < n; i++)
        {
            if (k[i] != Kind.ET) continue;
            int j = i;
            while (j < n && k[j] == Kind.ET) j++;
            bool touches = (i > 0 && k[i - 1] == Kind.EN) || (j < n && k[j] == Kind.EN);
            for (int m = i; m < j; m++) k[m] = touches ? Kind.EN : Kind.ON;
            i = j - 1;
        }
        for (int i = 0; i < n; i++) if (k[i] is Kind.ES or Kind.CS or Kind.ET) k[i] = Kind.ON;
        // Numbers inside a Latin stretch are part of it.
        lastStrong = Kind.R;
        for (int i = 0; i < n; i++)
        {
            if (k[i] is Kind.L or Kind.R) lastStrong = k[i];
            else if (k[i] == Kind.EN && lastStrong == Kind.L) k[i] = Kind.L;
        }
        // Spaces and punctuation take the direction around them when both sides agree (numbers count as right
        // to left here), else the line's own, right to left.
        for (int i = 0; i < n; i++)
        {
            if (k[i] is not (Kind.WS or Kind.ON)) continue;
            int j = i;
            while (j < n && k[j] is Kind.WS or Kind.ON) j++;
            var before = i == 0 ? Kind.R : Strength(k[i - 1]);
            var after = j == n ? Kind.R : Strength(k[j]);
            var resolved = before == after ? before : Kind.R;
            for (int m = i; m < j; m++) k[m] = resolved;
            i = j - 1;
        }
        // Levels: right to left is 1; Latin and numbers are 2; trailing spaces go back to 1.
        var level = new byte[n];
        for (int i = 0; i < n; i++) level[i] = k[i] == Kind.R ? (byte)1 : (byte)2;
        for (int i = n - 1; i >= 0 && line[i] is ' ' or '\t'; i--) level[i] = 1;

        var chars = line.ToCharArray();
        for (int i = 0; i < n; i++)
            if (level[i] == 1) chars[i] = Mirror(chars[i]);
        // Reverse every stretch at level 2, then the whole line.
        for (int i = 0; i < n; i++)
        {
            if (level[i] != 2) continue;
            int j = i;
            while (j < n && level[j] == 2) j++;
            Array.Reverse(chars, i, j - i);
            i = j - 1;
        }
        Array.Reverse(chars);
        return new string(chars);
    }

    private static Kind Strength(Kind k) => k is Kind.L ? Kind.L : Kind.R;

    /// <summary>Brackets and arrows point the other way in right-to-left stretches.</summary>
    private static char Mirror(char c) => c switch
    {
        '(' => ')', ')' => '(', '[' => ']', ']' => '[', '{' => '}', '}' => '{', '<' => '>', '>' => '<',
        '\u00AB' => '\u00BB', '\u00BB' => '\u00AB', '\u2039' => '\u203A', '\u203A' => '\u2039',
        _ => c,
    };
}
