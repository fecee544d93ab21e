namespace MyGame;

/// <summary>The six languages of the word table and how a system language maps onto them.</summary>
public static class LanguageCodes
{
    public const string English = "EN";
    public const string Russian = "RU";
    public const string French = "FR";
    public const string German = "DE";
    public const string Spanish = "ES";
    public const string Arabic = "AR";

    public static readonly IReadOnlyList<string> All = [English, Russian, French, German, Spanish, Arabic];

    /// <summary>
    /// The code for a system language given by name ("French") or by culture code ("fr", "fr-CA"); any language
    /// the game does not have is English.
    /// </summary>
    public static string FromSystemLanguage(string? systemLanguage)
    {
        var s = (systemLanguage ?? "").Trim();
        int dash = s.IndexOfAny(['-', '_']);
        if (dash > 0) s = s[..dash];
        return s.ToLowerInvariant() switch
        {
            "arabic" or "ar" => Arabic,
            "french" or "fr" => French,
            "german" or "de" => German,
            "russian" or "ru" => Russian,
            "spanish" or "es" => Spanish,
            _ => English,
        };
    }

    /// <summary>The upper-case code when <paramref name="code"/> names one of the six languages, else null.</summary>
    public static string? Normalize(string? code)
    {
        if (string.IsNullOrWhiteSpace(code)) return null;
        var upper = code.Trim().ToUpperInvariant();
        foreach (var c in All) if (c == upper) return c;
        return null;
    }
}
