using Keepfall.Desktop;
using MyGame;
using Xunit;

namespace Keepfall.Tests.AI;

/// <summary>A new profile played through the campaign: rewards and unlocks carried from level to level, and a lost level tried again.</summary>
public class CampaignRunTests
{
    private static GameDataRoot Data => Keepfall.Tests.Battle.BattleFixture.Data;

    [Fact]
    public void A_won_level_pays_its_rewards_spends_its_points_and_opens_the_next_levels_kinds_before_it_is_played()
    {
        var state = CampaignProfile.NewGame(Data);
        var run = CampaignSimulation.Run(Data, seed: 1, maxSeconds: 900f, maxTries: 3, maxLevels: 2, state: state);

        Assert.Equal(2, run.Levels.Count);
        Assert.All(run.Levels, l => Assert.True(l.Won));
        Assert.Equal(new[] { true, true }, state.CampaignLevelsCompleted.Take(2));
        var first = Data.CampaignLevelsData.Levels[0];
        var second = Data.CampaignLevelsData.Levels[1];
        Assert.Equal(first.MoneyReward + second.MoneyReward, state.Money);
        Assert.Equal(first.KeysReward + second.KeysReward, state.Keys);
        // Level 1's ten points bought one first level (they all cost ten) before level 2 was played.
        Assert.True(run.Levels[0].UpgradeLevels >= 1);
        int spent = first.UpgradePointsReward + second.UpgradePointsReward - state.UpgradePoints;
        Assert.Equal(spent, SpentOn(state));
        // Every kind the third level offers is open for it.
        foreach (var kind in Data.CampaignLevelsData.Levels[2].AvailableUnits)
            Assert.False(state.UnitsLocked[Data.MainUnitsData.Units.IndexOf(kind)]);
    }

    [Fact]
    public void A_level_not_won_is_tried_again_up_to_the_limit_and_the_run_stops_there()
    {
        var battles = new List<SimulationReport>();
        // Too short to win anything: every try times out.
        var run = CampaignSimulation.Run(Data, seed: 2, maxSeconds: 3f, maxTries: 3, onBattle: battles.Add);
        var only = Assert.Single(run.Levels);
        Assert.False(only.Won);
        Assert.Equal(3, only.Tries);
        Assert.False(run.Finished);
        Assert.Equal(3, battles.Count);
        Assert.Equal(3, battles.Select(b => b.Settings.Seed).Distinct().Count());
        Assert.All(battles, b => Assert.Equal("timeout", b.Outcome));
    }

    private static int SpentOn(CampaignProfile state)
    {
        var upgrades = Data.UpgradesData.Upgrades;
        int spent = 0;
        for (int i = 0; i < upgrades.Count; i++)
            for (int k = 1; k <= state.UpgradesLevels[i]; k++) spent += upgrades[i].Levels[k].Cost;
        return spent;
    }
}
