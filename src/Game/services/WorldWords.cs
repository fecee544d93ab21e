namespace MyGame;

/// <summary>
/// Words that stand in the battlefield itself (over a unit that blocked a blow), ready to draw: in the player's
/// language and, for Arabic, already shaped, since the world's text drawing lays glyphs out as given. Each is made
/// once per language, so a popup costs no new string.
/// </summary>
public static class WorldWords
{
    /// <summary>The keys of every word the battlefield shows.</summary>
    public static readonly IReadOnlyList<string> Keys = [Damageable.BlockedText];

    private sealed class Cache { public string Lang = ""; public readonly Dictionary<string, string> Words = new(StringComparer.Ordinal); }

    /// <summary>The drawable word for <paramref name="key"/>; the key itself when the table lacks it.</summary>
    public static string Get(string key)
    {
        var words = CSVLocalizationManager.Instance;
        var cache = Keepfall.Engine.World.Current.GetState<Cache>();
        if (cache.Lang != words.Lang)
        {
            cache.Lang = words.Lang;
            cache.Words.Clear();
        }
        if (cache.Words.TryGetValue(key, out var word)) return word;
        var found = words.GetWord(key);
        word = found.Length == 0 ? key : ArabicShaping.Shape(found);
        cache.Words[key] = word;
        return word;
    }

    /// <summary>
    /// The characters the battlefield's words need in every language (the options can change it during a run), for
    /// the font that draws them.
    /// </summary>
    public static IEnumerable<int> CodePoints()
    {
        var words = CSVLocalizationManager.Instance;
        return Keys.SelectMany(k => LanguageCodes.All.Select(l => ArabicShaping.Shape(words.GetEntry(l, k) ?? k)))
            .SelectMany(w => w.EnumerateRunes().Select(r => r.Value)).Distinct();
    }
}
