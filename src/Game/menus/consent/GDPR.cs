using System.Collections;
using Keepfall.Engine;

namespace MyGame;

/// <summary>
/// The consent step of the first scene. Once the player has answered, or when no location service is set, or
/// when it cannot tell (no network, an error, a bad answer), the game goes straight to the menu. Players of a
/// country in <see cref="Codes"/> are asked; their answer is stored under "GDPR" (1 yes, 0 no) and a button on
/// the answer's panel starts the game.
/// </summary>
public sealed class GDPR : Behaviour
{
    /// <summary>Preference key of the answer.</summary>
    public const string PrefsKey = "GDPR";

    public UIPanel? PanelQ;
    public UIPanel? PanelY;
    public UIPanel? PanelN;
    /// <summary>The location service's address; empty asks nothing.</summary>
    public string linq = "";
    /// <summary>The country code received.</summary>
    public string _return = "";
    public string[] Codes = ConsentSettings.Codes;
    public string privacyPolicyUrl = ConsentSettings.PrivacyPolicyUrl;
    public float requestTimeout = ConsentSettings.RequestTimeoutSeconds;

    private bool started;

    /// <summary>True while the location service is being asked.</summary>
    public bool Asking { get; private set; }

    protected override void Start()
    {
        PanelQ?.Hide();
        PanelY?.Hide();
        PanelN?.Hide();
        if (PlayerPrefs.HasKey(PrefsKey)) { StartGame(); return; }
        if (string.IsNullOrWhiteSpace(linq)) { StartGame(); return; }
        StartCoroutine(AskLocation());
    }

    private IEnumerator AskLocation()
    {
        Asking = true;
        var timeout = TimeSpan.FromSeconds(requestTimeout);
        var request = LocationLookup.FetchCountryAsync(linq.Trim(), timeout);
        // The request keeps its own timeout; this one also covers a task that never finishes.
        float waited = 0f;
        while (!request.IsCompleted && waited < requestTimeout + 1f)
        {
            yield return null;
            waited += Time.UnscaledDeltaTime;
        }
        Asking = false;
        string? country = request.IsCompletedSuccessfully ? request.GetAwaiter().GetResult() : null;
        if (string.IsNullOrEmpty(country)) { StartGame(); yield break; }
        _return = country;
        ForRefresh();
    }

    /// <summary>Asks players of the listed countries; everyone else goes on to the menu, nothing stored.</summary>
    public void ForRefresh()
    {
        if (Array.IndexOf(Codes, _return) >= 0) OpenQ();
        else StartGame();
    }

    public void OpenQ() => PanelQ?.Show();

    /// <summary>Consent given.</summary>
    public void OpenY() => Answer(1, PanelY);

    /// <summary>Consent refused.</summary>
    public void OpenN() => Answer(0, PanelN);

    private void Answer(int value, UIPanel? panel)
    {
        PlayerPrefs.SetInt(PrefsKey, value);
        PlayerPrefs.Save();
        PanelQ?.Hide();
        panel?.Show();
    }

    protected override void Update()
    {
        // Escape on an answer's panel goes on to the game, as its button does; the question itself wants an answer.
        if (Input.GetKeyDown(Key.Escape) && (PanelY is { IsShown: true } || PanelN is { IsShown: true })) StartGame();
    }

    /// <summary>The privacy policy in the system browser.</summary>
    public void LearnMore() => SystemBrowser.Open(privacyPolicyUrl);

    /// <summary>The main menu, in place of this scene.</summary>
    public void StartGame()
    {
        if (started) return;
        started = true;
        var scenes = World.Current.Scenes;
        if (scenes.IsRegistered(SceneNames.MainMenu)) scenes.LoadScene(SceneNames.MainMenu);
    }
}
