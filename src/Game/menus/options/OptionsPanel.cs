using Keepfall.Engine;
using Keepfall.Engine.UI;

namespace MyGame;

/// <summary>
/// The options: music and sound switches, kept in the profile (saved at once, so a quit keeps them), and the
/// language, kept under "SLanguageL". A new language shows on the next screen that is built (the menu rebuilds
/// itself at once).
/// </summary>
public sealed class OptionsPanel : UIPanel
{
    public Toggle? musicToggle;
    public Toggle? soundToggle;
    /// <summary>One button per language, in the order of <see cref="LanguageCodes.All"/>.</summary>
    public Button[] languageButtons = [];
    public Button? closeButton;

    private Action<bool>? onMusic, onSound;
    private readonly List<Action> onLanguage = new();

    /// <summary>Raised with the new language code once it is the current language.</summary>
    public event Action<string> LanguageChanged = static _ => { };

    protected override void OnEnable()
    {
        if (musicToggle != null) musicToggle.ValueChanged += onMusic ??= OnMusicSettingChanged;
        if (soundToggle != null) soundToggle.ValueChanged += onSound ??= OnSoundSettingChanged;
        if (closeButton != null) closeButton.Clicked += Hide;
        if (onLanguage.Count == 0)
            for (int i = 0; i < languageButtons.Length; i++)
            {
                var code = i < LanguageCodes.All.Count ? LanguageCodes.All[i] : LanguageCodes.English;
                onLanguage.Add(() => SetLanguage(code));
            }
        for (int i = 0; i < languageButtons.Length; i++) languageButtons[i].Clicked += onLanguage[i];
    }

    protected override void OnDisable()
    {
        if (musicToggle != null && onMusic != null) musicToggle.ValueChanged -= onMusic;
        if (soundToggle != null && onSound != null) soundToggle.ValueChanged -= onSound;
        if (closeButton != null) closeButton.Clicked -= Hide;
        for (int i = 0; i < languageButtons.Length && i < onLanguage.Count; i++) languageButtons[i].Clicked -= onLanguage[i];
    }

    public override void Show()
    {
        base.Show();
        var profile = PlayerDataManager.Instance;
        musicToggle?.SetIsOnWithoutNotify(profile.Music);
        soundToggle?.SetIsOnWithoutNotify(profile.Sound);
        MarkLanguage();
    }

    public void OnMusicSettingChanged(bool value)
    {
        var profile = PlayerDataManager.Instance;
        profile.Music = value;
        profile.SaveData();
        MusicManager.Instance.SetOn(value);
    }

    public void OnSoundSettingChanged(bool value)
    {
        var profile = PlayerDataManager.Instance;
        profile.Sound = value;
        profile.SaveData();
        SoundManager.Instance.SetOn(value);
    }

    /// <summary>Makes <paramref name="code"/> the language and remembers it for the next start.</summary>
    public void SetLanguage(string code)
    {
        var words = CSVLocalizationManager.Instance;
        if (words.Lang == code) return;
        words.Lang = code;
        PlayerPrefs.SetString(CSVLocalizationManager.LanguagePreference, words.Lang);
        PlayerPrefs.Save();
        MarkLanguage();
        LanguageChanged(words.Lang);
    }

    /// <summary>The current language's button is the one that can't be pressed.</summary>
    private void MarkLanguage()
    {
        var lang = CSVLocalizationManager.Instance.Lang;
        for (int i = 0; i < languageButtons.Length && i < LanguageCodes.All.Count; i++)
            languageButtons[i].Interactable = LanguageCodes.All[i] != lang;
    }
}
