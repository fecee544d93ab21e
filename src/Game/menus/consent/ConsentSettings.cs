namespace MyGame;

/// <summary>Where the consent step looks for the player's country and where it sends those who want to know more.</summary>
public static class ConsentSettings
{
    /// <summary>
    /// Preference key of the location service's address. Empty (the default) means no request: the game starts
    /// without asking. An address there (http or https) is asked once per start until the player has answered.
    /// </summary>
    public const string LocationServiceKey = "ConsentLocationService";

    /// <summary>The privacy policy, opened in the system browser.</summary>
    public const string PrivacyPolicyUrl = "https://keepfall.game/privacy";

    /// <summary>Seconds the location service has to answer before the game starts without asking.</summary>
    public const float RequestTimeoutSeconds = 4f;

    /// <summary>The countries whose players are asked: the European Economic Area, the United Kingdom and Switzerland.</summary>
    public static readonly string[] Codes =
    [
        "AT", "BE", "BG", "HR", "CY", "CZ", "DK", "EE", "FI", "FR", "DE", "GR", "HU", "IE", "IT", "LV", "LT", "LU", "MT",
        "NL", "PL", "PT", "RO", "SK", "SI", "ES", "SE", "IS", "LI", "NO", "GB", "CH",
    ];
}
