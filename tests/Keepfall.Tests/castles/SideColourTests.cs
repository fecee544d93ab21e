/*
 * Reads the colours and pictures that the sprite renderers hold in a live battle and compares them
 * with the sides' UnitsColor and the tower's own flag pictures.
 */
using System.Numerics;
using Keepfall.Engine;
using MyGame;
using Xunit;

namespace Keepfall.Tests.Castles;

/// <summary>Each side shows its own colour on its castle's banner, its income popups and its figures' shields.</summary>
public class SideColourTests
{
    /// <summary>
    /// Sets alpha to full so that two colours are compared by red, green and blue alone.
    /// </summary>
    private static Color Opaque(Color c) => c with { A = 1f };

    /// <summary>
    /// Single throws unless the unit has exactly one shield face, so a missing or doubled shield
    /// fails here.
    /// </summary>
    private static SpriteRenderer ShieldFace(BattleUnit unit)
        => unit.GetComponentsInChildren<SpriteRenderer>().Single(r => r.Sprite == PictureNames.ItemShieldFace);

    [Fact]
    public void Banners_income_and_shields_wear_their_own_sides_colour()
    {
        using var b = new CastleBattle();
        b.StartPlay();
        var ours = Opaque(b.Player.UnitsColor);
        var theirs = Opaque(b.Enemy.UnitsColor);
        // If both sides had one colour, the checks below could not tell a swapped banner from a
        // right one.
        Assert.NotEqual(ours, theirs);

        Assert.Equal(ours, b.PlayerTower.flagRenderer!.Color);
        Assert.Equal(theirs, b.EnemyTower.flagRenderer!.Color);
        Assert.False(string.IsNullOrEmpty(b.EnemyTower.flagRenderer.Sprite));
        // The enemy's "+N" is in its colour, the player's stays gold.
        var enemyGold = b.EnemyTower.goldTextColor;
        // The popup colour need not equal the side's colour, only lie nearer to it in RGB than to
        // the player's.
        Assert.True(Vector3.Distance(new(enemyGold.R, enemyGold.G, enemyGold.B), new(theirs.R, theirs.G, theirs.B))
                    < Vector3.Distance(new(enemyGold.R, enemyGold.G, enemyGold.B), new(ours.R, ours.G, ours.B)));
        Assert.NotEqual(b.EnemyTower.goldTextColor, b.PlayerTower.goldTextColor);

        var mine = b.SpawnStill(b.Player, "swordsman", new Vector3(-20f, 0f, 0f));
        var foe = b.SpawnStill(b.Enemy, "swordsman", new Vector3(20f, 0f, 0f));
        Assert.Equal(ours, Opaque(ShieldFace(mine).Color));
        Assert.Equal(theirs, Opaque(ShieldFace(foe).Color));
    }

    [Fact]
    public void A_broken_castle_flies_a_torn_banner_and_a_fallen_one_none()
    {
        using var b = new CastleBattle();
        b.StartPlay();
        var tower = b.EnemyTower;
        // Full health comes last, so the whole banner must also return after the castle has shown
        // none.
        foreach (var (share, flag) in new[] { (0.4f, tower.brokenFlag), (0f, ""), (1f, tower.fullFlag) })
        {
            tower.CurrentHitPoints = tower.MaxHitPoints * share;
            // Called directly, so the picture is refreshed without running a frame.
            tower.SetSprites();
            Assert.Equal(flag, tower.flagRenderer!.Sprite);
        }
    }
}
