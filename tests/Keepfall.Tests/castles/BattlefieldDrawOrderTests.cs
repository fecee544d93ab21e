using System.Numerics;
using Keepfall.Engine;
using MyGame;
using Xunit;

namespace Keepfall.Tests.Castles;

/// <summary>
/// What the battlefield camera draws over what: a unit fighting at an enemy castle or at a mine is drawn after
/// every part of the building, even standing behind it in depth; a unit walking in to shelter goes under its gate.
/// </summary>
public class BattlefieldDrawOrderTests
{
    private static readonly Vector3 MineAt = new(-30f, 0f, 0f);

    // Queue positions of everything drawn under a root (its renderers and its figure's bones).
    private static List<int> PositionsUnder(RenderQueue q, Transform root)
    {
        var found = new List<int>();
        for (int i = 0; i < q.Count; i++)
        {
            var item = q[i];
            var t = item.IsBone ? q.BoneOf(item).Transform : q.RendererOf(item).Transform;
            if (t == root || t.IsChildOf(root)) found.Add(i);
        }
        return found;
    }

    private static int PositionOf(RenderQueue q, Renderer r)
    {
        for (int i = 0; i < q.Count; i++) if (!q[i].IsBone && q.RendererOf(q[i]) == r) return i;
        return -1;
    }

    [Fact]
    public void Units_at_a_castle_or_a_mine_draw_over_the_building_even_from_behind_it()
    {
        using var b = new CastleBattle([new MinePlacement { Position = MineAt }]);
        b.StartPlay();
        var castle = b.EnemyTower.Transform;
        var mine = b.Logic.Mines[0].Transform;
        // Deeper in the field than the building's own point, where plain depth order would hide them behind it.
        var atGate = b.SpawnStill(b.Player, "swordsman", castle.Position + new Vector3(-3f, 0f, 2.5f));
        var atMine = b.SpawnStill(b.Player, "miner", MineAt + new Vector3(0.5f, 0f, 3f));
        b.Host.Step();

        var q = new RenderQueue();
        q.Build(b.Host.World, Camera.Main!);
        var castleParts = new List<int> { PositionOf(q, b.EnemyTower.GetComponent<SpriteRenderer>()!), PositionOf(q, b.EnemyTower.visorRenderer!) };
        var mineParts = PositionsUnder(q, mine);
        Assert.DoesNotContain(-1, castleParts);
        Assert.NotEmpty(mineParts);
        foreach (var (unit, building) in new[] { (atGate, castleParts), (atMine, mineParts) })
        {
            var parts = PositionsUnder(q, unit.Transform);
            Assert.True(parts.Count > 10, $"{unit.GameObject.Name} has too few drawn parts");
            Assert.True(parts.Min() > building.Max(), $"{unit.GameObject.Name} is drawn under part of the building");
        }
    }

    [Fact]
    public void A_unit_walking_in_to_shelter_passes_under_the_gate_arch_and_comes_back_out_in_front()
    {
        using var b = new CastleBattle();
        b.StartPlay();
        var tower = b.PlayerTower;
        var unit = b.SpawnStill(b.Player, "swordsman", tower.unitSpawnPoint!.Position + new Vector3(1f, 0f, 0.5f));
        var q = new RenderQueue();

        unit.MoveToShelter();
        q.Build(b.Host.World, Camera.Main!);
        var parts = PositionsUnder(q, unit.Transform);
        Assert.True(parts.Min() > PositionOf(q, tower.GetComponent<SpriteRenderer>()!), "the sheltering unit is under the castle's body");
        Assert.True(parts.Where(i => q[i].IsBone).Max() < PositionOf(q, tower.visorRenderer!), "the sheltering unit is over the gate arch");

        unit.MoveToDefensePoint();
        q.Build(b.Host.World, Camera.Main!);
        Assert.True(PositionsUnder(q, unit.Transform).Min() > PositionOf(q, tower.visorRenderer!), "the unit stays under the gate arch");
    }
}
