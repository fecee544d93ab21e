using Keepfall.Engine;
using Keepfall.Engine.UI;

namespace MyGame;

/// <summary>
/// The intro popup of a battle (and of each survival wave): the level's name, a description and the goal. The
/// game stands still while it is open, even when the player pauses and resumes meanwhile, and runs at the chosen
/// speed again when it closes.
/// </summary>
public sealed class PopupPanel : UIPanel
{
    public Text? NameText;
    public Text? DescriptionText;
    public Text? GoalText;

    public void Show(string name, string description, string goal)
    {
        if (NameText != null) NameText.Value = name ?? "";
        if (DescriptionText != null) DescriptionText.Value = description ?? "";
        if (GoalText != null) GoalText.Value = goal ?? "";
        Time.TimeScale = 0f;
        ServiceLocator.GetService<LevelManager>(false)?.Hold(this);
        base.Show();
    }

    /// <summary>
    /// Closes the popup and lets the game run at the chosen speed; when the battle was paused meanwhile, it stays
    /// paused until the player resumes.
    /// </summary>
    public override void Hide()
    {
        var levels = ServiceLocator.GetService<LevelManager>(false);
        if (levels != null) levels.Release(this);
        else Time.TimeScale = Channels.GameSpeed.fValue;
        base.Hide();
    }
}
