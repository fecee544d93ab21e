/*
 * Checks layer names, layer masks and the matrix of layers that ignore each other. Names and
 * matrix are reached through static members but belong to the current world, so each test opens
 * its own host and one opens a second to see the defaults return.
 */
using Keepfall.Engine;
using Xunit;

namespace Keepfall.Tests.Engine;

public class PhysicsLayerTests
{
    [Fact]
    public void Layers_have_built_in_names_and_take_the_games_names_per_world()
    {
        using (var h = new HeadlessHost())
        {
            Assert.Equal(0, LayerMask.NameToLayer("Default"));
            Assert.Equal(2, LayerMask.NameToLayer("Ignore Raycast"));
            Assert.Equal("UI", LayerMask.LayerToName(5));
            Assert.Equal(-1, LayerMask.NameToLayer("PlayerUnits"));

            Physics.SetLayerName(8, "PlayerUnits");
            Physics.SetLayerName(9, "PlayerUnitsProjectile");
            // Game code can build a layer's name from another's, so both lookups must agree on the
            // exact text.
            Assert.Equal(9, LayerMask.NameToLayer(LayerMask.LayerToName(8) + "Projectile"));
            // An unknown name adds no bit and does not throw: 256 + 512 = 768.
            Assert.Equal((1 << 8) | (1 << 9), LayerMask.GetMask("PlayerUnits", "PlayerUnitsProjectile", "NoSuchLayer"));
            LayerMask mask = LayerMask.GetMask("PlayerUnits");
            Assert.True(mask.Contains(8));
            Assert.False(mask.Contains(9));
            // Reading a layer out of range gives an empty name, whereas setting one throws.
            Assert.Equal("", LayerMask.LayerToName(40));
        }
        using var other = new HeadlessHost();
        Assert.Equal(-1, LayerMask.NameToLayer("PlayerUnits"));
    }

    [Fact]
    public void The_collision_matrix_is_symmetric_and_checked()
    {
        using var h = new HeadlessHost();
        Assert.False(Physics.GetIgnoreLayerCollision(3, 4));
        Physics.IgnoreLayerCollision(4, 3);
        Assert.True(Physics.GetIgnoreLayerCollision(3, 4));
        // Every bit stays set except 4, the ignored layer.
        Assert.Equal(~(1 << 4), Physics.GetLayerCollisionMask(3));
        Physics.IgnoreLayerCollision(3, 4, false);
        Assert.False(Physics.GetIgnoreLayerCollision(4, 3));
        var e = Assert.Throws<ArgumentOutOfRangeException>(() => Physics.IgnoreLayerCollision(3, 32));
        Assert.Contains("0 to 31", e.Message);
        Assert.Throws<ArgumentOutOfRangeException>(() => Physics.SetLayerName(-1, "x"));
    }
}
