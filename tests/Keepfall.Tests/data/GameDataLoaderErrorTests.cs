/*
 * Checks that GameDataLoader accepts a small valid content set and refuses a damaged one with a
 * message that leads to the spot. Every test builds its own MinimalContent folder; the failure
 * tests then bring in one fault and expect Load to throw a GameDataException naming the file, and
 * where there is one, the line, record and field. Faults that a text replacement can make are rows
 * of one theory, while those that move, remove or replace whole parts of the JSON are named cases
 * of a second. The last tests cover a deleted file and the optional template lookup.
 */
using System.Text.Json.Nodes;
using MyGame;
using Xunit;

namespace Keepfall.Tests.Data;

public sealed class GameDataLoaderErrorTests
{
    /// <summary>
    /// The baseline for the failure tests: they all start from this same set, so while this test
    /// fails their results say little about their own faults.
    /// </summary>
    [Fact]
    public void The_minimal_content_loads()
    {
        using var content = new MinimalContent();
        var root = GameDataLoader.Load(content.Directory);
        // The two are the miner and the swordsman; the worker is listed under OtherUnits and does
        // not count.
        Assert.Equal(2, root.MainUnitsData.Units.Count);
    }

    /// <summary>One small fault per row: the message starts with the file, the line, the record and the field.</summary>
    [Theory]
    // JSON syntax: the parser's line (the token after the missing comma)
    [InlineData("units.json", "\"Cost\": 40,", "\"Cost\": 40", "units.json line 4: not valid JSON")]
    // unknown ids
    [InlineData("units.json", "\"Upgrades\": [\"sword\"]", "\"Upgrades\": [\"swrd\"]", "units.json line 5: unit 'swordsman', field 'Upgrades[0]': no upgrade with the id 'swrd' in upgrades.json")]
    [InlineData("bonuses.json", "\"BoosterData\": \"heal\"", "\"BoosterData\": \"hael\"", "bonuses.json line 4: bonus 'spell', field 'BoosterData': no booster with the id 'hael'")]
    [InlineData("levels.json", "\"Battlefield\": \"open\",\n", "\"Battlefield\": \"opn\",\n", "levels.json line 8: level 'c02', field 'Battlefield': no battlefield with the id 'opn'")]
    // missing and malformed fields
    [InlineData("units.json", "\"Prefab\": \"unit/swordsman\", ", "", "units.json line 5: unit 'swordsman', field 'Prefab': is missing")]
    [InlineData("tower.json", ", \"TowerUpgrade\": \"castle-level\"", "", "tower.json line 1: top level, field 'TowerUpgrade': is missing")]
    [InlineData("units.json", "\"Cost\": 40,", "\"Cots\": 40,", "units.json line 3: unit 'miner', field 'Cots': is not a known field")]
    [InlineData("units.json", "\"Cost\": 40,", "\"Cost\": \"forty\",", "units.json line 3: unit 'miner', field 'Cost': expected a whole number, found the text \"forty\"")]
    [InlineData("units.json", "\"Cost\": 40,", "\"Cost\": 40, \"Cost\": 50,", "units.json line 3: unit 'miner', field 'Cost': is written twice")]
    [InlineData("units.json", "\"Type\": \"Warrior\"", "\"Type\": \"Knight\"", "units.json line 5: unit 'swordsman', field 'Type': 'Knight' is not one of Miner, Warrior")]
    [InlineData("upgrades.json", "{ \"Damage\": 10 }", "{ \"Damge\": 10 }", "upgrades.json line 5: upgrade 'sword', field 'Levels[1].Bonuses.Damge': 'Damge' is not one of Damage")]
    [InlineData("boosters.json", "\"Id\": \"heal\"", "\"Id\": \"gold\"", "boosters.json line 4: booster 'gold', field 'Id': a second booster with the id 'gold'")]
    [InlineData("game.json", "\"0123456789abc\"", "\"short\"", "game.json line 1: game settings, field 'Save.Salt': must be exactly 13 characters, found 5")]
    // broken consistency rules
    [InlineData("tower.json", "[\"castle-level\", \"walls\", \"income\"]", "[\"castle-level\", \"walls\"]", "tower.json line 1: castle, field 'Upgrades': needs at least three upgrades")]
    [InlineData("tower.json", "[\"castle-level\", \"walls\", \"income\"]", "[\"walls\", \"castle-level\", \"income\"]", "tower.json line 1: castle, field 'Upgrades[0]': must be the castle-level upgrade")]
    [InlineData("upgrades.json", "{ \"GoldPerSecond\": 2 }", "{ \"Health\": 2 }", "upgrades.json line 17: upgrade 'income', field 'Levels[2].Bonuses': needs a GoldPerSecond entry")]
    [InlineData("upgrades.json", "{ \"Damage\": 20 }", "{ \"GoldPerSecond\": 20 }", "upgrades.json line 6: upgrade 'sword', field 'Levels[2].Bonuses.GoldPerSecond': has no effect here")]
    [InlineData("upgrades.json", "{ \"Cost\": 20, \"ObjectPrefab\": \"item/sword-2\", ", "{ \"Cost\": 20, ", "upgrades.json line 6: upgrade 'sword', field 'Levels[2].ObjectPrefab': is missing")]
    [InlineData("upgrades.json", "[ {}, { \"Cost\": 10 }, { \"Cost\": 20 }, { \"Cost\": 30 } ]", "[ {}, { \"Cost\": 10 }, { \"Cost\": 20 } ]", "upgrades.json line 13: upgrade 'walls', field 'Levels': needs the levels 0 to 3")]
    [InlineData("upgrades.json", "{ \"ObjectPrefab\": \"castle/wood\" }", "{ }", "upgrades.json line 9: upgrade 'castle-level', field 'Levels[0].ObjectPrefab': is missing: each castle level needs its castle template")]
    [InlineData("levels.json", "\"AvailableUnits\": [\"miner\", \"swordsman\"]", "\"AvailableUnits\": [\"swordsman\"]", "levels.json line 3: level 'c01', field 'AvailableUnits[0]': must be unit 'miner'")]
    [InlineData("levels.json", "{ \"sword\": 1 }", "{ \"sword\": 4 }", "levels.json line 4: level 'c01', field 'EnemyUpgradesLevels.sword': level 4 does not exist (levels 0 to 3)")]
    [InlineData("levels.json", "\"levelPrefab\": \"battlefield/c02\"", "\"levelPrefab\": \"battlefield/c01\"", "levels.json line 8: level 'c02', field 'levelPrefab': 'battlefield/c01' is already the template of level 'c01'")]
    [InlineData("levels.json", "\"battlefield/survival\", \"Battlefield\": \"open\"", "\"battlefield/survival\", \"Battlefield\": \"field\"", "battlefields.json line 4: battlefield 'field', field 'EnemyTowerPlace': must be absent")]
    [InlineData("levels.json", "\"AILevel\": 2", "\"AILevel\": 11", "levels.json line 5: level 'c01', field 'EnemyAI.AILevel': must be from 1 to 10")]
    [InlineData("battlefields.json", "[ { \"Position\": [-34, 0, -6] } ]", "[ { \"Position\": [-80, 0, -6] } ]", "battlefields.json line 6: battlefield 'field', field 'Mines[0].Position': lies outside the walkable area")]
    [InlineData("bonuses.json", "\"BoosterData\": \"heal\", ", "", "bonuses.json line 4: bonus 'spell', field 'BoosterData': is missing")]
    [InlineData("heroskins.json", "[\"b0\", \"b1\", \"b2\", \"b3\"]", "[\"b0\"]", "heroskins.json line 3: hero skin 'knight', field 'Badges': needs one badge per level of the income upgrade (4), found 1")]
    [InlineData("heroskins.json", "{ \"miner\": \"worker\" }", "{ \"worker\": \"miner\" }", "heroskins.json line 4: hero skin 'commander', field 'UnitsSkins.worker': replaces a unit that is not a main unit")]
    // ceilings on what multiplies: repeated tracks, bonuses, their product, stats and counts
    [InlineData("units.json", "\"Upgrades\": [\"sword\"]", "\"Upgrades\": [\"sword\", \"sword\"]", "units.json line 5: unit 'swordsman', field 'Upgrades[1]': names upgrade 'sword' again (first at Upgrades[0])")]
    [InlineData("tower.json", "[\"castle-level\", \"walls\", \"income\"]", "[\"castle-level\", \"walls\", \"income\", \"walls\"]", "tower.json line 1: castle, field 'Upgrades[3]': names upgrade 'walls' again")]
    [InlineData("upgrades.json", "{ \"Damage\": 30 }", "{ \"Damage\": 1e12 }", "upgrades.json line 7: upgrade 'sword', field 'Levels[3].Bonuses.Damage': 1e12 is outside -90 … 900 percent")]
    [InlineData("upgrades.json", "{ \"Damage\": 30 }", "{ \"AttackSpeed\": 100 }", "upgrades.json line 7: upgrade 'sword', field 'Levels[3].Bonuses.AttackSpeed': 100 is outside -90 … 90 percent")]
    [InlineData("upgrades.json", "{ \"Damage\": 30 }", "{ \"MinionsCount\": 500 }", "upgrades.json line 7: upgrade 'sword', field 'Levels[3].Bonuses.MinionsCount': 500 is outside 0 … 20 minions")]
    [InlineData("upgrades.json", "{ \"GoldPerSecond\": 3 }", "{ \"GoldPerSecond\": 5000 }", "upgrades.json line 18: upgrade 'income', field 'Levels[3].Bonuses.GoldPerSecond': 5000 is outside 0 … 1000 gold per second")]
    [InlineData("units.json", "\"Cost\": 40,", "\"Cost\": 40, \"HitPoints\": 3e7,", "units.json line 3: unit 'miner', field 'HitPoints': 30000000 is above the ceiling of 1000000")]
    [InlineData("units.json", "\"Cost\": 40,", "\"Cost\": 40, \"MoveSpeed\": 1e9,", "units.json line 3: unit 'miner', field 'MoveSpeed': 1e9 world units per second is above the ceiling of 100 world units per second")]
    [InlineData("levels.json", "\"Battlefield\": \"field\", \"EnemyUpgradesLevels\"", "\"Battlefield\": \"field\", \"MaxPopulation\": 100000, \"EnemyUpgradesLevels\"", "levels.json line 4: level 'c01', field 'MaxPopulation': 100000 is above the ceiling of 500")]
    [InlineData("levels.json", "\"TargetCount\": 2", "\"TargetCount\": 2000", "levels.json line 6: level 'c01', field 'EnemyAI.trainingRules[0].TargetCount': 2000 is above the ceiling of 500")]
    [InlineData("battlefields.json", "[ { \"Position\": [-34, 0, -6] } ]", "[ { \"Position\": [-34, 0, -6], \"MaxMiners\": 1000 } ]", "battlefields.json line 6: battlefield 'field', field 'Mines[0].MaxMiners': 1000 miners is above the ceiling of 20 miners")]
    // text that is not valid Unicode, at its field
    [InlineData("units.json", "\"Name\": \"Miner\"", "\"Name\": \"Mi\\ud800ner\"", "units.json line 3: field 'MainUnits[0].Name': the text is not valid UTF-8")]
    public void A_bad_file_is_refused_with_its_place(string file, string find, string replace, string expectedStart)
    {
        // The find text must match the literal character for character, spaces included. The row
        // that looks for a line feed after "open" matches only while the literals in
        // MinimalContent have bare line feeds as line ends.
        using var content = new MinimalContent();
        // Editing the text instead of a parsed tree allows faults that a tree cannot hold, such as
        // a missing comma or a key written twice, and keeps the line numbers of the rest of the
        // file.
        content.EditText(file, text =>
        {
            // Replace returns the text unchanged when nothing matches, and the load would then
            // succeed with no hint why. This check points at the outdated row instead.
            Assert.Contains(find, text);
            // Replace changes every match. The 'opn' row hits both level 'c02' and 'survival'; the
            // expected message is for 'c02', which comes first in the file.
            return text.Replace(find, replace);
        });

        // Throws accepts exactly this type, so a JsonException or a null reference escaping from
        // the loader fails the test.
        var error = Assert.Throws<GameDataException>(() => GameDataLoader.Load(content.Directory));

        // The file name is cut from the expected message, up to its first space, because the file
        // at fault need not be the edited one: pointing survival at battlefield 'field' in
        // levels.json is reported in battlefields.json.
        Assert.StartsWith(content.PathOf(expectedStart[..expectedStart.IndexOf(' ')]), error.Message);
        Assert.Contains(expectedStart, error.Message);
    }

    /// <summary>Faults that take a structural change: whole records missing from a list.</summary>
    [Theory]
    [InlineData("two-main-units", "units.json line 2: top level, field 'MainUnits': needs at least two main units")]
    [InlineData("five-boosters", "boosters.json line 2: top level, field 'Boosters': needs at least 5 boosters")]
    [InlineData("two-hero-skins", "heroskins.json line 2: top level, field 'HeroSkins': needs at least two hero skins")]
    [InlineData("castle-less-level-without-waves", "level 'c02', field 'EnemyAI.attackWaves': needs waves or an assault army")]
    [InlineData("survival-without-waves", "level 'survival', field 'EnemyAI.attackWaves': needs at least one wave")]
    [InlineData("online-without-castle", "battlefield 'open', field 'EnemyTowerPlace': is missing")]
    [InlineData("basic-tutorial-with-start-units", "level 'c01', field 'StartPlayerUnits': must be empty")]
    [InlineData("defense-tutorial-with-training", "level 'c01', field 'EnemyAI.attackWaves': the defense tutorial waits for the first enemy wave")]
    [InlineData("castle-health-past-ten-times", "tower.json line 1: castle, field 'Upgrades': together these upgrades multiply Health by up to ×15 at their levels; the ceiling is ×10")]
    public void A_broken_rule_is_refused_at_its_record(string fault, string expected)
    {
        using var content = new MinimalContent();
        // There is no default case: a misspelled fault name leaves the content valid, and
        // Assert.Throws below then fails.
        switch (fault)
        {
            case "two-main-units":
                content.Edit("units.json", root =>
                {
                    // The swordsman is moved, not dropped, because levels.json names it in several
                    // places and an unknown id there would be a second fault.
                    var main = root["MainUnits"]!.AsArray();
                    var swordsman = main[1]!;
                    // A JsonNode can have only one parent, so it must leave this list first;
                    // adding it elsewhere while still attached throws InvalidOperationException.
                    main.RemoveAt(1);
                    root["OtherUnits"]!.AsArray().Add(swordsman);
                });
                break;
            case "five-boosters":
                // Index 4 is 'rain', which no other record names, so four boosters remain and no
                // reference is left dangling.
                content.Edit("boosters.json", root => root["Boosters"]!.AsArray().RemoveAt(4));
                break;
            case "two-hero-skins":
                // Removes 'commander' and leaves 'knight', whose four badges still match the
                // income levels.
                content.Edit("heroskins.json", root => root["HeroSkins"]!.AsArray().RemoveAt(1));
                break;
            case "castle-less-level-without-waves":
                // Level 'c02' is fought on 'open', which has no enemy castle. The empty object
                // takes away both its wave and its assault army, and either one would satisfy the
                // rule.
                content.Edit("levels.json", root => root["Campaign"]![1]!["EnemyAI"] = new JsonObject());
                break;
            case "survival-without-waves":
                // The only survival wave goes with the old EnemyAI.
                content.Edit("levels.json", root => root["Survival"]!["EnemyAI"] = new JsonObject());
                break;
            case "online-without-castle":
                // The id 'open' exists, so the reference resolves; what that battlefield lacks is
                // an EnemyTowerPlace. The edit is in levels.json, but the error belongs to the
                // battlefield record.
                content.Edit("levels.json", root => root["Online"]!["Battlefield"] = "open");
                break;
            case "basic-tutorial-with-start-units":
                content.Edit("levels.json", root =>
                {
                    // The rule ties two fields together, so both are set. 'miner' is a known unit,
                    // which keeps the id check out of the way.
                    root["Campaign"]![0]!["Tutorial"] = "Basic";
                    root["Campaign"]![0]!["StartPlayerUnits"] = new JsonArray("miner");
                });
                break;
            case "castle-health-past-ten-times":
                // A bonus of p percent multiplies by 1 + p / 100. At level 3 walls gives 400
                // percent, or ×5, and income gives 200 percent, or ×3; together 5 × 3 = 15, above
                // the ceiling of 10.
                content.Edit("upgrades.json", root =>
                {
                    // Each track stays within its own ceiling; the castle takes both.
                    root["Upgrades"]![2]!["Levels"]![3]!["Bonuses"] = new JsonObject { ["Health"] = 400 };
                    // GoldPerSecond has to stay, because an income level without it breaks a rule
                    // of its own.
                    root["Upgrades"]![3]!["Levels"]![3]!["Bonuses"] = new JsonObject { ["GoldPerSecond"] = 3, ["Health"] = 200 };
                });
                break;
            case "defense-tutorial-with-training":
                // Level 'c01' has training rules and no attackWaves, so changing the tutorial
                // alone breaks the rule.
                content.Edit("levels.json", root => root["Campaign"]![0]!["Tutorial"] = "Defense");
                break;
        }

        var error = Assert.Throws<GameDataException>(() => GameDataLoader.Load(content.Directory));

        Assert.Contains(expected, error.Message);
        // Rows without a line number still require that the message gives one; only its presence
        // is checked.
        Assert.Matches(@"\.json line \d+: ", error.Message);
    }

    [Fact]
    public void A_missing_file_is_named()
    {
        using var content = new MinimalContent();
        // Nothing in the other files refers to a donate, so the absent file is the only fault.
        File.Delete(content.PathOf("donates.json"));

        var error = Assert.Throws<GameDataException>(() => GameDataLoader.Load(content.Directory));

        // The whole message is compared: with no file there is no line or record to name between
        // the path and the reason.
        Assert.Equal(content.PathOf("donates.json") + ": the file is missing", error.Message);
    }

    [Fact]
    public void A_missing_template_is_reported_where_it_is_used()
    {
        using var content = new MinimalContent();

        // The lookup knows every name but one, and the error must stand at the field that uses the
        // name.
        var error = Assert.Throws<GameDataException>(() => GameDataLoader.Load(content.Directory, name => name != "unit/swordsman"));

        Assert.Equal(content.PathOf("units.json") + " line 5: unit 'swordsman', field 'Prefab': there is no template named 'unit/swordsman'", error.Message);
    }

    [Fact]
    public void Templates_are_checked_only_when_a_registry_is_given_and_every_use_is_listed()
    {
        using var content = new MinimalContent();
        var asked = new List<string>();

        // Without a lookup Load accepts template names unchecked. CheckReferences can run later on
        // the returned root, here with a lookup that records each question and refuses nothing.
        var root = GameDataLoader.Load(content.Directory);
        GameDataLoader.CheckReferences(root, name => { asked.Add(name); return true; });

        // One name each from a level, a booster and an upgrade level, so the list must be gathered
        // across files.
        Assert.Contains("battlefield/online", root.TemplateNames);
        Assert.Contains("booster/rain-of-arrows", root.TemplateNames);
        Assert.Contains("item/helmet-3", root.TemplateNames);
        // The count is taken over references, not distinct names, so a template used in two places
        // has to be asked for twice.
        Assert.Equal(root.References.Count(r => r.Kind == ContentReferenceKind.Template), asked.Count);
    }
}
