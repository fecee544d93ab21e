using Keepfall.Engine.UI;

namespace MyGame;

/// <summary>
/// The pause panel: continue, restart and back to the menu (their intent buttons speak to the battle), and the
/// list of the keyboard's keys. An online duel cannot be restarted, so it has no restart button.
/// </summary>
public sealed class PausePanel : UIPanel
{
    public Text? Caption;
    public Button? ContinueButton;
    public Button? RestartButton;
    public Button? MenuButton;

    protected override void Start()
    {
        if (RestartButton != null)
            RestartButton.GameObject.SetActive(GameDataManager.Instance.GameMode != GameDataManager.GameModeType.Online);
    }
}
