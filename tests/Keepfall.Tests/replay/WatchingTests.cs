/*
 * Checks what the game asks of a viewer and what happens when the computer plays for the player.
 * The first two tests put a Viewer into BattleReplays and read back the request it received. The
 * last one runs such a battle itself, in a second world beside the player's, and compares the
 * player's profile before and after. Which world is current decides what
 * PlayerDataManager.Instance and ServiceLocator return, so the order of the MakeCurrent blocks
 * matters.
 */
using Keepfall.Engine;
using Keepfall.Tests.Screen;
using MyGame;
using Xunit;

namespace Keepfall.Tests.Replays;

/// <summary>The ways to watch: a result panel's "Watch again", and the computer playing the player's side.</summary>
public sealed class WatchingTests
{
    /// <summary>
    /// Stands in for the window: it remembers the last request of each kind and plays nothing.
    /// Replays handed to Keep are dropped, so Shown is set only by a request to watch.
    /// </summary>
    private sealed class Viewer : IBattleViewerHost, IReplaySink
    {
        public Replay? Shown;
        public (GameDataManager.GameModeType Mode, int Level)? Autopilot;
        public void ShowReplay(Replay replay) => Shown = replay;
        public void ShowAutopilot(GameDataManager.GameModeType mode, int level) => Autopilot = (mode, level);
        public void Keep(Replay replay) { }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)] // no window's viewer (a headless run): nothing to watch it in
    public void A_lost_battle_offers_watch_again_and_it_shows_that_battle_from_its_start(bool withViewer)
    {
        var viewer = new Viewer();
        // The callback sets the sink and the host while the battle is being built, before play
        // starts.
        using var b = new ScreenBattle(level: 3, profile: _ =>
        {
            var replays = BattleReplays.Current;
            replays.Sink = viewer;
            if (withViewer) replays.Host = viewer;
        });
        b.StartPlay();
        b.Host.RunFor(3f);
        var castle = b.Logic.Player!.Tower!;
        // Far more damage than the castle can take, which loses the battle at once; the run that
        // follows leaves time for the panel to appear.
        castle.ApplyDamage(1e7f, castle.Transform.Position);
        b.Host.RunFor(2.5f);
        Assert.True(b.UI.LosePanel!.IsShown);
        // The argument true includes inactive objects, so the button is also found when it is
        // hidden for want of a viewer.
        var watch = b.UI.LosePanel.GetComponentsInChildren<WatchButton>(true).Single();
        Assert.Equal(withViewer, watch.GameObject.ActiveInHierarchy);
        if (!withViewer) return;

        b.Click(watch);
        var shown = Assert.IsType<Replay>(viewer.Shown);
        Assert.Equal(GameDataManager.GameModeType.Campaign, shown.Header.Mode);
        Assert.Equal(4, shown.Header.Level); // the fourth level: counted from 1
        Assert.Contains("\"outcome\":\"defeat\"", shown.Summary);
    }

    [Fact]
    public void The_menu_s_watch_the_computer_asks_for_the_player_s_campaign_level()
    {
        var viewer = new Viewer();
        using var host = new HeadlessHost();
        BattleBootstrap.Prepare(host.World, data: ScreenBattle.Data);
        BattleReplays.Current.Host = viewer;
        // The profile counts levels from 0 and the viewer is asked with a count from 1, so 4
        // becomes 5.
        PlayerDataManager.Instance.CurrentCampaignLevel = 4;
        BattleReplays.Current.WatchAutopilot();
        Assert.Equal((GameDataManager.GameModeType.Campaign, 5), viewer.Autopilot);
    }

    /// <summary>
    /// The viewer's way of showing the computer's battle, without the window: a world of its own on a copy of the
    /// player's values, the autopilot on the player's side.
    /// </summary>
    [Fact]
    public void The_computer_plays_the_player_s_side_in_a_world_of_its_own_and_the_profile_stays_as_it_was()
    {
        using var host = new HeadlessHost();
        host.World.Preferences = new MemoryPreferenceStore();
        BattleBootstrap.Prepare(host.World, data: ScreenBattle.Data);
        host.Step();
        var profile = PlayerDataManager.Instance;
        profile.Money = 777;
        profile.CurrentCampaignLevel = 1;
        profile.SaveData();
        // Taken before the other battle starts, to be compared with the store at the very end.
        string stored = Keepfall.Tests.Profile.ProfileWorld.StoredJson(host.World.Preferences);
        var values = ReplayProfile.Of(profile);

        var world = new World(7); // with a store of its own, as the viewer's
        int most = 0;
        // Inside this block the static lookups lead to the new world. Its profile exists only
        // after Prepare, so the player's values are applied after that and before the battle is
        // loaded.
        using (world.MakeCurrent())
        {
            BattleBootstrap.Prepare(world, data: ScreenBattle.Data);
            values.ApplyTo(PlayerDataManager.Instance);
            BattleReplays.Of(world).Autopilot = true;
            BattleBootstrap.Choose(world, GameDataManager.GameModeType.Campaign, 1);
            BattleBootstrap.Load(world);
            var pace = new LiveBattlePace(world);
            // At most 60 * 90 = 5400 frames, or 90 s of battle at 1/60 s a frame.
            for (int frame = 0; frame < 60 * 90 && !pace.Finished; frame++)
            {
                pace.HostFrame(1f / 60f, null);
                // Keeps the highest count seen, since units also fall and the number at the end
                // may be low.
                most = Math.Max(most, ServiceLocator.GetService<GameLogicManager>(false)!.Player!.Units.Count);
            }
            var player = ServiceLocator.GetService<GameLogicManager>(false)!.Player!;
            Assert.NotNull(player.GetComponent<Autopilot>());
            Assert.NotSame(profile, PlayerDataManager.Instance);
            // Quitting is part of the check: whatever this world saves when it closes must not
            // reach the player's store, which is compared below.
            world.RaiseApplicationQuit();
        }
        Assert.True(most >= 4, $"the computer raised only {most} units");
        // The player's world is made current again, or Instance would not lead to the player's
        // profile.
        using (host.World.MakeCurrent()) Assert.Equal((777, 1), (PlayerDataManager.Instance.Money, PlayerDataManager.Instance.CurrentCampaignLevel));
        Assert.Equal(stored, Keepfall.Tests.Profile.ProfileWorld.StoredJson(host.World.Preferences));
    }
}
