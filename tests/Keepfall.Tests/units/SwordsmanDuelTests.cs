/*
 * Plays two swordsman fights in a full battle, one against another swordsman and one against the
 * enemy castle. Each test starts play, silences the enemy AI, spawns its units facing their goal,
 * gives attack orders and polls a local condition until it holds or time runs out. That condition
 * also closes popups, since an open one pauses the game and the fight would never end.
 */
using System.Numerics;
using Keepfall.Engine;
using Keepfall.Tests.Battle;
using MyGame;
using Xunit;

namespace Keepfall.Tests.Units;

public class SwordsmanDuelTests
{
    [Fact]
    public void Two_swordsmen_under_attack_orders_fight_until_one_falls_and_leaves_its_sides_list()
    {
        using var battle = new BattleFixture(levels: [BattleFixture.Level("duel")]);
        battle.StartPlay();
        var ai = battle.Enemy.GetComponent<EnemyAI>();
        if (ai != null)
        {
            // Running coroutines and the component itself are both stopped, so the AI cannot
            // interfere with the duel.
            ai.StopAllCoroutines();
            ai.Enabled = false;
        }
        var record = BattleFixture.Unit("swordsman");
        var ours = battle.Logic.SpawnUnit(battle.Player, record, new Vector3(0f, 0f, 0f), Rotation.Euler(0f, 90f, 0f))!;
        var theirs = battle.Logic.SpawnUnit(battle.Enemy, record, new Vector3(10f, 0f, 0f), Rotation.Euler(0f, -90f, 0f))!;
        battle.Player.UnitsBehaviour = UnitBehaviour.Attack;
        battle.Enemy.UnitsBehaviour = UnitBehaviour.Attack;
        int blows = 0;
        ours.DamageTaken += (_, _) => blows++;
        theirs.DamageTaken += (_, _) => blows++;

        // The battle screen may open a popup (which pauses the game) along the way; the duel is not about it.
        var popup = battle.Screen.PopupPanel;
        // RunUntil calls this again and again, so a popup is closed soon after it opens, before
        // either fighter is looked at.
        bool Fallen()
        {
            if (popup != null && popup.IsShown) popup.Hide();
            return !ours.IsAlive || !theirs.IsAlive;
        }
        Assert.True(battle.Host.RunUntil(Fallen, 90f), "nobody fell within 90 seconds");

        // The side picked here is the loser's own, whose unit list is checked next.
        var (loser, winner, side) = ours.IsAlive ? (theirs, ours, battle.Enemy) : (ours, theirs, battle.Player);
        Assert.DoesNotContain(loser, side.Units);
        Assert.True(winner.IsAlive);
        Assert.True(blows >= 8, $"only {blows} blows landed");
        // The two must have fought at arm's length: neither on the same spot nor striking from
        // afar.
        Assert.InRange(MathF.Abs(winner.Transform.Position.X - loser.Transform.Position.X), 0.5f, 2.2f);
        Assert.Equal(UnitState.Death, loser.CurrentState);
        battle.Host.RunFor(3.2f);
        // IsAlive() asks whether the object still exists, unlike the IsAlive property used above,
        // which tells whether the unit has fallen. After 3.2 seconds the body must be gone.
        Assert.False(loser.IsAlive());
    }

    [Fact]
    public void A_swordsman_under_attack_orders_marches_on_the_enemy_castle_and_hacks_at_it()
    {
        using var battle = new BattleFixture(levels: [BattleFixture.Level("siege")]);
        battle.StartPlay();
        var ai = battle.Enemy.GetComponent<EnemyAI>();
        if (ai != null)
        {
            ai.StopAllCoroutines();
            ai.Enabled = false;
        }
        var castle = battle.Enemy.Tower!;
        var start = castle.Transform.Position - new Vector3(15f, 0f, 0f);
        // The start is 15 short of the castle, with the height set to 0 so that the unit begins on
        // the ground whatever the castle's own height.
        var ours = battle.Logic.SpawnUnit(battle.Player, BattleFixture.Unit("swordsman"), start with { Y = 0f }, Rotation.Euler(0f, 90f, 0f))!;
        battle.Player.UnitsBehaviour = UnitBehaviour.Attack;
        var popup = battle.Screen.PopupPanel;
        bool Hurt()
        {
            if (popup != null && popup.IsShown) popup.Hide();
            return castle.CurrentHitPoints < castle.MaxHitPoints;
        }
        Assert.True(battle.Host.RunUntil(Hurt, 30f), "the castle was never hit");
        // The castle's loss alone does not show who caused it; its being this unit's target during
        // an attack ties the two together.
        Assert.Same(castle, ours.TargetToAttack);
        Assert.Equal(UnitState.Attack, ours.CurrentState);
    }
}
