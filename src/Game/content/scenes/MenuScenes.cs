using Keepfall.Engine;

namespace MyGame;

public static partial class GameContent
{
    /// <summary>The scenes around the battles: consent, the main menu and the loading scene.</summary>
    static partial void RegisterMenuScenes(SceneRegistry scenes)
    {
        scenes.Register(SceneNames.LoadingScreen, SceneNames.LoadingScreenIndex, LoadingScene.Build);
    }
}
