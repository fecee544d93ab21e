using Keepfall.Engine;
using Keepfall.Engine.UI;

namespace MyGame;

/// <summary>
/// A static text of a screen that shows the word for <see cref="key"/> in the player's language instead of its
/// authored text. A key the table lacks leaves the authored text in place.
/// </summary>
public sealed class LocaleString : Behaviour
{
    /// <summary>The word table's key.</summary>
    public string key = "";

    private Text? uiText;
    private TextMesh? worldText;

    protected override void Awake()
    {
        uiText = GetComponent<Text>();
        worldText = GetComponent<TextMesh>();
    }

    protected override void Start() => RefreshString();

    /// <summary>Puts the current language's word into the texts on this object.</summary>
    public void RefreshString()
    {
        var words = CSVLocalizationManager.Instance;
        var word = words.GetWord(key);
        if (word.Length == 0) return;
        if (words.Lang == LanguageCodes.Arabic) word = ArabicShaping.Shape(word);
        if (uiText != null) uiText.Value = word;
        if (worldText != null) worldText.Text = word;
    }
}
