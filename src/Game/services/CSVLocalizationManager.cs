using System.Globalization;
using CsvHelper;
using Keepfall.Engine;

namespace MyGame;

/// <summary>
/// The word table: every text the code shows is looked up here by key, in the language chosen at start. The
/// table is a CSV file with a header row; the second column holds the keys (the shipped table names its key
/// column "key" and puts it first, which is honoured too), and the columns headed with a language code hold the
/// words. Every cell is stored under its column's header and the row's key. A repeated key or a damaged row
/// stops the reading there and is reported with its line; the words read before it stay.
/// </summary>
public sealed class CSVLocalizationManager : GenericSingletonClass<CSVLocalizationManager>
{
    /// <summary>The preference that holds the player's language code.</summary>
    public const string LanguagePreference = "SLanguageL";

    /// <summary>The word table's file; the shipped content's words.csv unless set before the first look-up.</summary>
    public string csvFile = Path.Combine(GameDataLoader.DefaultContentDirectory, "localisation", "words.csv");

    /// <summary>Choose the language from the preference or the system language at start.</summary>
    public bool autoDetect = true;

    /// <summary>The header row of the table.</summary>
    public string[] langs = [];

    private Dictionary<string, string> localeStrings = new(StringComparer.Ordinal);
    private readonly List<string> keys = new();
    private string lang = LanguageCodes.English;
    private bool loaded, languageChosen;

    /// <summary>The current language code ("EN", "RU", "FR", "DE", "ES" or "AR").</summary>
    public string Lang
    {
        get { EnsureLanguage(); return lang; }
        set { lang = LanguageCodes.Normalize(value) ?? LanguageCodes.English; languageChosen = true; }
    }

    /// <summary>Whether the current language is written right to left.</summary>
    public bool IsRightToLeft => Lang == LanguageCodes.Arabic;

    /// <summary>Why the table did not load completely, or null when it did.</summary>
    public string? LoadProblem { get; private set; }

    protected override void Start()
    {
        if (!IsRegisteredInstance) return;
        EnsureLanguage();
        EnsureLoaded();
    }

    /// <summary>
    /// The language: the player's stored choice when it names one of the six, else the system language's.
    /// </summary>
    public void CheckLang()
    {
        var stored = PlayerPrefs.HasKey(LanguagePreference) ? LanguageCodes.Normalize(PlayerPrefs.GetString(LanguagePreference)) : null;
        lang = stored ?? LanguageCodes.FromSystemLanguage(Application.SystemLanguage);
        languageChosen = true;
    }

    /// <summary>
    /// The word for <paramref name="key"/> in the current language, or the empty text when the table has none
    /// (a <see cref="LocaleString"/> then keeps its authored text). Words come in reading order; the text drawing
    /// shapes Arabic.
    /// </summary>
    public string GetWord(string key)
    {
        if (string.IsNullOrEmpty(key)) return "";
        EnsureLoaded();
        return localeStrings.TryGetValue(Lang + "_" + key, out var word) ? word : "";
    }

    /// <summary>The keys of the table, in its order.</summary>
    public IReadOnlyList<string> Keys { get { EnsureLoaded(); return keys; } }

    /// <summary>The stored cell for a column header and a key, or null.</summary>
    public string? GetEntry(string header, string key) => EnsureLoaded().TryGetValue(header + "_" + key, out var v) ? v : null;

    /// <summary>Reads the table from <see cref="csvFile"/>; a missing or unreadable file leaves it empty, reported.</summary>
    public void Load()
    {
        loaded = true;
        localeStrings = new Dictionary<string, string>(StringComparer.Ordinal);
        langs = [];
        string text;
        try { text = File.ReadAllText(csvFile, System.Text.Encoding.UTF8); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Report($"{csvFile}: the word table cannot be read ({e.Message}); texts stay empty");
            return;
        }
        LoadFromText(text, csvFile);
    }

    /// <summary>Reads the table from CSV text; <paramref name="source"/> names it in messages.</summary>
    public void LoadFromText(string csv, string source = "words.csv")
    {
        loaded = true;
        LoadProblem = null;
        localeStrings = new Dictionary<string, string>(StringComparer.Ordinal);
        keys.Clear();
        langs = [];
        var options = new CsvReaderOptions
        {
            HasHeader = false,
            MalformedData = CsvMalformedDataHandling.Throw,
            SkipEmptyLines = true,
            TrackLineNumbers = true,
        };
        int row = 0;
        int keyColumn = 1;
        try
        {
            using var reader = CsvReader.FromText(csv, options);
            while (reader.Read())
            {
                row++;
                var cells = new string[reader.FieldCount];
                for (int i = 0; i < cells.Length; i++) cells[i] = reader.GetString(i);
                if (row == 1)
                {
                    langs = new string[cells.Length];
                    for (int i = 0; i < cells.Length; i++)
                    {
                        var h = cells[i].Trim().TrimStart('\uFEFF');
                        langs[i] = LanguageCodes.Normalize(h) ?? h;
                    }
                    int named = Array.FindIndex(langs, h => h.Equals("key", StringComparison.OrdinalIgnoreCase));
                    keyColumn = named >= 0 ? named : 1;
                    continue;
                }
                if (cells.Length > langs.Length || cells.Length <= keyColumn || cells.Length < 2)
                {
                    Report($"{source} line {reader.LineNumber}: {cells.Length} cells where the header has {langs.Length}; the rest of the table is not read");
                    return;
                }
                var key = cells[keyColumn];
                for (int j = 0; j < cells.Length; j++)
                {
                    if (!localeStrings.TryAdd(langs[j] + "_" + key, cells[j]))
                    {
                        Report($"{source} line {reader.LineNumber}: the key \"{key}\" is already in the table; the rest of the table is not read");
                        return;
                    }
                }
                keys.Add(key);
            }
        }
        catch (CsvFormatException e)
        {
            Report($"{source} after row {row}: {e.Message.Split('\n')[0]}; the rest of the table is not read");
        }
    }

    private Dictionary<string, string> EnsureLoaded()
    {
        if (!loaded) Load();
        return localeStrings;
    }

    private void EnsureLanguage()
    {
        if (languageChosen) return;
        if (autoDetect) CheckLang();
        else languageChosen = true;
    }

    private void Report(string problem)
    {
        LoadProblem = problem;
        Log.Error(problem);
    }
}
