namespace MyGame;

/// <summary>The content files, one per root list, under the content folder's data/ directory.</summary>
internal static class DataFileNames
{
    public const string Game = "game.json";
    public const string Upgrades = "upgrades.json";
    public const string Units = "units.json";
    public const string Tower = "tower.json";
    public const string Boosters = "boosters.json";
    public const string Bonuses = "bonuses.json";
    public const string Donates = "donates.json";
    public const string HeroSkins = "heroskins.json";
    public const string Battlefields = "battlefields.json";
    public const string Levels = "levels.json";

    /// <summary>In reading order: each file refers only to records of the files before it.</summary>
    public static readonly string[] All = [Game, Upgrades, Units, Tower, Boosters, Bonuses, Donates, HeroSkins, Battlefields, Levels];
}
