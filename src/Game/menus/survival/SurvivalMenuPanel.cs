/*
 * Copies the profile's survival records into the texts on each Show, while the buttons are wired
 * only between OnEnable and OnDisable.
 */
using Keepfall.Engine.UI;

namespace MyGame;

/// <summary>The survival mode's door in the menu: the player's best kills and best wave, and the button that starts it.</summary>
public sealed class SurvivalMenuPanel : UIPanel
{
    public Text? killsRecordText;
    public Text? waveRecordText;
    public Button? startButton;
    public Button? closeButton;

    /// <summary>
    /// Kept in a field so OnDisable removes the very delegate OnEnable added; a new lambda would
    /// not match it.
    /// </summary>
    private Action? onStart;

    protected override void OnEnable()
    {
        // The menu is looked up at click time, and a null result makes the click do nothing.
        if (startButton != null) startButton.Clicked += onStart ??= () => ServiceLocator.GetService<MainMenu>(false)?.StartSurvival();
        if (closeButton != null) closeButton.Clicked += Hide;
    }

    protected override void OnDisable()
    {
        if (startButton != null && onStart != null) startButton.Clicked -= onStart;
        if (closeButton != null) closeButton.Clicked -= Hide;
    }

    public override void Show()
    {
        var profile = PlayerDataManager.Instance;
        if (killsRecordText != null) killsRecordText.Value = NumberTexts.Of(profile.SurvivalKillsRecord);
        if (waveRecordText != null) waveRecordText.Value = NumberTexts.Of(profile.SurvivalWaveRecord);
        base.Show();
    }
}
