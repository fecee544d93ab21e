using Keepfall.Engine.UI;
using MyGame.Tutorial;

namespace MyGame;

/// <summary>
/// The pause panel: continue, restart, the options and back to the menu (the intent buttons speak to the battle),
/// and the list of the keyboard's keys. An online duel cannot be restarted, so it has no restart button. While a
/// tutorial runs, the panel also offers to skip it; skipping goes straight back to the battle.
/// </summary>
public sealed class PausePanel : UIPanel
{
    public Text? Caption;
    public Button? ContinueButton;
    public Button? RestartButton;
    public Button? MenuButton;
    /// <summary>Opens <see cref="Options"/> over the panel.</summary>
    public Button? OptionsButton;
    public OptionsPanel? Options;
    /// <summary>Shown only while a tutorial runs.</summary>
    public Button? SkipTutorialButton;

    protected override void OnEnable()
    {
        if (OptionsButton != null) OptionsButton.Clicked += OpenOptions;
        if (SkipTutorialButton != null) SkipTutorialButton.Clicked += SkipTutorial;
    }

    protected override void OnDisable()
    {
        if (OptionsButton != null) OptionsButton.Clicked -= OpenOptions;
        if (SkipTutorialButton != null) SkipTutorialButton.Clicked -= SkipTutorial;
    }

    public override void Show()
    {
        if (SkipTutorialButton != null)
        {
            bool offer = ServiceLocator.GetService<TutorialManager>(false) is { CanSkip: true };
            if (SkipTutorialButton.GameObject.ActiveSelf != offer) SkipTutorialButton.GameObject.SetActive(offer);
        }
        base.Show();
    }

    /// <summary>Ends the tutorial for good and resumes the battle.</summary>
    public void SkipTutorial()
    {
        ServiceLocator.GetService<TutorialManager>(false)?.SkipTutorial();
        if (SkipTutorialButton != null) SkipTutorialButton.GameObject.SetActive(false);
        Channels.UserIntent.Value = Intents.ContinueButtonUp;
    }

    protected override void Start()
    {
        if (RestartButton != null)
            RestartButton.GameObject.SetActive(GameDataManager.Instance.GameMode != GameDataManager.GameModeType.Online);
    }

    public void OpenOptions() => Options?.Show();

    /// <summary>Leaving the pause closes the options with it.</summary>
    public override void Hide()
    {
        if (Options is { IsShown: true }) Options.Hide();
        base.Hide();
    }

    /// <summary>Escape on the paused battle: the options close first; false when there was nothing of the panel's own to close.</summary>
    public bool Back()
    {
        if (Options is not { IsShown: true }) return false;
        Options.Hide();
        return true;
    }
}
