/*
 * Checks the word table from two sides. Small CSV texts, a missing file and made-up system
 * languages show what CSVLocalizationManager stores, reports and chooses. The last two tests load
 * the shipped table and compare it with the keys found in the source code and the game data, then
 * look for cells left in English. The manager is a shared instance, so each test creates its
 * HeadlessHost before touching it.
 */
using Keepfall.Engine;
using MyGame;
using Xunit;

namespace Keepfall.Tests.Screen.Services;

public sealed class LocalizationTests
{
    /// <summary>
    /// Fills the shared manager rather than a new one, so the caller must already have a host. The
    /// language is set after the load.
    /// </summary>
    private static CSVLocalizationManager Table(string csv, string lang = "EN")
    {
        var words = CSVLocalizationManager.Instance;
        words.LoadFromText(csv, "test.csv");
        words.Lang = lang;
        return words;
    }

    [Fact]
    public void Every_cell_is_stored_under_its_column_header_and_the_row_s_key()
    {
        using var host = new HeadlessHost();
        var words = Table("ID,Key,EN,RU\n1,Price,Price,Цена\n");

        Assert.Equal("Price", words.GetEntry("EN", "Price"));
        Assert.Equal("Цена", words.GetEntry("RU", "Price"));
        // ID and Key are stored as columns just like the languages. The row's key comes from the
        // column headed Key, here the second one, not from the first cell.
        Assert.Equal("1", words.GetEntry("ID", "Price"));
        Assert.Equal("Price", words.GetEntry("Key", "Price"));
        Assert.Null(words.LoadProblem);
    }

    [Theory]
    [InlineData("RU", "Goal", "Цель")]
    [InlineData("DE", "Goal", "")]      // an empty cell is what is stored
    [InlineData("RU", "Wave", "")]      // no such key
    [InlineData("FR", "Goal", "")]      // no such column
    [InlineData("FR", "", "")]
    public void A_word_is_the_cell_of_the_current_language_or_empty(string lang, string key, string word)
    {
        using var host = new HeadlessHost();
        // The header is in lower case while the look-ups use capitals, so language columns are
        // found either way. The quoted row checks that a comma inside quotes does not split a
        // cell.
        var words = Table("key,en,ru,de\nGoal,Goal,Цель,\n\"Quoted, with comma\",\"a, b\",,\n", lang);

        Assert.Equal(word, words.GetWord(key));
        Assert.Equal("a, b", words.GetEntry("EN", "Quoted, with comma"));
    }

    [Theory]
    [InlineData("key,en\nGoal,Goal\nGoal,Again\nLate,Late\n", "line 3: the key \"Goal\" is already in the table")]
    [InlineData("ID,Key,EN\n1,Goal,Goal\n\n\"2\n\",Goal,Again\nLate,Late\n", "line 4: the key \"Goal\" is already")]
    [InlineData("key,en\nGoal,Goal\nWave,Wave,extra\nLate,Late\n", "line 3: 3 cells where the header has 2")]
    [InlineData("key,en\nGoal,Goal\n\"Wave,Wave\nLate,Late\n", "row")]
    public void A_damaged_row_stops_the_reading_there_and_keeps_the_words_before_it(string csv, string problem)
    {
        using var host = new HeadlessHost();
        var words = Table(csv);

        // The first Goal stays: a repeated key does not overwrite it with Again.
        Assert.Equal("Goal", words.GetEntry("EN", "Goal"));
        // GetEntry gives null for a key that was not read, where GetWord gives an empty string.
        Assert.Null(words.GetEntry("EN", "Late"));
        Assert.Contains(problem, words.LoadProblem);
        Assert.True(host.Log.Contains("test.csv"));
    }

    /// <summary>
    /// A system language may be a name or a code with a region: ar-EG gives AR, while pt-BR has no
    /// column and falls back to EN. A stored choice wins over the system and may be in lower case.
    /// </summary>
    [Theory]
    [InlineData("Portuguese", null, "EN")]
    [InlineData("pt-BR", null, "EN")]
    [InlineData("French", null, "FR")]
    [InlineData("ar-EG", null, "AR")]
    [InlineData("de", null, "DE")]
    [InlineData("English", "ru", "RU")]
    [InlineData("German", "xx", "DE")]  // a stored code the game does not have is ignored
    public void The_language_is_the_player_s_stored_choice_or_the_system_s(string system, string? stored, string lang)
    {
        using var host = new HeadlessHost();
        host.World.SystemLanguage = system;
        if (stored != null) PlayerPrefs.SetString(CSVLocalizationManager.LanguagePreference, stored);

        CSVLocalizationManager.Instance.CheckLang();

        Assert.Equal(lang, CSVLocalizationManager.Instance.Lang);
    }

    [Fact]
    public void A_missing_table_is_reported_and_texts_stay_empty()
    {
        using var host = new HeadlessHost();
        var words = CSVLocalizationManager.Instance;
        words.csvFile = Path.Combine(Path.GetTempPath(), "keepfall-no-such-table.csv");

        // Nothing has called Load here; asking for a word makes the manager read its file, and the
        // failure lands in LoadProblem instead of being thrown.
        Assert.Equal("", words.GetWord("VICTORY"));
        Assert.Contains("cannot be read", words.LoadProblem);
    }

    /// <summary>The repository's root, where the sources are.</summary>
    private static string SourceRoot()
    {
        // Climbs from the test's output folder until a folder holds the solution file; past the
        // drive's root Parent is null and the loop ends in the exception.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Keepfall.slnx"))) return dir.FullName;
        throw new InvalidOperationException("the sources are not above " + AppContext.BaseDirectory);
    }

    /// <summary>Keys the code looks up by literal: GetWord("…"), the screens' Word("…") and LocaleString keys.</summary>
    private static IEnumerable<(string Key, string Where)> CodeKeys()
    {
        // A literal handed whole to a look-up, or set whole as a LocaleString's key.
        var call = new System.Text.RegularExpressions.Regex(@"(?:(?:GetWord|\bWord)\s*\(\s*""((?:[^""\\]|\\.)+)""\s*\)|\bkey\s*=\s*""((?:[^""\\]|\\.)+)""\s*[;,}])");
        foreach (var file in Directory.EnumerateFiles(Path.Combine(SourceRoot(), "src"), "*.cs", SearchOption.AllDirectories))
        {
            // Files under obj are generated by the build, not written as source.
            if (file.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}")) continue;
            // Group 1 holds the literal of a look-up call, group 2 that of a key assignment.
            // GetWord("Goal") yields Goal, but GetWord("Goal" + n) does not match, because the
            // closing bracket must follow the literal. Unescape turns a written \n into a real
            // line break, so the key equals the one in the table.
            foreach (System.Text.RegularExpressions.Match m in call.Matches(File.ReadAllText(file)))
                yield return (System.Text.RegularExpressions.Regex.Unescape(m.Groups[1].Success ? m.Groups[1].Value : m.Groups[2].Value), Path.GetFileName(file));
        }
    }

    /// <summary>Texts of the shipped data that screens show through the table.</summary>
    private static IEnumerable<(string Key, string Where)> DataKeys()
    {
        var data = GameDataLoader.Load(GameDataLoader.DefaultContentDirectory);
        // OfType also drops a null survival or online level, so the loop below can read each
        // level's texts.
        var levels = data.CampaignLevelsData.Levels.Concat([data.SurvivalLevel, data.OnlineLevel]).OfType<LevelData>();
        foreach (var l in levels)
            foreach (var t in new[] { l.Name, l.Goal, l.VictoryMessage, l.LossMessage, l.Description }) yield return (t, "level " + l.Name);
        foreach (var u in data.MainUnitsData.Units.Concat(data.OtherUnitsData.Units)) yield return (u.Name, "unit");
        foreach (var u in data.UpgradesData.Upgrades) { yield return (u.Name, "upgrade"); yield return (u.Description, "upgrade " + u.Name); }
        foreach (var b in data.BoostersData.Boosters) { yield return (b.Name, "booster"); yield return (b.Description, "booster " + b.Name); }
        foreach (var d in data.DonatesData.Donates) { yield return (d.Name, "bundle"); yield return (d.Description, "bundle " + d.Name); }
        foreach (var b in data.DailyBonusesData.Bonuses) yield return (b.Name, "daily bonus");
        yield return (data.TowerData.Name, "castle");
        foreach (var k in WorldWords.Keys) yield return (k, "battlefield word");
    }

    [Fact]
    public void Every_key_the_code_or_the_data_uses_has_a_word_in_every_language()
    {
        using var host = new HeadlessHost();
        var words = CSVLocalizationManager.Instance;
        words.Load();
        Assert.Null(words.LoadProblem);
        Assert.Equal(["key", "EN", "RU", "FR", "DE", "ES", "AR"], words.langs);

        // Empty texts in the data need no word, so they are left out.
        var used = CodeKeys().Concat(DataKeys()).Where(k => k.Key.Length > 0).ToList();
        // Two known keys must be among those collected; otherwise a search that found nothing
        // would pass with an empty list of missing words.
        Assert.Contains(used, k => k.Key == "VICTORY");
        Assert.Contains(used, k => k.Key == "First Blood");
        // Each gap is listed by language, key and place, in the form RU_VICTORY (file name).
        // Distinct merges repeats of a key within one place.
        var missing = used.SelectMany(k => LanguageCodes.All.Where(l => string.IsNullOrWhiteSpace(words.GetEntry(l, k.Key)))
            .Select(l => $"{l}_{k.Key} ({k.Where})")).Distinct().ToList();
        Assert.Empty(missing);
    }

    /// <summary>Names that are the same in every language.</summary>
    private static readonly HashSet<string> SameEverywhere = ["Keepfall"];

    /// <summary>Words a Russian screen writes in Latin letters too.</summary>
    private static readonly HashSet<string> LatinInRussian = ["VS", "OK"];

    /// <summary>
    /// Keys whose English word is the very word of that language too (French "menu", "archer", "duel"; German
    /// "Level", "Video", "online"); any other cell equal to the English one was left untranslated.
    /// </summary>
    private static readonly (string Language, HashSet<string> Keys)[] SameAsEnglish =
    [
        (LanguageCodes.French, ["PAUSE", "pause", "Menu", "Archer", "Duel", "Options", "OK", "VS"]),
        (LanguageCodes.German, ["PAUSE", "Level", "LEVEL", "clip_badge", "Online", "OK", "VS"]),
        (LanguageCodes.Spanish, ["VS"]),
    ];

    [Fact]
    public void No_english_is_left_in_the_other_columns()
    {
        using var host = new HeadlessHost();
        var words = CSVLocalizationManager.Instance;
        words.Load();
        var untranslated = new List<string>();
        foreach (var key in words.Keys)
        {
            var en = words.GetEntry(LanguageCodes.English, key) ?? "";
            // An English cell without letters, such as a number or a sign, has nothing to
            // translate.
            if (!en.Any(char.IsLetter) || SameEverywhere.Contains(key)) continue;
            // One Cyrillic letter is enough, so a Russian text may still contain Latin names or
            // digits.
            if (!LatinInRussian.Contains(key) && !(words.GetEntry(LanguageCodes.Russian, key) ?? "").Any(c => c is >= '\u0400' and <= '\u04FF'))
                untranslated.Add("RU_" + key);
            if (!ArabicShaping.IsRightToLeft(words.GetEntry(LanguageCodes.Arabic, key) ?? "")) untranslated.Add("AR_" + key);
            // These languages share the Latin alphabet, so the letters prove nothing and the whole
            // cell is compared with the English one. If the English is Menu, a French Menu passes
            // because its key is listed, while a Spanish Menu is reported. An empty cell is
            // reported even for a listed key.
            foreach (var (language, same) in SameAsEnglish)
            {
                var word = words.GetEntry(language, key);
                if (string.IsNullOrWhiteSpace(word) || (word == en && !same.Contains(key))) untranslated.Add(language + "_" + key);
            }
        }
        Assert.Empty(untranslated);
    }
}
