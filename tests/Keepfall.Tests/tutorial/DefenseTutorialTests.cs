/*
 * Plays the third campaign level and checks its defense tutorial: cast a booster, take shelter
 * from the first wave, order a defense, train an army. At these lessons the game freezes until the
 * player acts, so the tests wait for a hint, click the control it asks for and check that the
 * speed is back to 1. CastTheGoldBooster takes a test past the first lesson. Other tests cover the
 * gift of a booster, its later casts, the balance of the shipped level and a second wave.
 */
using System.Text.Json;
using Keepfall.Engine;
using Keepfall.Engine.UI;
using MyGame;
using MyGame.Tutorial;
using Utilities;
using Xunit;
using static Keepfall.Tests.Tutorials.TutorialBattle;

namespace Keepfall.Tests.Tutorials;

public sealed class DefenseTutorialTests
{
    private static BoostersPanel Boosters(TutorialBattle b) => b.UI.BoostersPanel!.GetComponent<BoostersPanel>()!;
    private static BoosterButton FirstBooster(TutorialBattle b) => Boosters(b).Buttons[0];
    private static float TrayWidth(TutorialBattle b) => RectTransform.Of(b.UI.BoostersPanel!).SizeDelta.X;
    /// <summary>
    /// The shop button is looked up by name among the panel's children, so renaming it breaks this
    /// helper.
    /// </summary>
    private static bool ShopShown(TutorialBattle b) => b.UI.BoostersPanel!.Transform.Find(Intents.ShopButton)!.GameObject.ActiveSelf;

    /// <summary>
    /// Writes the count and saves it, so memory and storage start out equal and a later difference
    /// shows a change that was not saved.
    /// </summary>
    private static Action<PlayerDataManager> Stock(int gold) => p => { p.BoostersCount[0] = gold; p.SaveData(); };

    /// <summary>Through the booster lesson: the panel opened by its button and the first booster cast from it.</summary>
    private static void CastTheGoldBooster(TutorialBattle b)
    {
        b.UntilHint(DefenseTutorial.OpenSpellsHint, 6f);
        b.Click(b.UI.BoostersButton!);
        // The panel gets 0.4 s to open before its booster is clicked. The game is frozen at this
        // point, so the opening has to run on real time.
        b.Run(0.4f);
        b.Click(FirstBooster(b).Clickable!);
    }

    [Fact]
    public void Every_step_comes_in_turn_with_its_hint_its_hand_and_its_freezes()
    {
        using var b = new TutorialBattle(DefenseLevel, Stock(0));
        var ui = b.UI;
        // Read before the script narrows the tray, since it is the measure for both the narrowed
        // width and the restored one at the end.
        float fullTray = TrayWidth(b);
        b.Run(0.4f);
        Assert.Null(b.Hint);
        Assert.False(ui.ShelterButton!.Interactable);
        Assert.False(ui.DefenseButton!.Interactable);
        Assert.False(ui.AttackButton!.Interactable);
        Assert.False(ui.BoostersButton!.Interactable);
        var boosters = Boosters(b).Buttons;
        Assert.True(boosters[0].GameObject.ActiveSelf);
        Assert.All(boosters.Skip(1), x => Assert.False(x.GameObject.ActiveSelf));
        Assert.True(TrayWidth(b) < fullTray / 2f);
        Assert.False(ShopShown(b));

        b.UntilHint(DefenseTutorial.OpenSpellsHint, 6f);
        // The freeze is checked twice: in the channel that holds the game's speed and in the
        // engine's time scale that follows from it.
        Assert.Equal(0f, b.GameSpeed);
        Assert.Equal(0f, Time.TimeScale);
        Assert.Same(ui.BoostersButton.GameObject, b.HandTarget);
        Assert.True(ui.BoostersButton.Interactable);
        Assert.False(ui.GameSpeedButton!.Interactable);

        b.Click(ui.BoostersButton);
        Assert.True(Boosters(b).IsShown);
        Assert.Equal(Text(DefenseTutorial.UseBoosterHint), b.Hint);
        Assert.False(ui.BoostersButton.Interactable);
        b.Run(0.4f);
        Assert.Same(FirstBooster(b).GameObject, b.HandTarget);
        Assert.Equal(0f, Time.TimeScale);

        b.Click(FirstBooster(b).Clickable!);
        // The player began with none and was given one, so the cast brings the count back to 0.
        Assert.Equal(0, b.Battle.Profile.BoostersCount[0]);
        Assert.Equal(1f, b.GameSpeed);
        Assert.False(Boosters(b).IsShown);
        Assert.Null(b.Hint);
        Assert.Null(b.HandTarget);
        Assert.True(ui.BoostersButton.Interactable);
        Assert.True(ui.GameSpeedButton.Interactable);

        // The first wave: the camera goes to look at it and comes back, then the game stops for the shelter.
        var camera = b.Logic.MainCamera!.Transform;
        float home = camera.Position.X;
        b.UntilHint(DefenseTutorial.AttackBegunHint, 40f);
        // At 2.9 s the view must be more than 40 units from home; within the next 4 s it must be
        // back, because the shelter lesson freezes the game with the castle in view.
        b.Run(2.9f);
        Assert.True(camera.Position.X > home + 40f, $"the camera looks at the wave (x {camera.Position.X})");
        b.UntilHint(DefenseTutorial.ShelterHint, 4f);
        Assert.True(camera.Position.X < home + 1f);
        Assert.Equal(0f, b.GameSpeed);
        Assert.False(ui.GameSpeedButton.Interactable);
        Assert.Same(ui.ShelterButton.GameObject, b.HandTarget);
        Assert.True(ui.ShelterButton.Interactable);

        b.Click(ui.ShelterButton);
        Assert.Equal(UnitBehaviour.Shelter, b.Player.UnitsBehaviour);
        Assert.Equal(1f, b.GameSpeed);
        Assert.Null(b.Hint);
        // Shelter has been ordered but defense stays locked until its own lesson.
        Assert.False(ui.DefenseButton.Interactable);

        // A second after the wave is beaten, the game stops again for the defense order.
        KillAll(b.Enemy);
        b.UntilHint(DefenseTutorial.DefenseHint, 2f);
        Assert.Equal(0f, b.GameSpeed);
        Assert.Same(ui.DefenseButton.GameObject, b.HandTarget);
        b.Click(ui.DefenseButton);
        Assert.Equal(UnitBehaviour.Defense, b.Player.UnitsBehaviour);
        Assert.Equal(1f, b.GameSpeed);
        Assert.Null(b.Hint);
        // No hint for 1.5 s and then one within another second: the last lesson comes between 1.5
        // and 2.5 s after the defense order.
        b.Run(1.5f);
        Assert.Null(b.Hint);

        b.UntilHint(DefenseTutorial.TrainArmyHint, 1f);
        Assert.Equal(0f, b.GameSpeed);
        Assert.True(ui.AttackButton.Interactable);
        Assert.Same(b.HireButton(1).GameObject, b.HandTarget);
        Assert.False(TutorialProgress.IsDone(LevelTutorial.Defense));

        // The hand points at the swordsman, yet hiring a miner ends the lesson as well.
        b.Click(b.HireButton(0));
        Assert.Equal(1f, b.GameSpeed);
        Assert.Null(b.Hint);
        Assert.Null(b.HandTarget);
        // Ending the tutorial must undo its changes to the panel: tray width, the other boosters
        // and the shop.
        Assert.Equal(fullTray, TrayWidth(b));
        Assert.All(Boosters(b).Buttons, x => Assert.True(x.GameObject.ActiveSelf));
        Assert.True(ShopShown(b));
        Assert.True(ui.GameSpeedButton.Interactable);
        Assert.True(TutorialProgress.IsDone(LevelTutorial.Defense));
    }

    [Fact]
    public void On_the_shipped_level_a_small_army_in_the_shelter_outlasts_the_first_wave_before_the_second_comes()
    {
        // The lesson goes on only once the first wave is gone; the castle's archers, manned by the sheltered army,
        // must be able to finish it before the level's next wave arrives, or the lesson ends in a lost castle.
        using var b = new TutorialBattle(DefenseLevel);
        CastTheGoldBooster(b);
        // Both are queued before the first wave arrives, so they are the small army that goes into
        // the shelter.
        b.Click(b.HireButton(1));
        b.Click(b.HireButton(1));
        b.UntilHint(DefenseTutorial.ShelterHint, 60f);
        b.Click(b.UI.ShelterButton!);
        b.UntilHint(DefenseTutorial.DefenseHint, 120f);
        // The counter still at 1 proves that the first wave was beaten before a second one
        // started.
        Assert.Equal(1, b.Logic.CurrentWave);
        Assert.False(b.Battle.Levels.Failed);
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(3, 3)]
    public void The_battle_gives_a_gold_booster_only_to_a_player_who_has_none(int before, int after)
    {
        using var b = new TutorialBattle(DefenseLevel, Stock(before));
        Assert.Equal(after, b.Battle.Profile.BoostersCount[0]);
        // The channel's array is offset by one from the profile: index 1 here is slot 0 there.
        Assert.Equal(after, MyGame.Channels.BoostersCount.GetArrayiValue(1));
        Assert.True(FirstBooster(b).Interactable);
        // The gift is not saved on its own.
        Assert.Equal(before, StoredGoldBoosters());
    }

    [Fact]
    public void Every_later_click_on_the_first_booster_runs_the_game_again_and_toggles_the_panel()
    {
        using var b = new TutorialBattle(DefenseLevel, Stock(3));
        // The stock of 3 is used up over the test: 2 after this lesson, 1 after the click, 0 after
        // the key.
        CastTheGoldBooster(b);
        var speed = MyGame.Channels.GameSpeed;

        // Reloaded, cast from the open panel at double speed: normal speed, and the panel closes.
        Reloaded(b);
        // Double speed is set first so that the return to 1 is visible; at normal speed the check
        // would pass without any change.
        b.Battle.Click(b.UI.GameSpeedButton!);
        Assert.Equal(2f, speed.fValue);
        b.Click(b.UI.BoostersButton!);
        b.Run(0.4f);
        b.Click(FirstBooster(b).Clickable!);
        Assert.Equal(1f, speed.fValue);
        Assert.False(Boosters(b).IsShown);
        Assert.Equal(1, b.Battle.Profile.BoostersCount[0]);

        // Cast by its key with the panel closed: the same step opens it.
        Reloaded(b);
        speed.fValue = 2f;
        b.Battle.Key(Key.F1);
        Assert.Equal(1f, speed.fValue);
        Assert.True(Boosters(b).IsShown);
        Assert.Equal(0, b.Battle.Profile.BoostersCount[0]);
    }

    [Fact]
    public void A_second_wave_does_not_start_the_shelter_lesson_again()
    {
        using var b = new TutorialBattle(DefenseLevel);
        CastTheGoldBooster(b);
        b.UntilHint(DefenseTutorial.ShelterHint, 50f);
        b.Click(b.UI.ShelterButton!);
        KillAll(b.Enemy);
        b.UntilHint(DefenseTutorial.DefenseHint, 2f);
        b.Click(b.UI.DefenseButton!);
        b.UntilHint(DefenseTutorial.TrainArmyHint, 3f);
        b.Click(b.HireButton(0));

        int waves = b.Logic.CurrentWave;
        // The castle must survive unattended until the next wave, or a lost battle would end the
        // wait.
        b.Player.Tower!.Invulnerable = true;
        b.Until(() => b.Logic.CurrentWave > waves, 120f, "the second wave");
        // Eight seconds is longer than the 6.9 s allowed in the full run from the first wave's
        // hint to the shelter hint, so a restarted lesson would have shown itself.
        b.Run(8f);
        Assert.Null(b.Hint);
        Assert.Equal(1f, b.GameSpeed);
        Assert.Equal(UnitBehaviour.Defense, b.Player.UnitsBehaviour);
    }

    /// <summary>The reload of the last cast ends now (it would take half a minute, and the first wave comes sooner).</summary>
    private static void Reloaded(TutorialBattle b)
    {
        // The tween is cancelled before the ready value is written, otherwise it could overwrite
        // that value on a later frame.
        Tween.Cancel(b.Logic.GameObject);
        MyGame.Channels.BoostersReloading.SetArrayValue(BoosterButton.Ready, 1);
    }

    private static int StoredGoldBoosters()
    {
        var data = GameDataManager.Instance.Data!;
        // Reads the profile back from storage and not from memory. The arguments have to match
        // those used when it was saved, or the text cannot be parsed as JSON.
        var json = Crypto.Decrypt(PlayerPrefs.GetString(PlayerDataManager.PrefsKey), data.ProductName, data.Save.Salt, "SHA1", 2, data.Save.InitVector, 256);
        using var doc = JsonDocument.Parse(json);
        return doc.RootElement.GetProperty("BoostersCount")[0].GetInt32();
    }
}
