namespace MyGame;

/// <summary>The window's viewer of battles in worlds of their own; the game asks it to show one over itself.</summary>
public interface IBattleViewerHost
{
    /// <summary>Shows a replay over the game, which waits beneath until the viewer closes.</summary>
    void ShowReplay(Replay replay);

    /// <summary>Shows a battle of <paramref name="mode"/> (campaign level <paramref name="level"/>, from 1) that the computer plays on the player's side.</summary>
    void ShowAutopilot(GameDataManager.GameModeType mode, int level);
}
