using Keepfall.Engine;

namespace MyGame;

/// <summary>
/// A panel that stops the battle while it asks the player about a booster: time stands still while it is shown and
/// runs again when it closes.
/// </summary>
public sealed class ConfirmBoosterPanel : UIPanel
{
    public override void Show()
    {
        base.Show();
        OnShown();
    }

    public override void Hide()
    {
        base.Hide();
        OnClosed();
    }

    public void OnShown() => Time.TimeScale = 0f;

    public void OnClosed() => Time.TimeScale = 1f;

    /// <summary>The panel's clip button offers nothing of its own.</summary>
    public void OnWatchAdClick() { }
}
