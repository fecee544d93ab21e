/*
 * Fills a battle with a fixed number of units a side and checks that this crowd is kept up. Crowd
 * sets up a BattleFixture and arranges the crowd just before the battle loads; after three frames
 * both armies should be complete and fighting. The tests then kill units, hit castles or let time
 * run, and count the living. The fixture's StartPlay is not called, since the crowd has to get
 * past the intro popup by itself.
 */
using Keepfall.Desktop;
using Keepfall.Engine;
using MyGame;
using Xunit;

namespace Keepfall.Tests.Battle;

/// <summary>The crowd battle: both sides filled to the size and kept there, castles standing, bad sizes refused.</summary>
public class BattleCrowdTests
{
    /// <summary>
    /// The fixture runs the profile callback after the mode is chosen and before the battle loads,
    /// which is the moment Arrange needs. The profile itself is not used.
    /// </summary>
    private static BattleFixture Crowd(int size, LevelData[]? levels = null, GameDataManager.GameModeType mode = GameDataManager.GameModeType.Campaign)
        => new(mode, levels: levels, profile: _ => BattleCrowd.Arrange(World.Current, size));

    /// <summary>
    /// Units can still be listed after they die, so the length of the list alone would not do.
    /// </summary>
    private static int Living(GameActor side) => side.Units.Count(u => u.IsAlive() && u.IsAlive);

    /// <summary>
    /// The fixture has no property for the crowd, so it is searched for in the running world.
    /// </summary>
    private static BattleCrowd CrowdOf() => EngineObject.FindObjectOfType<BattleCrowd>()!;

    [Theory]
    [InlineData(GameDataManager.GameModeType.Campaign)]
    [InlineData(GameDataManager.GameModeType.Survival)] // a castle-less enemy
    [InlineData(GameDataManager.GameModeType.Online)] // kinds swapped for the skins' after the first frame
    public void The_field_reaches_the_size_a_side_with_the_armies_attacking_and_the_game_running(GameDataManager.GameModeType mode)
    {
        using var f = Crowd(24, mode: mode);
        f.Host.Step(3);

        Assert.Equal(24, Living(f.Player));
        Assert.Equal(24, Living(f.Enemy));
        // A popup left open would hold game time and the armies would stand still.
        Assert.False(f.Screen.PopupPanel!.IsShown);
        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal(UnitBehaviour.Attack, f.Player.UnitsBehaviour);
        Assert.Equal(UnitBehaviour.Attack, f.Enemy.UnitsBehaviour);
        Assert.True(f.Screen.AttackButton!.IsOn);
        // The enemy's own AI is switched off, so its orders and training cannot interfere with the
        // crowd.
        Assert.False(f.Enemy.GetComponent<EnemyAI>()!.Enabled);
        // Crowd units are free: no gold spent, no population taken.
        Assert.Equal(f.Logic.CurrentLevelData!.PlayerStartGold, f.Player.Gold);
        Assert.Equal(0, f.Player.Population);
        Assert.All(f.Player.Units, u => Assert.True(u.Behaviour == UnitBehaviour.Attack && u.Owner == f.Player));
        // The battle's own list, so an online skin's replacement kinds are the ones fielded.
        Assert.All(CrowdOf().PlayerKinds, k => Assert.Contains(k, f.Logic.unitsData.Units));
        // Only the survival enemy has no castle, so its crowd has to work without one.
        Assert.Equal(mode == GameDataManager.GameModeType.Survival, f.Enemy.Tower == null);
    }

    [Fact]
    public void A_side_fields_a_mix_of_its_melee_and_ranged_kinds_and_never_miners()
    {
        // The miner comes first in the offer, so it has to be filtered out and not just missed.
        // The population limit of 5 shows that a crowd of 20 ignores it.
        var offer = new[] { BattleFixture.Unit("miner"), BattleFixture.Unit("swordsman"), BattleFixture.Unit("archer") };
        using var f = Crowd(20, [BattleFixture.Level("crowd", available: offer, maxPopulation: 5)]);
        f.Host.Step(3);

        var kinds = CrowdOf().PlayerKinds.Select(k => k.Name).ToArray();
        Assert.Equal(new[] { "Swordsman", "Archer" }, kinds);
        int archers = f.Player.Units.Count(u => u.Data!.Type == UnitType.Archer);
        int swords = f.Player.Units.Count(u => u.Data!.Type == UnitType.Warrior);
        Assert.Equal(20, archers + swords);
        // Two fifths of 20 is 8, give or take one.
        Assert.InRange(archers, 7, 9); // about two in five
        Assert.DoesNotContain(f.Player.Units, u => u.Data!.Type == UnitType.Miner);
        // The shipped first level's enemy trains miners and swordsmen: its crowd is swordsmen.
        Assert.All(CrowdOf().EnemyKinds, k => Assert.Equal(UnitType.Warrior, k.Type));
    }

    [Fact]
    public void Losses_are_topped_back_up_a_few_at_a_time_at_the_castle()
    {
        using var f = Crowd(30);
        f.Host.Step(3);
        var crowd = CrowdOf();
        // Copied to a list first, because killing units may change Units while it is being read.
        foreach (var u in f.Player.Units.Take(12).ToList()) u.ApplyDamage(1e6f, u.Transform.Position);
        Assert.Equal(18, Living(f.Player));

        f.Host.Step();
        // At most two newcomers in one frame, so the gap of 12 is not closed at once.
        Assert.InRange(Living(f.Player), 18, 20);

        // Time to replace 12 units plus a second to spare: a rate of 4 would give 12 / 4 + 1 = 4
        // seconds. The check for zero avoids an endless wait.
        f.Host.RunFor(crowd.RefillPerSecond > 0 ? 12f / crowd.RefillPerSecond + 1f : 5f);
        // The fight goes on during the refill, so up to two may be missing again.
        Assert.InRange(Living(f.Player), 28, 30);
        // The newcomers come out at the gate and join the attack.
        var gateX = f.Player.Tower!.unitSpawnPoint!.Position.X;
        Assert.Contains(f.Player.Units, u => MathF.Abs(u.Transform.Position.X - gateX) < 8f);
    }

    [Fact]
    public void A_minute_of_fighting_stays_near_the_size_and_neither_castle_falls()
    {
        using var f = Crowd(30);
        f.Host.Step(3);
        // The lowest count of either side, sampled once a second; starting from the largest
        // integer makes the first sample count.
        int low = int.MaxValue;
        for (int s = 0; s < 60; s++)
        {
            f.Host.RunFor(1f);
            low = Math.Min(low, Math.Min(Living(f.Player), Living(f.Enemy)));
        }
        Assert.InRange(low, 20, 30);
        // The first fill takes 30 units a side, 60 in all, so anything above that is a
        // replacement.
        Assert.True(CrowdOf().Spawned > 60, "units died and were replaced");
        Assert.True(f.Player.Tower!.IsAlive && f.Enemy.Tower!.IsAlive);
        Assert.False(f.Levels.Completed || f.Levels.Failed);
    }

    [Fact]
    public void A_castle_beaten_below_its_floor_is_patched_up_instead_of_falling()
    {
        using var f = Crowd(4);
        f.Host.Step(3);
        var castle = f.Enemy.Tower!;
        // A hit of 30 percent should leave about 70; the range allows for armour and for fighting
        // in the first frames.
        castle.ApplyDamage(castle.MaxHitPoints * 0.3f, castle.Transform.Position);
        // Above the floor the hit stays on the castle.
        Assert.InRange(castle.CurrentHitPoints, castle.MaxHitPoints * 0.65f, castle.MaxHitPoints * 0.75f);
        // Twice the full hit points would destroy the castle. It must be back at full strength as
        // soon as the call returns, with no frame in between.
        castle.ApplyDamage(castle.MaxHitPoints * 2f, castle.Transform.Position);
        Assert.True(castle.IsAlive);
        Assert.Equal(castle.MaxHitPoints, castle.CurrentHitPoints);
    }

    /// <summary>
    /// Covers zero, a negative number, a number that is too large and a word that is no number; all
    /// must give the same exit code.
    /// </summary>
    [Theory]
    [InlineData("0")]
    [InlineData("501")]
    [InlineData("-3")]
    [InlineData("many")]
    public void The_command_line_refuses_a_size_out_of_range_with_2(string value)
    {
        Assert.Equal(CommandLine.BadUsage, CommandLine.Run(["--scene", "Battle", "--army", value]));
    }
}
