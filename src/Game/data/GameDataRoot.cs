namespace MyGame;

/// <summary>
/// Everything the content files define, fully resolved and checked: the root lists, the build settings and the
/// ids the records were written with. Produced only whole by <see cref="GameDataLoader"/>; never half-filled.
/// </summary>
public sealed class GameDataRoot
{
    private readonly Dictionary<(Type, string), object> byId;
    private readonly Dictionary<object, string> ids;

    internal GameDataRoot(Dictionary<(Type, string), object> byId, IReadOnlyList<ContentReference> references)
    {
        this.byId = byId;
        References = references;
        ids = new Dictionary<object, string>(ReferenceEqualityComparer.Instance);
        foreach (var entry in byId) ids[entry.Value] = entry.Key.Item2;
    }

    /// <summary>Fingerprint of the data files (SHA-256, hex): a replay recorded on other data is refused.</summary>
    public string Identity { get; init; } = "";

    /// <summary>Product name: the window title and the save's pass phrase.</summary>
    public required string ProductName { get; init; }
    /// <summary>Layout version of the profile; an older stored profile is replaced by a new one.</summary>
    public required int PlayerDataVersion { get; init; }
    /// <summary>Development switch: a new profile starts with everything unlocked and large balances.</summary>
    public required bool TestBuild { get; init; }
    public required SaveSettings Save { get; init; }

    public required UnitsDataList MainUnitsData { get; init; }
    public required UnitsDataList OtherUnitsData { get; init; }
    public required UpgradesDataList UpgradesData { get; init; }
    public required TowerData TowerData { get; init; }
    public required UpgradeData TowerUpgrade { get; init; }
    public required TowersStyle TowersStyle { get; init; }
    public required BoostersDataList BoostersData { get; init; }
    public required BonusesDataList DailyBonusesData { get; init; }
    public required DonatesDataList DonatesData { get; init; }
    public required HeroSkinsDataList HeroSkinsData { get; init; }
    public required LevelsData CampaignLevelsData { get; init; }
    public required LevelData SurvivalLevel { get; init; }
    public required LevelData OnlineLevel { get; init; }

    /// <summary>Every template and picture name the data uses, where it was written.</summary>
    public IReadOnlyList<ContentReference> References { get; }

    /// <summary>The distinct template names the data uses, sorted; the template builders must provide each.</summary>
    public IReadOnlyList<string> TemplateNames => References
        .Where(r => r.Kind == ContentReferenceKind.Template)
        .Select(r => r.Name).Distinct(StringComparer.Ordinal).Order(StringComparer.Ordinal).ToList();

    /// <summary>The record of type <typeparamref name="T"/> written with this id, or null.</summary>
    public T? Find<T>(string id) where T : class
        => byId.TryGetValue((typeof(T), id), out var record) ? (T)record : null;

    /// <summary>The record written with this id; throws when there is none (for builders that rely on shipped ids).</summary>
    public T Get<T>(string id) where T : class
        => Find<T>(id) ?? throw new KeyNotFoundException($"no {typeof(T).Name} with id '{id}'");

    /// <summary>The id this very record was written with, or null for a record that is not part of the data.</summary>
    public string? IdOf(object record) => ids.TryGetValue(record, out var id) ? id : null;
}
