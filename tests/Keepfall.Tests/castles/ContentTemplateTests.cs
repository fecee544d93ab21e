/*
 * Checks that the content's template names can be built into objects of the right kind. One test
 * filters the names by prefix, instantiates each and picks the check from the prefix, with castles
 * going through the fuller AssertCastle. The other checks the item slot of sample upgrade looks.
 */
using Keepfall.Engine;
using MyGame;
using Xunit;

namespace Keepfall.Tests.Castles;

public class ContentTemplateTests
{
    /// <summary>
    /// Name prefixes, not whole names, so a further numbered look or castle in the content is
    /// tested without a change here.
    /// </summary>
    private static readonly string[] Owned =
    [
        "unit/miner", "unit/archer", "unit/spearman", "unit/shooter", "castle/", "item/pick-", "item/cart-", "item/bow-",
        "item/quiver-", "item/spear-", "item/rifle-", "item/helmet-army-",
    ];

    [Fact]
    public void Every_castle_miner_ranged_kind_and_gear_the_content_names_is_a_template_of_its_kind()
    {
        using var host = new HeadlessHost(seed: 1);
        BattleBootstrap.Prepare(host.World, data: CastleBattle.Data);
        var names = CastleBattle.Data.TemplateNames.Where(n => Owned.Any(o => n.StartsWith(o, StringComparison.Ordinal))).ToList();
        // Without this floor, prefixes that no longer match the content would leave the loop
        // almost nothing to check and the test would still pass.
        Assert.True(names.Count >= 30);

        // No prefix above covers the mine, so its template is added by hand and reaches the final
        // else below.
        foreach (var name in names.Append(RangedTemplateNames.Mine))
        {
            Assert.True(Templates.Exists(name), name);
            var go = EngineObject.Instantiate(name);
            if (name.StartsWith("unit/", StringComparison.Ordinal)) Assert.NotNull(go.GetComponent<BattleUnit>());
            else if (name.StartsWith("castle/", StringComparison.Ordinal)) AssertCastle(go.GetComponent<Tower>());
            else if (name.StartsWith("item/", StringComparison.Ordinal)) Assert.NotNull(go.GetComponent<UnitItem>());
            else Assert.NotNull(go.GetComponent<Mine>());
        }
    }

    private static void AssertCastle(Tower? tower)
    {
        Assert.NotNull(tower);
        Assert.NotNull(tower!.visorRenderer);
        Assert.NotNull(tower.unitSpawnPoint);
        Assert.NotNull(tower.ReinforcementsPoint);
        Assert.True(tower.DefenseLines.Length >= 2);
        Assert.NotEmpty(tower.Archers);
        Assert.NotNull(tower.hero);
        // The archers stand on the wall walk, well below the keep's top where the hero stands, each in its own place.
        Assert.All(tower.Archers, a => Assert.True(a.Transform.LocalPosition.Y < tower.hero!.Transform.LocalPosition.Y - 0.8f, a.GameObject.Name));
        // Positions are compared at two decimals, so archers at 1.001 and 1.004 would count as
        // sharing a place and fail.
        Assert.Equal(tower.Archers.Length, tower.Archers.Select(a => MathF.Round(a.Transform.LocalPosition.X, 2)).Distinct().Count());
        Assert.NotNull(tower.Data);
        Assert.All(new[] { tower.fullTower, tower.brokenTower, tower.destroyedTower, tower.fullVisor, tower.brokenVisor }, Assert.NotEmpty);
    }

    /// <summary>
    /// Picks, bows, spears and rifles all fill the weapon slot, while a cart, a quiver and a helmet
    /// each have another.
    /// </summary>
    [Theory]
    [InlineData("item/pick-2", ItemType.Weapon)]
    [InlineData("item/cart-3", ItemType.Cart)]
    [InlineData("item/bow-1", ItemType.Weapon)]
    [InlineData("item/quiver-0", ItemType.Backpack)]
    [InlineData("item/spear-3", ItemType.Weapon)]
    [InlineData("item/rifle-2", ItemType.Weapon)]
    [InlineData("item/helmet-army-1", ItemType.Helmet)]
    public void Upgrade_looks_fill_the_slot_of_the_item_they_replace(string template, ItemType slot)
    {
        using var host = new HeadlessHost(seed: 1);
        BattleBootstrap.Prepare(host.World, data: CastleBattle.Data);
        Assert.Equal(slot, TemplateProbes.ItemTypeOf(template));
    }
}
