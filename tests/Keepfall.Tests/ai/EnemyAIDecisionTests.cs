using Keepfall.Engine;
using MyGame;
using Xunit;

namespace Keepfall.Tests.AI;

/// <summary>The army-order rule and the rule order of the enemy AI, without a battle.</summary>
public class EnemyAIDecisionTests
{
    private const UnitBehaviour S = UnitBehaviour.Shelter, D = UnitBehaviour.Defense, A = UnitBehaviour.Attack;

    [Theory]
    // The shelter rule: enemy at the castle, own at most 4 and below half the player's.
    [InlineData(AIGameStyle.Balanced, true, 4, 9, 20, A, S)]
    [InlineData(AIGameStyle.Balanced, true, 5, 9, 20, A, D)]  // own above 4: weak, so defend
    [InlineData(AIGameStyle.Balanced, true, 4, 8, 20, A, D)]  // 4 is not below 4.0
    [InlineData(AIGameStyle.Aggressive, true, 4, 9, 20, A, S)] // shelter comes first for every style
    [InlineData(AIGameStyle.Passive, true, 0, 1, 20, D, S)]
    [InlineData(AIGameStyle.Balanced, false, 4, 9, 20, D, null)] // no enemy near: weak, already defending
    // Strong: stronger than the player, or exactly at the target power.
    [InlineData(AIGameStyle.Balanced, false, 7, 6, 20, D, A)]
    [InlineData(AIGameStyle.Offensive, false, 10, 10, 10, D, A)]
    [InlineData(AIGameStyle.Defensive, false, 6, 6, 20, A, D)] // own = player is weak unless it is the target
    [InlineData(AIGameStyle.Aggressive, false, 6, 6, 20, D, A)] // the aggressive weak case attacks
    [InlineData(AIGameStyle.Passive, false, 30, 0, 20, D, null)] // passive never attacks
    [InlineData(AIGameStyle.Passive, false, 30, 0, 20, A, D)]
    [InlineData(AIGameStyle.Passive, false, 20, 30, 20, S, D)]
    // Attack is given again even when it is already the order; shelter and defense only when they change it.
    [InlineData(AIGameStyle.Balanced, false, 9, 1, 20, A, A)]
    [InlineData(AIGameStyle.Balanced, true, 1, 3, 20, S, null)]
    public void Order_follows_the_style_and_the_strengths(AIGameStyle style, bool enemyNearby, int own, int player, int target,
        UnitBehaviour current, UnitBehaviour? expected)
    {
        Assert.Equal(expected, EnemyAI.DecideOrder(style, enemyNearby, own, player, target, current));
    }

    [Fact]
    public void Passive_never_orders_attack_whatever_the_strengths()
    {
        for (int own = 0; own <= 12; own++)
            for (int player = 0; player <= 12; player++)
                foreach (var near in new[] { false, true })
                    foreach (var current in new[] { S, D, A })
                        Assert.NotEqual(A, EnemyAI.DecideOrder(AIGameStyle.Passive, near, own, player, own, current));
    }

    [Fact]
    public void Rules_are_sorted_by_priority_keeping_the_authored_order_of_equals_and_appended_rules_stay_last()
    {
        using var host = new HeadlessHost();
        var kinds = Enumerable.Range(0, 5).Select(i => new UnitData { Name = "k" + i }).ToArray();
        var config = new EnemyAIConfig
        {
            trainingRules =
            [
                new AIUnitTraining { UnitData = kinds[0], Priority = 1, TargetCount = 1 },
                new AIUnitTraining { UnitData = kinds[1], Priority = 5, TargetCount = 1 },
                new AIUnitTraining { UnitData = kinds[2], Priority = 1, TargetCount = 1 },
                new AIUnitTraining { UnitData = kinds[3], Priority = 5, TargetCount = 1 },
            ],
        };
        var ai = new GameObject("Enemy").AddComponent<EnemyAI>();
        ai.Configure(config);
        ai.trainingRules.Add(new AIUnitTraining { UnitData = kinds[4], Priority = 9, TargetCount = 1 });
        host.Step();

        Assert.Equal(["k1", "k3", "k0", "k2", "k4"], ai.trainingRules.Select(r => r.UnitData!.Name));
        // The authored record is left as it was.
        Assert.Equal(["k0", "k1", "k2", "k3"], config.trainingRules.Select(r => r.UnitData!.Name));
    }

    [Fact]
    public void Target_power_counts_every_rule_miners_included()
    {
        using var host = new HeadlessHost();
        var ai = new GameObject("Enemy").AddComponent<EnemyAI>();
        ai.Configure(new EnemyAIConfig
        {
            trainingRules =
            [
                new AIUnitTraining { UnitData = new UnitData { Type = UnitType.Miner, Population = 1 }, TargetCount = 3 },
                new AIUnitTraining { UnitData = new UnitData { Type = UnitType.Giant, Population = 4 }, TargetCount = 2 },
            ],
        });
        Assert.Equal(11, ai.TargetPower());
    }
}
