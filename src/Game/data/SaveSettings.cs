namespace MyGame;

/// <summary>
/// Fixed texts of the profile encryption. They are the same in every build: changing any of them makes earlier
/// saves unreadable.
/// </summary>
public sealed class SaveSettings
{
    /// <summary>The product name, used as the pass phrase.</summary>
    public string PassPhrase = "";
    /// <summary>13 ASCII characters.</summary>
    public string Salt = "";
    /// <summary>16 ASCII characters: one AES block.</summary>
    public string InitVector = "";
}
