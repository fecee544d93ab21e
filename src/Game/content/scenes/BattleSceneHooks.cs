using Keepfall.Engine;

namespace MyGame;

/// <summary>Where the battle screen joins the battle scene: its builder implements <see cref="BuildBattleScreen"/>.</summary>
public static partial class BattleSceneHooks
{
    static partial void BuildBattleScreen(Scene scene);

    /// <summary>Adds the battle screen, once the battle objects exist.</summary>
    internal static void AddBattleScreen(Scene scene) => BuildBattleScreen(scene);
}
