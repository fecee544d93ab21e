/*
 * Checks that the tutorial hints are translated and that the panel shows them correctly. Keys
 * gathers by reflection the public constants of both scripts whose names end in "Hint", so a new
 * hint named that way is picked up, and one named otherwise is missed. The hint sentence itself
 * serves as the localization key.
 */
using System.Reflection;
using Keepfall.Engine;
using MyGame;
using MyGame.Tutorial;
using Xunit;
using static Keepfall.Tests.Tutorials.TutorialBattle;
using Basic = MyGame.Tutorial.Tutorial;

namespace Keepfall.Tests.Tutorials;

public sealed class TutorialHintTests
{
    /// <summary>Every hint sentence of both scripts, and the pause panel's skip.</summary>
    public static readonly string[] Keys = typeof(Basic).GetFields(BindingFlags.Public | BindingFlags.Static)
        .Concat(typeof(DefenseTutorial).GetFields(BindingFlags.Public | BindingFlags.Static))
        .Where(f => f.IsLiteral && f.Name.EndsWith("Hint", StringComparison.Ordinal))
        .Select(f => (string)f.GetRawConstantValue()!)
        .Append("Skip tutorial")
        .ToArray();

    [Fact]
    public void Every_hint_has_its_word_in_all_six_languages()
    {
        using var host = new HeadlessHost();
        var words = CSVLocalizationManager.Instance;
        // Thirteen hints and the skip text; adding or removing a hint means changing this number,
        // which also catches a search that finds too few.
        Assert.Equal(14, Keys.Length);
        var missing = new List<string>();
        foreach (var lang in LanguageCodes.All)
        {
            words.Lang = lang;
            foreach (var key in Keys)
                if (string.IsNullOrWhiteSpace(words.GetWord(key))) missing.Add(lang + ": " + key);
        }
        Assert.Empty(missing);
        words.Lang = LanguageCodes.English;
        // In English the word must equal its key.
        Assert.All(Keys, k => Assert.Equal(k, words.GetWord(k)));
    }

    [Theory]
    [InlineData("EN")]
    [InlineData("RU")]
    [InlineData("FR")]
    [InlineData("DE")]
    [InlineData("ES")]
    [InlineData("AR")]
    public void The_hint_panel_shows_the_word_shaped_in_Arabic_and_as_it_stands_in_the_other_languages(string lang)
    {
        // The language is set through the profile callback, ahead of StartPlay, so the first hint
        // is already made in it.
        using var b = new TutorialBattle(FirstLevel, _ => CSVLocalizationManager.Instance.Lang = lang);
        b.Until(() => b.Hint != null, 2f, "the first hint");
        var word = CSVLocalizationManager.Instance.GetWord(Basic.TrainMinerHint);
        if (lang == "AR")
        {
            Assert.Equal(ArabicShaping.Shape(word), b.Hint);
            // Guards the line above, which would also pass if shaping changed nothing.
            Assert.NotEqual(word, b.Hint);
            // Joined forms only: no letter is left in its reading-order form.
            Assert.False(ArabicShaping.HasArabicLetters(b.Hint));
        }
        else Assert.Equal(word, b.Hint);
    }
}
