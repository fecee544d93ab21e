namespace MyGame;

/// <summary>
/// Loads the authored content from the content folder's data/*.json: builds every record once, resolves each
/// reference by id to the very record, and checks the consistency rules the game relies on. A bad file stops the
/// load with one <see cref="GameDataException"/> naming the file, the record, the field and the line; there is
/// never a half-loaded result.
/// </summary>
public static class GameDataLoader
{
    /// <summary>The content folder that the build copies next to the executable.</summary>
    public static string DefaultContentDirectory => Path.Combine(AppContext.BaseDirectory, "content");

    /// <summary>
    /// Loads and checks the data under <paramref name="contentDirectory"/>/data. Template and picture names are
    /// checked against the given lookups when they are not null (the registries may not exist yet).
    /// </summary>
    public static GameDataRoot Load(string contentDirectory, Func<string, bool>? templateExists = null, Func<string, bool>? pictureExists = null)
    {
        var dataDirectory = Path.Combine(contentDirectory, "data");
        if (!Directory.Exists(dataDirectory)) throw new GameDataException($"{dataDirectory}: the content data folder is missing");
        return Load(name => DataFile.Open(Path.Combine(dataDirectory, name)), templateExists, pictureExists);
    }

    /// <summary>
    /// Loads the data files as <paramref name="open"/> gives them by name (in memory, for tests that feed a file
    /// many variants); names in messages are <paramref name="folder"/>/name.
    /// </summary>
    internal static GameDataRoot Load(IReadOnlyDictionary<string, byte[]> contents, string folder)
        => Load(name => contents.TryGetValue(name, out var bytes)
            ? DataFile.Parse(Path.Combine(folder, name), bytes)
            : throw new GameDataException($"{Path.Combine(folder, name)}: the file is missing"), null, null);

    private static GameDataRoot Load(Func<string, DataFile> open, Func<string, bool>? templateExists, Func<string, bool>? pictureExists)
    {
        var files = new Dictionary<string, DataFile>(StringComparer.Ordinal);
        try
        {
            foreach (var name in DataFileNames.All) files[name] = open(name);
            var root = Build(files);
            CheckReferences(root, templateExists, pictureExists);
            return root;
        }
        finally
        {
            foreach (var file in files.Values) file.Dispose();
        }
    }

    /// <summary>The names of the data files, in reading order.</summary>
    public static IReadOnlyList<string> FileNames => DataFileNames.All;

    /// <summary>
    /// Checks that every template (and picture) the data names exists; for callers that register templates
    /// built from the loaded data and check afterwards.
    /// </summary>
    public static void CheckReferences(GameDataRoot root, Func<string, bool>? templateExists, Func<string, bool>? pictureExists = null)
    {
        foreach (var reference in root.References)
        {
            var exists = reference.Kind == ContentReferenceKind.Template ? templateExists : pictureExists;
            if (exists == null || exists(reference.Name)) continue;
            var what = reference.Kind == ContentReferenceKind.Template ? "template" : "picture";
            var where = reference.Field.Length == 0 ? reference.Record : $"{reference.Record}, field '{reference.Field}'";
            throw new GameDataException($"{reference.File} line {reference.Line}: {where}: there is no {what} named '{reference.Name}'");
        }
    }

    private static GameDataRoot Build(Dictionary<string, DataFile> files)
    {
        var context = new LoadContext();
        var settings = Reading(files[DataFileNames.Game], GameSettingsRecords.Read);
        var upgrades = Reading(files[DataFileNames.Upgrades], f => UpgradeRecords.Read(f, context));
        var units = Reading(files[DataFileNames.Units], f => UnitRecords.Read(f, context));
        var tower = Reading(files[DataFileNames.Tower], f => TowerRecords.Read(f, context));
        var boosters = Reading(files[DataFileNames.Boosters], f => BoosterRecords.Read(f, context));
        var daily = Reading(files[DataFileNames.Bonuses], f => BonusRecords.ReadBonuses(f, context));
        var donates = Reading(files[DataFileNames.Donates], f => BonusRecords.ReadDonates(f, context));
        var skins = Reading(files[DataFileNames.HeroSkins], f => HeroSkinRecords.Read(f, context));
        Reading(files[DataFileNames.Battlefields], f => { BattlefieldRecords.Read(f, context); return 0; });
        var levels = Reading(files[DataFileNames.Levels], f => LevelRecords.Read(f, context));

        var root = new GameDataRoot(context.ById, context.References)
        {
            Identity = Identity(files),
            ProductName = settings.ProductName,
            PlayerDataVersion = settings.PlayerDataVersion,
            TestBuild = settings.TestBuild,
            Save = settings.Save,
            MainUnitsData = units.Main,
            OtherUnitsData = units.Other,
            UpgradesData = upgrades,
            TowerData = tower.Tower,
            TowerUpgrade = tower.TowerUpgrade,
            TowersStyle = tower.Style,
            BoostersData = boosters,
            DailyBonusesData = daily,
            DonatesData = donates,
            HeroSkinsData = skins,
            CampaignLevelsData = levels.Campaign,
            SurvivalLevel = levels.Survival,
            OnlineLevel = levels.Online,
        };
        try { new GameDataRules(context, root).CheckAll(); }
        catch (Exception e) when (IsUnforeseen(e))
        {
            throw new GameDataException($"{Path.GetDirectoryName(files[DataFileNames.Levels].DisplayName)}: the records do not fit together (unforeseen {e.GetType().Name}: {e.Message})", e);
        }
        return root;
    }

    /// <summary>
    /// The data's fingerprint: SHA-256 over every file's name and digest in reading order, as lower-case hex. Two
    /// loads of the same bytes give the same identity; any changed byte gives another.
    /// </summary>
    private static string Identity(Dictionary<string, DataFile> files)
    {
        using var sha = System.Security.Cryptography.IncrementalHash.CreateHash(System.Security.Cryptography.HashAlgorithmName.SHA256);
        foreach (var name in DataFileNames.All)
        {
            sha.AppendData(System.Text.Encoding.UTF8.GetBytes(name + "\n"));
            sha.AppendData(files[name].Digest);
        }
        return Convert.ToHexStringLower(sha.GetHashAndReset());
    }

    /// <summary>
    /// Reads one file. Every check the loader knows names its field; anything else that goes wrong still names the
    /// file and stops the start with a message instead of a crash.
    /// </summary>
    private static T Reading<T>(DataFile file, Func<DataFile, T> read)
    {
        try { return read(file); }
        catch (Exception e) when (IsUnforeseen(e))
        {
            throw new GameDataException($"{file.DisplayName}: cannot be read (unforeseen {e.GetType().Name}: {e.Message})", e);
        }
    }

    private static bool IsUnforeseen(Exception e) => e is not (GameDataException or OutOfMemoryException);
}
