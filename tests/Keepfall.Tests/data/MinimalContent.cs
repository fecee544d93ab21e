/*
 * Gives each test a private folder of small game data files that load without error. The
 * constructor writes the literals into a data folder below a new temporary directory; the test
 * then changes a file with Edit or EditText, passes Directory to the loader, and compares error
 * messages with PathOf. Edit works on the parsed tree and lays the file out anew, while EditText
 * works on the raw text. Dispose removes the folder, so an instance belongs in a using
 * declaration.
 */
using System.Text.Json.Nodes;

namespace Keepfall.Tests.Data;

/// <summary>
/// The smallest content set that passes every rule, written into a temporary folder; a test changes one file
/// before loading to show one fault.
/// </summary>
internal sealed class MinimalContent : IDisposable
{
    private static readonly Dictionary<string, string> Files = new()
    {
        ["game.json"] = """
            { "ProductName": "Keepfall", "PlayerDataVersion": 1, "Save": { "Salt": "0123456789abc", "InitVector": "0123456789abcdef" } }
            """,
        ["upgrades.json"] = """
            {
              "Upgrades": [
                { "Id": "sword", "Name": "Sword", "Levels": [
                  { "ObjectPrefab": "item/sword-0" },
                  { "Cost": 10, "ObjectPrefab": "item/sword-1", "Bonuses": { "Damage": 10 } },
                  { "Cost": 20, "ObjectPrefab": "item/sword-2", "Bonuses": { "Damage": 20 } },
                  { "Cost": 30, "ObjectPrefab": "item/sword-3", "Bonuses": { "Damage": 30 } } ] },
                { "Id": "castle-level", "Name": "Castle", "Levels": [
                  { "ObjectPrefab": "castle/wood" },
                  { "Cost": 10, "ObjectPrefab": "castle/stone" },
                  { "Cost": 20, "ObjectPrefab": "castle/fort" },
                  { "Cost": 30, "ObjectPrefab": "castle/citadel" } ] },
                { "Id": "walls", "Name": "Walls", "Levels": [ {}, { "Cost": 10 }, { "Cost": 20 }, { "Cost": 30 } ] },
                { "Id": "income", "Name": "Income", "Levels": [
                  {},
                  { "Cost": 10, "ObjectPrefab": "item/helmet-1", "Bonuses": { "GoldPerSecond": 1 } },
                  { "Cost": 20, "ObjectPrefab": "item/helmet-2", "Bonuses": { "GoldPerSecond": 2 } },
                  { "Cost": 30, "ObjectPrefab": "item/helmet-3", "Bonuses": { "GoldPerSecond": 3 } } ] }
              ]
            }
            """,
        ["units.json"] = """
            {
              "MainUnits": [
                { "Id": "miner", "Name": "Miner", "Type": "Miner", "Prefab": "unit/miner", "Cost": 40,
                  "AvailableButtons": { "MineButton": true } },
                { "Id": "swordsman", "Name": "Swordsman", "Type": "Warrior", "Prefab": "unit/swordsman", "Upgrades": ["sword"],
                  "AvailableButtons": { "AttackButton": true } }
              ],
              "OtherUnits": [
                { "Id": "worker", "Name": "Worker", "Type": "Worker", "Prefab": "unit/worker", "AvailableButtons": {} }
              ]
            }
            """,
        ["tower.json"] = """
            { "Tower": { "Name": "Castle", "HitPoints": 1500, "Upgrades": ["castle-level", "walls", "income"] }, "TowerUpgrade": "castle-level" }
            """,
        ["boosters.json"] = """
            {
              "Boosters": [
                { "Id": "gold", "Name": "Gold", "Booster": "booster/mining" },
                { "Id": "heal", "Name": "Heal", "Booster": "booster/healing" },
                { "Id": "damage", "Name": "Damage", "Booster": "booster/damage" },
                { "Id": "shield", "Name": "Shield", "Booster": "booster/invulnerability" },
                { "Id": "rain", "Name": "Rain", "Booster": "booster/rain-of-arrows" }
              ]
            }
            """,
        ["bonuses.json"] = """
            {
              "Bonuses": [
                { "Id": "coins", "Type": "Gold", "Value": 50 },
                { "Id": "spell", "Type": "Booster", "BoosterData": "heal", "Value": 1 }
              ],
              "DailyBonuses": ["coins", "spell"]
            }
            """,
        ["donates.json"] = """
            { "Donates": [ { "Id": "free", "Name": "Free coins", "Cost": 0, "Bonuses": ["coins"] } ] }
            """,
        ["heroskins.json"] = """
            {
              "HeroSkins": [
                { "Id": "knight", "StickmanPrefab": "hero/knight", "Badges": ["b0", "b1", "b2", "b3"] },
                { "Id": "commander", "StickmanPrefab": "hero/commander", "UnitsSkins": { "miner": "worker" } }
              ]
            }
            """,
        ["battlefields.json"] = """
            {
              "Battlefields": [
                { "Id": "field", "Theme": "meadow", "WalkableArea": { "Center": [0, 1, 0], "Size": [130, 4, 20] },
                  "PlayerTowerPlace": { "Position": [-50, 0, 0] }, "EnemyTowerPlace": { "Position": [50, 0, 0] },
                  "EnemySpawnPoint": { "Position": [58, 0, -7.5], "Yaw": -90 },
                  "Mines": [ { "Position": [-34, 0, -6] } ], "Walls": [ { "Position": [20, 0, 0] } ] },
                { "Id": "open", "Theme": "ruins", "WalkableArea": { "Center": [0, 1, 0], "Size": [130, 4, 20] },
                  "PlayerTowerPlace": { "Position": [-50, 0, 0] }, "EnemySpawnPoint": { "Position": [58, 0, -7.5], "Yaw": -90 } }
              ]
            }
            """,
        ["levels.json"] = """
            {
              "Campaign": [
                { "Id": "c01", "Name": "First", "levelPrefab": "battlefield/c01", "AvailableUnits": ["miner", "swordsman"],
                  "Battlefield": "field", "EnemyUpgradesLevels": { "sword": 1 },
                  "EnemyAI": { "AILevel": 2, "gameStyle": "Balanced",
                    "trainingRules": [ { "UnitData": "swordsman", "TargetCount": 2, "Priority": 5 } ],
                    "reinforcements": [ { "TowerHitpointsThreshold": 0.5, "Units": ["swordsman"], "BoostersToUse": ["heal"] } ] } },
                { "Id": "c02", "Name": "Waves", "levelPrefab": "battlefield/c02", "Battlefield": "open",
                  "EnemyAI": { "attackWaves": [ { "attackDelay": 10, "Units": ["swordsman", "swordsman"] } ],
                    "assaultArmy": { "attackDelay": 90, "Units": [ { "Point": { "Position": [30, 0, 0], "Yaw": -90 }, "Unit": "swordsman" } ] } } }
              ],
              "Survival": { "Id": "survival", "Name": "Survival", "levelPrefab": "battlefield/survival", "Battlefield": "open",
                "EnemyAI": { "attackWaves": [ { "attackDelay": 5, "Units": ["swordsman"] } ] } },
              "Online": { "Id": "online", "Name": "Duel", "levelPrefab": "battlefield/online", "Battlefield": "field", "EnemyAI": {} }
            }
            """,
    };

    /// <summary>
    /// Writes the complete, valid set at once, so a test can change a single file and know that the
    /// others are sound.
    /// </summary>
    public MinimalContent()
    {
        // The new Guid gives each instance its own folder, so tests that run at the same time do
        // not edit or delete each other's files.
        Directory = Path.Combine(Path.GetTempPath(), "keepfall-data-" + Guid.NewGuid().ToString("N"));
        DataDirectory = Path.Combine(Directory, "data");
        // Creates the parent folder as well. The class name is written in full because the
        // property Directory hides it inside this class.
        System.IO.Directory.CreateDirectory(DataDirectory);
        foreach (var (name, text) in Files) File.WriteAllText(Path.Combine(DataDirectory, name), text);
    }

    /// <summary>The content folder (holding data/).</summary>
    public string Directory { get; }

    /// <summary>
    /// The folder that holds the files themselves; the loader is given its parent, Directory.
    /// </summary>
    public string DataDirectory { get; }

    /// <summary>
    /// Only joins the path and does not check that the file exists, so it also serves for a file
    /// that a test has deleted. Error messages are expected to start with this same path.
    /// </summary>
    public string PathOf(string file) => Path.Combine(DataDirectory, file);

    /// <summary>Rewrites one file's JSON after the change (written indented, one value per line).</summary>
    public void Edit(string file, Action<JsonObject> change)
    {
        // The file must still be valid JSON with an object at the top, since Parse or AsObject
        // throws otherwise. An EditText that breaks the syntax therefore cannot be followed by
        // Edit on the same file.
        var root = JsonNode.Parse(File.ReadAllText(PathOf(file)))!.AsObject();
        // The tree is changed in place. Records taken from it must be detached before they are
        // added elsewhere in it.
        change(root);
        File.WriteAllText(PathOf(file), root.ToJsonString(new System.Text.Json.JsonSerializerOptions { WriteIndented = true }));
    }

    /// <summary>
    /// The text is never parsed, so the change may leave invalid JSON, and the untouched lines keep
    /// their numbers. A replacement that finds nothing writes the same text back without an error,
    /// so the caller has to check that its search text is there.
    /// </summary>
    public void EditText(string file, Func<string, string> change) => File.WriteAllText(PathOf(file), change(File.ReadAllText(PathOf(file))));

    /// <summary>
    /// Runs at the end of the test even when an assertion has thrown, because the tests hold the
    /// instance in a using declaration.
    /// </summary>
    public void Dispose()
    {
        try
        {
            // Recursive, because the folder still holds data and its files. A folder that is
            // already gone raises DirectoryNotFoundException, which is an IOException and so is
            // ignored below; other kinds of exception pass through to the test.
            System.IO.Directory.Delete(Directory, recursive: true);
        }
        catch (IOException)
        {
            // A leftover temporary folder is harmless.
        }
    }
}
