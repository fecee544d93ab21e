using Keepfall.Engine;
using Keepfall.Tests.Screen;
using MyGame;
using Xunit;

namespace Keepfall.Tests.Battle;

public sealed class CastleSiegeTests
{
    /// <summary>
    /// Survival with nobody trained: the first wave chases the miners to the castle and must then bring it down.
    /// Its swordsmen used to stand beside the gate in an outer row, swinging at nothing, and the next wave (which
    /// waits for a clear field) never came.
    /// </summary>
    [Fact]
    public void A_wave_that_reaches_an_undefended_castle_hurts_it()
    {
        using var b = new ScreenBattle(GameDataManager.GameModeType.Survival);
        b.StartPlay();
        var castle = b.Logic.Player!.Tower!;
        for (int s = 0; s < 150 && castle.CurrentHitPoints >= castle.MaxHitPoints; s++) b.Host.Step(60);
        Assert.True(castle.CurrentHitPoints < castle.MaxHitPoints, "the wave stood at the castle without hurting it");
    }
}
