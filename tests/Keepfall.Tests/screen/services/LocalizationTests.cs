using Keepfall.Engine;
using MyGame;
using Xunit;

namespace Keepfall.Tests.Screen.Services;

public sealed class LocalizationTests
{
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

        Assert.Equal("Goal", words.GetEntry("EN", "Goal"));
        Assert.Null(words.GetEntry("EN", "Late"));
        Assert.Contains(problem, words.LoadProblem);
        Assert.True(host.Log.Contains("test.csv"));
    }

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

        Assert.Equal("", words.GetWord("VICTORY"));
        Assert.Contains("cannot be read", words.LoadProblem);
    }

    [Fact]
    public void The_shipped_table_loads_whole_with_a_word_in_every_language_for_every_key()
    {
        using var host = new HeadlessHost();
        var words = CSVLocalizationManager.Instance;
        words.Load();

        Assert.Null(words.LoadProblem);
        Assert.Equal(["key", "EN", "RU", "FR", "DE", "ES", "AR"], words.langs);
        var keys = File.ReadLines(words.csvFile).Skip(1).Count();
        Assert.True(keys > 60);
        foreach (var lang in LanguageCodes.All)
        {
            words.Lang = lang;
            foreach (var key in new[] { "VICTORY", "DEFEAT", "Level", "Goal", "Wave", "You survived", "waves", "PAUSE", "Continue", "Restart", "Menu" })
                Assert.False(string.IsNullOrWhiteSpace(words.GetEntry(lang, key)), $"{lang}_{key}");
        }
    }

    [Fact]
    public void Every_level_and_unit_text_of_the_shipped_data_has_its_words()
    {
        using var host = new HeadlessHost();
        var words = CSVLocalizationManager.Instance;
        var data = ScreenBattle.Data;
        var levels = data.CampaignLevelsData.Levels.Concat([data.SurvivalLevel, data.OnlineLevel]).OfType<LevelData>();
        var texts = levels.SelectMany(l => new[] { l.Name, l.Goal, l.VictoryMessage, l.Description })
            .Concat(data.MainUnitsData.Units.Select(u => u.Name))
            .Where(t => t.Length > 0).Distinct();

        foreach (var text in texts)
            foreach (var lang in LanguageCodes.All)
                Assert.False(string.IsNullOrWhiteSpace(words.GetEntry(lang, text)), $"{lang}_{text}");
    }
}
