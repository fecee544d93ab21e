/*
 * Copies the state a battle starts from into a replay header, and assigns it back before the
 * battle is built again. Capture and Restore go through the same sources: the game mode, the
 * profile, the shared Channels values, and the world's screen size, random state and clock. A
 * value meant to survive a replay needs a line in both. Data, Level, BuiltInFrame, Played and
 * Autopilot are only recorded; ReplayRun reads the first three.
 */
using System.Globalization;
using Keepfall.Engine;

namespace MyGame;

/// <summary>Takes and puts back the state a battle begins from: everything in <see cref="ReplayHeader"/>.</summary>
internal static class ReplayStart
{
    public static ReplayHeader Capture(World world, bool autopilot)
    {
        var data = GameDataManager.Instance;
        var profile = PlayerDataManager.Instance;
        // Missing campaign data counts as one level. With 10 levels and a stored index of 12, the
        // index is clamped to 9 and Level becomes 10; an empty list gives Max(0, -1) = 0, so Level
        // 1.
        int levels = data.CampaignLevelsData?.Levels.Count ?? 1;
        return new ReplayHeader
        {
            Data = data.Data?.Identity ?? "",
            Mode = data.GameMode,
            Level = Math.Clamp(profile.CurrentCampaignLevel, 0, Math.Max(0, levels - 1)) + 1,
            Seed = world.Random.State,
            Clock = world.Clock.Capture(),
            BuiltInFrame = world.InFrameUpdates,
            Profile = ReplayProfile.Of(profile),
            Intent = Channels.UserIntent.Value,
            Joystick = Channels.JoystickDirection.v2Value,
            PlayerHero = Channels.SelectedPlayerHero.iValue,
            EnemyHero = Channels.SelectedEnemyHero.iValue,
            GameSpeed = Channels.GameSpeed.fValue,
            ScreenWidth = world.ScreenWidth,
            ScreenHeight = world.ScreenHeight,
            Played = GameClock.Current.Now.ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture),
            Autopilot = autopilot,
        };
    }

    /// <summary>Puts the state back, the random source and the clock last, so nothing draws or ticks in between.</summary>
    public static void Restore(World world, ReplayHeader h)
    {
        GameDataManager.Instance.GameMode = h.Mode;
        h.Profile.ApplyTo(PlayerDataManager.Instance);
        Channels.UserIntent.Value = h.Intent;
        Channels.JoystickDirection.v2Value = h.Joystick;
        Channels.SelectedPlayerHero.iValue = h.PlayerHero;
        Channels.SelectedEnemyHero.iValue = h.EnemyHero;
        Channels.GameSpeed.fValue = h.GameSpeed;
        world.ScreenWidth = h.ScreenWidth;
        world.ScreenHeight = h.ScreenHeight;
        world.Random.State = h.Seed;
        world.Clock.Restore(h.Clock);
    }
}
