using Keepfall.Engine;
using Keepfall.Engine.UI;

namespace MyGame;

/// <summary>
/// Asks the player to rate the game with one to five stars. A rating of <see cref="minStarsToOpenURL"/> or more
/// opens the store page in the browser; either way the panel closes.
/// </summary>
public sealed class RateGamePanel : UIPanel
{
    /// <summary>Holds the star buttons, in order.</summary>
    public RectTransform? starsPanel;
    public Button? rateGameButton;
    public string url = StoreSettings.StorePageUrl;
    public int minStarsToOpenURL = 3;

    private Button[] buttons = [];
    private Image?[] starImages = [];
    private int selectedStars;
    private readonly List<Action> starClicks = new();

    /// <summary>The stars chosen so far (0 before any).</summary>
    public int SelectedStars => selectedStars;

    /// <summary>The star buttons, found at start.</summary>
    public IReadOnlyList<Button> Buttons => buttons;

    protected override void Start()
    {
        CollectStars();
        SetStars(0);
        if (rateGameButton != null) rateGameButton.Interactable = false;
    }

    protected override void OnEnable()
    {
        if (rateGameButton != null) rateGameButton.Clicked += RateGame;
        for (int i = 0; i < buttons.Length && i < starClicks.Count; i++) buttons[i].Clicked += starClicks[i];
    }

    protected override void OnDisable()
    {
        if (rateGameButton != null) rateGameButton.Clicked -= RateGame;
        for (int i = 0; i < buttons.Length && i < starClicks.Count; i++) buttons[i].Clicked -= starClicks[i];
    }

    private void CollectStars()
    {
        if (starsPanel == null) return;
        var found = new List<Button>();
        for (int i = 0; i < starsPanel.Transform.ChildCount; i++)
            if (starsPanel.Transform.GetChild(i).GameObject.GetComponent<Button>() is { } b) found.Add(b);
        buttons = found.ToArray();
        starImages = new Image?[buttons.Length];
        starClicks.Clear();
        for (int i = 0; i < buttons.Length; i++)
        {
            // The lit star is the button's first child picture; a bare button lights its own.
            starImages[i] = buttons[i].Transform.ChildCount > 0 ? buttons[i].Transform.GetChild(0).GameObject.GetComponent<Image>() : buttons[i].GetComponent<Image>();
            int stars = i + 1;
            void Click() => SetStars(stars);
            starClicks.Add(Click);
            buttons[i].Clicked += Click;
        }
    }

    /// <summary>Lights the first <paramref name="stars"/> stars and lets the player send the rating.</summary>
    public void SetStars(int stars)
    {
        selectedStars = stars;
        for (int i = 0; i < starImages.Length; i++)
            if (starImages[i] is { } img) img.Color = img.Color with { A = i < stars ? 1f : 0f };
        if (rateGameButton != null) rateGameButton.Interactable = true;
    }

    /// <summary>Opens the store page for a good rating, then closes the panel.</summary>
    public void RateGame()
    {
        if (selectedStars >= minStarsToOpenURL) SystemBrowser.Open(url);
        Hide();
    }
}
