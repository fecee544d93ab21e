using Keepfall.Engine;

namespace MyGame;

/// <summary>
/// Starts a battle in a world, the same way for the window, the headless simulation, benchmarks and tests: load
/// (or take) the game data, register the templates and scenes built from it, choose the mode and level, and load
/// the battle scene.
/// </summary>
public static class BattleBootstrap
{
    /// <summary>
    /// Loads the data from <paramref name="contentDirectory"/> (the shipped content by default), or takes
    /// <paramref name="data"/> already loaded (one load can serve many worlds), and registers every template and
    /// scene. A bad file throws <see cref="GameDataException"/> before anything is registered.
    /// </summary>
    public static GameDataRoot Prepare(World world, string? contentDirectory = null, GameDataRoot? data = null)
    {
        using var _ = world.MakeCurrent();
        var manager = GameDataManager.Instance;
        if (data != null) manager.Apply(data);
        else manager.Load(contentDirectory);
        GameContent.RegisterAll(world);
        return manager.Data!;
    }

    /// <summary>
    /// Sets the mode and level of the next battle. <paramref name="level"/> is the campaign level's index (from 0)
    /// and is kept within the campaign; the other modes have one level each. An online battle gets the player's
    /// own hero and a different random opponent unless both were chosen already.
    /// </summary>
    public static void Choose(World world, GameDataManager.GameModeType mode, int level = 0)
    {
        using var _ = world.MakeCurrent();
        var data = GameDataManager.Instance;
        data.GameMode = mode;
        var profile = PlayerDataManager.Instance;
        if (mode == GameDataManager.GameModeType.Campaign)
        {
            int count = data.CampaignLevelsData?.Levels.Count ?? 0;
            profile.CurrentCampaignLevel = Math.Clamp(level, 0, Math.Max(0, count - 1));
        }
        else if (mode == GameDataManager.GameModeType.Online)
        {
            int skins = data.HeroSkinsData?.HeroSkins.Count ?? 0;
            var player = Channels.SelectedPlayerHero;
            var enemy = Channels.SelectedEnemyHero;
            if (skins > 1 && player.iValue == enemy.iValue)
            {
                player.iValue = 0;
                enemy.iValue = GameRandom.Range(1, skins);
            }
        }
    }

    /// <summary>Builds the battle scene now, replacing whatever was loaded.</summary>
    public static Scene Load(World world)
    {
        using var _ = world.MakeCurrent();
        GameDataManager.Instance.BattleStarted = true;
        return world.Scenes.LoadSceneImmediate(BattleScene.Name);
    }

    /// <summary>All three steps: prepare, choose and load.</summary>
    public static Scene Start(World world, GameDataManager.GameModeType mode, int level = 0, string? contentDirectory = null, GameDataRoot? data = null)
    {
        Prepare(world, contentDirectory, data);
        Choose(world, mode, level);
        return Load(world);
    }

    /// <summary>Reads a mode's name as the command line writes it ("campaign", "survival", "online").</summary>
    public static bool TryParseMode(string? text, out GameDataManager.GameModeType mode)
        => Enum.TryParse(text, ignoreCase: true, out mode) && Enum.IsDefined(mode);
}
