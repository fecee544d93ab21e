/*
 * Sends the player's commands to a running battle and checks what the battle, the HUD and the
 * profile make of them. Commands go in as texts on the UserIntent channel or as direct calls on
 * Logic and Levels, and most take effect at once, so the checks follow without a step. Scene
 * changes, reloads and the countdown need time, and there the host is run forward. The Battle
 * helper gives every test the same small campaign battle, already in play.
 */
using Keepfall.Engine;
using MyGame;
using Xunit;

namespace Keepfall.Tests.Battle;

using Channels = MyGame.Channels;

/// <summary>The player's commands to the battle: intents, game speed, boosters, selection and the countdown.</summary>
public sealed class PlayerCommandTests
{
    /// <summary>
    /// The order of the starting units matters: Units[0] is the swordsman and Units[1] the archer.
    /// </summary>
    private static BattleFixture Battle(int seed = 1)
    {
        var b = new BattleFixture(levels: [BattleFixture.Level("commands", startPlayer: [BattleFixture.Unit("swordsman"), BattleFixture.Unit("archer")])], seed: seed);
        b.StartPlay();
        return b;
    }

    private static void Intent(string text) => Channels.UserIntent.Value = text;

    /// <summary>
    /// Each pair is the chosen speed and the actual time scale. While paused the button is ignored,
    /// so the speed stays 2 instead of going back to 1, and continuing restores a scale of 2.
    /// </summary>
    [Fact]
    public void The_speed_button_toggles_one_and_two_and_waits_while_paused()
    {
        using var b = Battle();

        Intent(Intents.SpeedButtonUp);
        Assert.Equal((2f, 2f), (Channels.GameSpeed.fValue, Time.TimeScale));

        Intent(Intents.PauseButtonUp);
        Assert.True(b.Levels.Paused);
        Assert.Equal(0f, Time.TimeScale);
        Intent(Intents.SpeedButtonUp);
        Assert.Equal((2f, 0f), (Channels.GameSpeed.fValue, Time.TimeScale));

        Intent(Intents.ContinueButtonUp);
        Assert.Equal(2f, Time.TimeScale);
        Intent(Intents.SpeedButtonUp);
        Assert.Equal((1f, 1f), (Channels.GameSpeed.fValue, Time.TimeScale));
    }

    [Fact]
    public void A_speed_change_made_while_paused_is_applied_on_resume()
    {
        using var b = Battle();
        b.Levels.Pause();

        // Writing the channel directly differs from pressing the button: the new speed is kept
        // during the pause, but time stays at 0 until Unpause applies it.
        Channels.GameSpeed.fValue = 2f;
        Assert.Equal(0f, Time.TimeScale);
        b.Levels.Unpause();

        Assert.Equal(2f, Time.TimeScale);
        double before = b.Host.World.Clock.TimeAsDouble;
        b.Host.RunFor(1f);
        // At speed 2, one second of host time moves the game clock by two.
        Assert.Equal(2.0, b.Host.World.Clock.TimeAsDouble - before, 1);
    }

    [Fact]
    public void The_menu_button_saves_the_profile_and_goes_to_the_menu_through_the_loading_scene()
    {
        using var b = Battle();
        // Speed is raised first so that the later check for a time scale of 1 proves a reset.
        Intent(Intents.SpeedButtonUp);
        b.Profile.Keys = 7;

        Intent(Intents.MenuButtonUp);
        b.Host.Step(3);
        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal(SceneNames.LoadingScreen, b.Host.World.Scenes.ActiveScene.Name);
        Assert.True(b.Host.World.Preferences.HasKey(PlayerDataManager.PrefsKey));
        b.Host.RunFor(1.1f);
        Assert.Equal(SceneNames.MainMenu, b.Host.World.Scenes.ActiveScene.Name);
        Assert.Equal(7, b.Profile.Keys);
    }

    [Fact]
    public void Restarting_saves_the_profile_and_builds_a_fresh_battle()
    {
        using var b = Battle();
        // Keeps the old manager to compare with, because b.Logic gives the new one once the scene
        // has been rebuilt.
        var before = b.Logic;
        Intent(Intents.SpeedButtonUp);
        b.Profile.Keys = 7;

        Intent(Intents.RestartButtonUp);
        b.Host.Step(3);

        Assert.False(before.IsAlive());
        Assert.NotSame(before, b.Logic);
        // The speed was 2 before the restart, so a fresh battle must not inherit it.
        Assert.Equal(1f, Channels.GameSpeed.fValue);
        Assert.True(b.Screen.PopupPanel!.IsShown);
        Assert.False(b.Levels.Completed || b.Levels.Failed);
        Assert.True(b.Host.World.Preferences.HasKey(PlayerDataManager.PrefsKey));
        Assert.Equal(7, b.Profile.Keys);
    }

    [Theory]
    [InlineData(Intents.ArmyShelterToggleOn, UnitBehaviour.Shelter)]
    [InlineData(Intents.ArmyAttackToggleOn, UnitBehaviour.Attack)]
    [InlineData(Intents.ArmyDefenseToggleOn, UnitBehaviour.Defense)]
    public void Army_toggles_give_every_player_unit_the_order(string intent, UnitBehaviour order)
    {
        using var b = Battle();
        // The Defense case starts from Attack, so that the toggle has an order to change.
        if (order == UnitBehaviour.Defense) b.Player.UnitsBehaviour = UnitBehaviour.Attack;

        Intent(intent);
        Intent(Intents.Off(Intents.ArmyShelterToggle)); // complements are ignored

        Assert.Equal(order, b.Player.UnitsBehaviour);
        Assert.All(b.Player.Units, u => Assert.Equal(order, u.Behaviour));
        var at = b.Player.UnitsSpawnPoint!;
        // The order also holds for units that arrive later, not just for those on the field.
        Assert.Equal(order, b.Logic.SpawnUnit(b.Player, BattleFixture.Unit("miner"), at.Position, at.RotationWorld)!.Behaviour);
    }

    [Fact]
    public void A_request_over_the_limit_is_refused_before_the_price_is_looked_at()
    {
        using var b = Battle();
        // The limit works out as 50: from 48, a unit of 3 is refused for population and one of 2
        // gets through to the price check. With no gold, the first must flash only the population
        // panel and the second only the money panel. Neither refusal may change gold, population
        // or the queue.
        b.Player.Population = 48;
        b.Player.Gold = 0;
        var heavy = new UnitData { Name = "Heavy", Population = 3, Cost = 10 };

        var balance = b.Screen.BalancePanel!;

        Assert.False(b.Logic.TryAddUnitToPlayerQueue(heavy));
        Assert.Equal((0, 1), (balance.moneyPanel!.FlashCount, balance.populationPanel!.FlashCount));
        Assert.False(b.Logic.TryAddUnitToPlayerQueue(new UnitData { Name = "Light", Population = 2, Cost = 10 }));
        Assert.Equal((1, 1), (balance.moneyPanel.FlashCount, balance.populationPanel.FlashCount));

        Assert.Empty(b.Player.UnitsInQueue);
        Assert.Equal((48, 0), (b.Player.Population, b.Player.Gold));
    }

    [Fact]
    public void The_last_booster_of_a_kind_casts_and_leaves_no_reload_running()
    {
        using var b = Battle();
        var kinds = BattleFixture.Data.BoostersData.Boosters;
        var effect = new RecordingEffect();
        BoosterEffects.Set(kinds[1], effect);
        BoosterEffects.Set(kinds[2], effect);
        // Kind 1 has a single booster and kind 2 has two, so after one use each only kind 2 has
        // something left to reload. The channels count from one, so kind 1 is slot 2 and kind 2 is
        // slot 3.
        b.Profile.BoostersCount[1] = 1;
        b.Profile.BoostersCount[2] = 2;
        // Both slots start as fully reloaded. Slot 2 must stay at "1", while slot 3 starts over
        // and reads 0.5 halfway through its reloading time.
        Channels.BoostersReloading.SetArrayValue("1", 2);
        Channels.BoostersReloading.SetArrayValue("1", 3);

        b.Logic.UsePlayerBooster(kinds[1]);
        b.Logic.UsePlayerBooster(kinds[2]);
        b.Logic.UsePlayerBooster(kinds[3]); // none in stock: refused

        Assert.Equal([b.Player, b.Player], effect.Users);
        Assert.Equal((0, 1, 0), (b.Profile.BoostersCount[1], b.Profile.BoostersCount[2], b.Profile.BoostersCount[3]));
        Assert.Equal(("0", "1"), (Channels.BoostersCount.GetArrayValue(2), Channels.BoostersCount.GetArrayValue(3)));
        Assert.Equal("1", Channels.BoostersReloading.GetArrayValue(2));
        b.Host.RunFor(kinds[2].ReloadingTime / 2f);
        Assert.Equal("1", Channels.BoostersReloading.GetArrayValue(2));
        Assert.Equal(0.5f, Channels.BoostersReloading.GetArrayfValue(3), 0.02f);
        b.Host.RunFor(kinds[2].ReloadingTime / 2f + 0.1f);
        Assert.Equal("1", Channels.BoostersReloading.GetArrayValue(3));
    }

    [Fact]
    public void One_unit_is_under_control_at_a_time_and_the_camera_follows_it()
    {
        using var b = Battle();
        var (first, second) = (b.Player.Units[0], b.Player.Units[1]);
        var follow = b.Logic.MainCamera!.GetComponent<SmoothFollow>()!;
        var panZoom = b.Logic.MainCamera.GetComponent<PanZoomCamera>()!;

        b.Logic.SelectUnit(first);
        // Selecting a second unit while one is under control is ignored; it works only after the
        // first has been released, as the end of the test shows.
        b.Logic.SelectUnit(second);

        Assert.Same(first, b.Logic.SelectedUnit);
        Assert.Equal((true, false), (first.Selected, second.Selected));
        Assert.True(follow.Enabled);
        Assert.Same(first.Transform, follow.Target);
        // Panning is switched off while the camera follows a unit, and comes back with the
        // deselect.
        Assert.False(panZoom.IsAxisEnabled(PanZoomAxis.RIGHT));
        Assert.True(b.Screen.UnitControlsPanel!.IsShown);
        Assert.True(b.Screen.UnitButtonsPanel!.IsShown);

        Intent(Intents.DeselectButtonUp);

        Assert.Null(b.Logic.SelectedUnit);
        Assert.False(first.Selected);
        Assert.False(follow.Enabled);
        Assert.True(panZoom.IsAxisEnabled(PanZoomAxis.RIGHT));
        Assert.False(b.Screen.UnitControlsPanel.IsShown);
        b.Logic.SelectUnit(second);
        Assert.Same(second, b.Logic.SelectedUnit);
    }

    [Fact]
    public void The_countdown_shows_each_second_from_one_thirty_down_to_one_and_then_stops()
    {
        using var b = Battle();
        var texts = new List<string>();
        // Subscribes before the timer is set, so that the first text, 01:30, is caught as well.
        Channels.AssaultTimer.Subscribe(v => texts.Add(v.Value));

        b.Logic.SetTimer(90);
        Assert.True(b.Screen.TimerPanel!.IsShown);
        // After 89.5 seconds the last second is still running: 90 texts have come, the last being
        // 00:01. One more second ends the countdown without a text for zero, so the count stays at
        // 90.
        b.Host.RunFor(89.5f);

        Assert.True(b.Logic.AssaultTimerOnLevel);
        var expected = Enumerable.Range(1, 90).Reverse().Select(s => $"{s / 60:D2}:{s % 60:D2}").ToArray();
        Assert.Equal(expected, texts);
        Assert.Equal("01:30", texts[0]);
        Assert.Equal("00:01", texts[^1]);
        Assert.True(b.Logic.TimerValue > 0);
        b.Host.RunFor(1f);
        Assert.Equal(90, texts.Count);
        Assert.True(b.Logic.TimerValue <= 0);
        Assert.False(b.Screen.TimerPanel.IsShown);
    }

    /// <summary>
    /// Notes who cast instead of doing anything to the battle. One instance serves both kinds, so
    /// two entries mean two casts, and a refused booster leaves none.
    /// </summary>
    private sealed class RecordingEffect : IBoosterEffect
    {
        public readonly List<GameActor> Users = new();
        public void Use(GameActor user) => Users.Add(user);
    }
}
