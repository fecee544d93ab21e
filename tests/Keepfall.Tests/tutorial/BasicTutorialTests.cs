/*
 * Plays the first campaign battle by clicks and checks the order in which its tutorial gives
 * hints, moves the hand and unlocks controls. The usual path is miner, two swordsmen, attack
 * order, camera move, then the wait for the swordsmen to fall. TrainMinerAndSwordsmen takes a test
 * through the first part, and the tests then branch off into camera limits, cancelled hires, extra
 * units and reinforcements. Waits are given as upper limits in seconds, so a lesson that never
 * comes fails the test by timeout.
 */
using Keepfall.Engine;
using Keepfall.Engine.UI;
using MyGame;
using MyGame.Tutorial;
using Xunit;
using static Keepfall.Tests.Tutorials.TutorialBattle;
using Basic = MyGame.Tutorial.Tutorial;

namespace Keepfall.Tests.Tutorials;

public sealed class BasicTutorialTests
{
    private static Basic Script(TutorialBattle b) => EngineObject.FindObjectOfType<Basic>()!;

    /// <summary>The first battle up to the hint that waits for the second swordsman, by clicks.</summary>
    private static void TrainMinerAndSwordsmen(TutorialBattle b)
    {
        // The waits cannot be dropped: the swordsman's button is locked until its own hint, and a
        // click before that queues nothing. The attack hint comes only when both swordsmen are
        // out.
        b.UntilHint(Basic.TrainMinerHint, 2f);
        b.Click(b.HireButton(0));
        b.UntilHint(Basic.TrainSwordsmenHint, 10f);
        b.Click(b.HireButton(1));
        b.Click(b.HireButton(1));
        b.UntilHint(Basic.AttackHint, 15f);
    }

    [Fact]
    public void Every_step_comes_in_turn_with_its_hint_its_hand_and_its_locks()
    {
        using var b = new TutorialBattle(FirstLevel);
        var ui = b.UI;
        b.UntilHint(Basic.TrainMinerHint, 2f);
        Assert.Same(b.HireButton(0).GameObject, b.HandTarget);
        Assert.False(ui.ShelterButton!.Interactable);
        Assert.False(ui.DefenseButton!.Interactable);
        Assert.False(ui.AttackButton!.Interactable);
        // Hire button 0 is the miner and 1 the swordsman; at this point only the miner can be
        // hired.
        Assert.False(b.HireButton(1).Interactable);
        Assert.True(b.HireButton(0).Interactable);

        // A click on the locked swordsman queues nothing; the miner's click takes the hint away.
        b.Click(b.HireButton(1));
        Assert.Empty(b.Player.UnitsInQueue);
        b.Click(b.HireButton(0));
        Assert.Null(b.Hint);
        Assert.Null(b.HandTarget);

        b.UntilHint(Basic.TrainSwordsmenHint, 10f);
        Assert.Same(b.HireButton(1).GameObject, b.HandTarget);
        Assert.True(b.HireButton(1).Interactable);
        Assert.False(ui.AttackButton.Interactable);
        b.Click(b.HireButton(1));
        b.Click(b.HireButton(1));
        b.UntilHint(Basic.AttackHint, 15f);
        Assert.Equal(2, Script(b).swordsmenCount);
        Assert.Same(ui.AttackButton.GameObject, b.HandTarget);
        Assert.True(ui.AttackButton.Interactable);
        // The attack order is the only one open here; shelter and defense stay locked until it has
        // been clicked.
        Assert.False(ui.ShelterButton.Interactable);

        b.Click(ui.AttackButton);
        Assert.Equal(UnitBehaviour.Attack, b.Player.UnitsBehaviour);
        Assert.Equal(Text(Basic.SwipeHint), b.Hint);
        Assert.Same(ui.TutorHandAnimationTarget!.GameObject, b.HandTarget);
        Assert.True(ui.TutorArrow!.ActiveSelf);
        Assert.True(ui.ShelterButton.Interactable);
        Assert.True(ui.DefenseButton.Interactable);

        b.MoveCamera(30f);
        b.UntilHint(Basic.DestroyBaseHint, 1f);
        Assert.False(ui.TutorArrow.ActiveSelf);
        Assert.Null(b.HandTarget);
        // The tutorial is not yet recorded as done while this hint is up; that happens by the time
        // the next one shows.
        Assert.False(TutorialProgress.IsDone(LevelTutorial.Basic));

        // With the player's units dead no swordsman is left, which is what the last hint waits
        // for.
        KillAll(b.Player);
        b.UntilHint(Basic.TrainArmyHint, 1f);
        Assert.Same(b.HireButton(1).GameObject, b.HandTarget);
        Assert.True(TutorialProgress.IsDone(LevelTutorial.Basic));
        b.Click(b.HireButton(1));
        Assert.Null(b.Hint);
        Assert.Null(b.HandTarget);
        Assert.Equal(1f, b.GameSpeed);
    }

    [Theory]
    [InlineData(29.9f, false)]
    [InlineData(30f, true)]
    public void The_camera_lesson_ends_when_the_view_reaches_x_30(float x, bool done)
    {
        using var b = new TutorialBattle(FirstLevel);
        TrainMinerAndSwordsmen(b);
        b.Click(b.UI.AttackButton!);
        b.MoveCamera(x);
        // Half a second gives the script time to react, so the 29.9 case shows that the swipe hint
        // stays and was not merely read too early.
        b.Run(0.5f);
        Assert.Equal(Text(done ? Basic.DestroyBaseHint : Basic.SwipeHint), b.Hint);
    }

    [Fact]
    public void Zoomed_out_so_far_that_x_30_is_out_of_reach_the_far_end_of_the_view_ends_the_camera_lesson()
    {
        using var b = new TutorialBattle(FirstLevel);
        TrainMinerAndSwordsmen(b);
        b.Click(b.UI.AttackButton!);
        var camera = b.Logic.MainCamera!;
        var pan = camera.GetComponent<PanZoomCamera>()!;
        // At the widest zoom the camera cannot get as far as x 100 and settles short of 30. The
        // assertion below guards that premise: without it the test could pass by the ordinary x 30
        // rule.
        pan.SetTarget(new System.Numerics.Vector2(100f, 0f), pan.WidestSize);
        pan.SnapToTarget();
        Assert.True(camera.Transform.Position.X < 30f);
        b.UntilHint(Basic.DestroyBaseHint, 1f);
    }

    [Fact]
    public void A_first_miner_beside_another_unit_does_not_open_the_swordsmen()
    {
        using var b = new TutorialBattle(FirstLevel);
        b.UntilHint(Basic.TrainMinerHint, 2f);
        var gate = b.Player.UnitsSpawnPoint!;
        // Spawned directly, past the hire queue, and the swordsman first, so the miner is not
        // alone on the field when it appears.
        b.Logic.SpawnUnit(b.Player, SwordsmanKind, gate.Position, gate.RotationWorld);
        b.Logic.SpawnUnit(b.Player, MinerKind, gate.Position, gate.RotationWorld);
        b.Run(0.3f);
        Assert.Equal(Text(Basic.TrainMinerHint), b.Hint);
        Assert.False(b.HireButton(1).Interactable);
    }

    [Fact]
    public void Taking_a_queued_miner_back_brings_the_first_hint_back_then_and_later_in_the_battle()
    {
        using var b = new TutorialBattle(FirstLevel);
        b.UntilHint(Basic.TrainMinerHint, 2f);
        var miner = b.HireButton(0);
        b.Click(miner);
        Assert.Null(b.Hint);
        // Taking the miner back must restore both the hint and the hand at once; no frames are run
        // by the test between this click and the checks.
        b.Click(miner.RemoveUnitButton!);
        Assert.Equal(Text(Basic.TrainMinerHint), b.Hint);
        Assert.Same(miner.GameObject, b.HandTarget);

        // Hired again, trained, and the lessons go on; a miner queued and taken back much later still calls the first hint.
        b.Click(miner);
        b.UntilHint(Basic.TrainSwordsmenHint, 10f);
        b.Click(b.HireButton(1));
        b.Click(b.HireButton(1));
        b.UntilHint(Basic.AttackHint, 15f);
        b.Click(b.UI.AttackButton!);
        b.MoveCamera(35f);
        b.UntilHint(Basic.DestroyBaseHint, 1f);
        // Gold is set by hand so that the extra hire does not depend on what the lessons have left
        // over.
        b.Player.Gold = 500;
        b.Click(miner);
        b.Click(miner.RemoveUnitButton!);
        Assert.Equal(Text(Basic.TrainMinerHint), b.Hint);
        Assert.Same(miner.GameObject, b.HandTarget);
    }

    [Fact]
    public void The_last_hint_waits_for_every_player_swordsman_trained_later_ones_too()
    {
        using var b = new TutorialBattle(FirstLevel);
        TrainMinerAndSwordsmen(b);
        b.Click(b.UI.AttackButton!);
        b.MoveCamera(35f);
        b.UntilHint(Basic.DestroyBaseHint, 1f);

        // The array is a snapshot from before the third swordsman exists, so the loop below kills
        // just the first two and leaves the new one alive.
        var first = b.Player.Units.Where(u => u.Data == SwordsmanKind).ToArray();
        Assert.Equal(2, first.Length);
        b.Player.Gold = 500;
        b.Click(b.HireButton(1));
        b.Until(() => b.Player.Units.Count(u => u.Data == SwordsmanKind) == 3, 10f, "the third swordsman");
        foreach (var u in first) Kill(u);
        // A full second passes with one swordsman alive; a script that watched only the first two
        // would have moved on by then.
        b.Run(1f);
        Assert.Equal(Text(Basic.DestroyBaseHint), b.Hint);

        // Copied to an array first, because a kill may change the list of units while it is being
        // walked.
        foreach (var u in b.Player.Units.Where(u => u.Data == SwordsmanKind).ToArray()) Kill(u);
        b.UntilHint(Basic.TrainArmyHint, 1f);
    }

    [Fact]
    public void A_reinforcement_call_after_the_camera_lesson_warns_for_four_seconds()
    {
        using var b = new TutorialBattle(FirstLevel);
        TrainMinerAndSwordsmen(b);
        b.Click(b.UI.AttackButton!);
        b.MoveCamera(35f);
        b.UntilHint(Basic.DestroyBaseHint, 1f);

        // The level's enemy calls its reinforcement when its castle falls below half.
        var castle = b.Enemy.Tower!;
        // Armour is added to 60 per cent of the hit points so that the blow still gets below half:
        // with 1000 points and 50 armour it deals 650, and if the armour soaks up its 50, 400
        // remain.
        castle.ApplyDamage(castle.CurrentHitPoints * 0.6f + castle.CurrentArmour, castle.Transform.Position);
        b.UntilHint(Basic.ReinforcementsHint, 2f);
        // The warning must still be there 3.5 s after it was first seen and be gone within one
        // more second, which brackets the four seconds.
        b.Run(3.5f);
        Assert.Equal(Text(Basic.ReinforcementsHint), b.Hint);
        b.Until(() => b.Hint == null, 1f, "the warning to go");
    }
}
