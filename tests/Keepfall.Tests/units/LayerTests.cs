/*
 * Pins down which battle layers touch each other and which layer a unit's shots go on. Each test
 * opens a headless host, runs BattleLayers.Setup and reads the outcome back from the engine's
 * collision settings or layer names.
 */
using Keepfall.Engine;
using MyGame;
using Xunit;

namespace Keepfall.Tests.Units;

public class LayerTests
{
    [Theory]
    [InlineData(BattleLayers.PlayerWeapons, BattleLayers.EnemyUnits, true)]
    [InlineData(BattleLayers.PlayerWeapons, BattleLayers.Walls, true)]
    [InlineData(BattleLayers.PlayerWeapons, BattleLayers.PlayerUnits, false)]
    [InlineData(BattleLayers.PlayerWeapons, BattleLayers.EnemyWeapons, false)]
    [InlineData(BattleLayers.PlayerWeapons, BattleLayers.Ground, false)]
    [InlineData(BattleLayers.EnemyWeapons, BattleLayers.PlayerUnits, true)]
    [InlineData(BattleLayers.EnemyWeapons, BattleLayers.EnemyUnits, false)]
    [InlineData(BattleLayers.PlayerProjectiles, BattleLayers.EnemyUnits, true)]
    [InlineData(BattleLayers.PlayerProjectiles, BattleLayers.Walls, true)]
    [InlineData(BattleLayers.PlayerProjectiles, BattleLayers.Ground, true)]
    [InlineData(BattleLayers.PlayerProjectiles, BattleLayers.PlayerUnits, false)]
    [InlineData(BattleLayers.PlayerProjectiles, BattleLayers.EnemyProjectiles, false)]
    [InlineData(BattleLayers.EnemyProjectiles, BattleLayers.PlayerUnits, true)]
    [InlineData(BattleLayers.PlayerUnits, BattleLayers.EnemyUnits, false)]
    [InlineData(BattleLayers.PlayerUnits, BattleLayers.Ground, true)]
    public void A_sides_blades_and_shots_touch_only_the_other_side_the_walls_and_for_shots_the_ground(int a, int b, bool touch)
    {
        using var host = new HeadlessHost();
        BattleLayers.Setup();
        // The second call is deliberate: setting up again must leave the same pairs touching.
        BattleLayers.Setup();
        // The engine stores which pairs to ignore, so a pair that should touch reads false here.
        // Both orders are asked, since the rule must not depend on which layer comes first.
        Assert.Equal(!touch, Physics.GetIgnoreLayerCollision(a, b));
        Assert.Equal(!touch, Physics.GetIgnoreLayerCollision(b, a));
    }

    [Fact]
    public void Shots_go_on_the_layer_named_after_their_units_layer()
    {
        using var host = new HeadlessHost();
        BattleLayers.Setup();
        Assert.Equal(BattleLayers.PlayerProjectiles, BattleLayers.ProjectileLayerOf(BattleLayers.PlayerUnits));
        Assert.Equal(BattleLayers.EnemyProjectiles, BattleLayers.ProjectileLayerOf(BattleLayers.EnemyUnits));
        // The shot layer's name is the unit layer's name with "Projectile" added, here
        // "EnemyUnits" and "Projectile".
        Assert.Equal("EnemyUnitsProjectile", LayerMask.LayerToName(BattleLayers.EnemyProjectiles));
    }
}
