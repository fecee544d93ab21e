/*
 * Registers the projectile pictures and draws them from flat shapes. Register hands the catalog a
 * canvas size, an origin point and a drawer for each picture, and the drawer runs when the picture
 * is painted. Drawers work around (0, 0) with the nose towards +x and y growing downward, so
 * negative coordinates are normal here. Later shapes cover earlier ones, which makes the order of
 * calls inside a drawer part of the picture.
 */
using System.Numerics;
using MyGame;
using Raylib_cs;
using static Keepfall.Desktop.Art.ColorMath;

namespace Keepfall.Desktop.Art;

/// <summary>Projectiles, pointing right (+x) along their flight so a renderer turns them by their velocity.</summary>
internal static class ProjectileArt
{
    private const float Ink = 2.2f;

    public static void Register(PictureCatalog c)
    {
        // The shapes must fit the canvas once moved by the origin: the arrow spans x from -30 to
        // 32, which at 34 lands on 4 to 66 of 68.
        MachineArt.Part(c, PictureNames.Arrow, 68, 16, 34, 8, Arrow);
        MachineArt.Part(c, PictureNames.Spear, 124, 18, 62, 9, p =>
        {
            // The quarter turn brings the shared spear into the pointing-right pose. The shift
            // does not commute with the turn and scale, so moving it would offset the spear along
            // another axis.
            p.Rotate(90);
            p.Scale(0.84f);
            p.Translate(0, 26);
            WeaponDrawers.Spear(p, gold: false);
        });
        MachineArt.Part(c, PictureNames.Stone, 32, 30, 16, 15, Stone);
        MachineArt.Part(c, PictureNames.Cannonball, 26, 26, 13, 13, p => p.Circle(Vector2.Zero, 10, Paint.RadialAt(Palette.SteelMid, Palette.IronDark, new Vector2(-3, -4), 14), Ink));
        MachineArt.Part(c, PictureNames.Rocket, 72, 24, 40, 12, Rocket);
        MachineArt.Part(c, PictureNames.Fireball, 64, 36, 44, 18, Fireball);
        MachineArt.Part(c, PictureNames.MagicOrb, 40, 40, 20, 20, MagicOrb);
        MachineArt.Part(c, PictureNames.Bomb, 52, 30, 26, 15, Bomb);
        MachineArt.Part(c, PictureNames.Bullet, 20, 10, 10, 5, p => p.Poly(Paint.Vertical(Palette.GoldLight, Palette.GoldDark), 1.5f, new Vector2(-7, -2.5f), new Vector2(3, -2.5f), new Vector2(7, 0), new Vector2(3, 2.5f), new Vector2(-7, 2.5f)));
    }

    public static void Arrow(Painter p)
    {
        p.Line(new Vector2(-28, 0), new Vector2(22, 0), 2.6f, Paint.Vertical(Palette.WoodLight, Palette.WoodDark), 1.5f);
        // The head's notch at (22, 0) is exactly where the shaft ends, so move both together.
        p.Poly(Paint.Vertical(Palette.Steel, Palette.SteelDark), 1.5f, new Vector2(32, 0), new Vector2(20, -5), new Vector2(22, 0), new Vector2(20, 5));
        p.Poly(Palette.Red, 1.4f, new Vector2(-30, -6), new Vector2(-20, -6), new Vector2(-15, 0), new Vector2(-25, 0));
        p.Poly(Palette.RedDark, 1.4f, new Vector2(-30, 6), new Vector2(-20, 6), new Vector2(-15, 0), new Vector2(-25, 0));
    }

    private static void Stone(Painter p)
    {
        p.Poly(Paint.Vertical(Palette.StoneLight, Palette.StoneDark), Ink, new Vector2(-12, 4), new Vector2(-9, -8), new Vector2(2, -12), new Vector2(12, -5), new Vector2(11, 7), new Vector2(0, 12), new Vector2(-9, 10));
        p.Ellipse(new Vector2(-3, -5), 4, 2.5f, Alpha(Palette.White, 0.5f));
    }

    private static void Rocket(Painter p)
    {
        // The flame fades to nothing at the tail, so it has no outline. Its blunt end at x = -18
        // is hidden by the body, which starts at -20 and is painted next.
        p.Poly(Paint.Horizontal(Alpha(Palette.Flame, 0), Palette.Flame), 0, new Vector2(-40, 0), new Vector2(-18, -6), new Vector2(-18, 6));
        p.Poly(Palette.FlameCore, 0, new Vector2(-30, 0), new Vector2(-18, -3), new Vector2(-18, 3));
        p.RoundRect(-20, -5, 34, 10, 3, Paint.Vertical(Palette.Olive, Palette.OliveDark), Ink);
        p.Poly(Paint.Vertical(Palette.Red, Palette.RedDark), Ink, new Vector2(14, -5), new Vector2(28, 0), new Vector2(14, 5));
        p.Poly(Palette.OliveDark, 1.5f, new Vector2(-20, -5), new Vector2(-26, -10), new Vector2(-14, -5));
        p.Poly(Palette.OliveDark, 1.5f, new Vector2(-20, 5), new Vector2(-26, 10), new Vector2(-14, 5));
    }

    private static void Fireball(Painter p)
    {
        p.Poly(Paint.Horizontal(Alpha(Palette.Flame, 0), Alpha(Palette.Flame, 0.9f)), 0, new Vector2(-42, 0), new Vector2(-4, -14), new Vector2(-4, 14));
        // The glow reaches past the tail's blunt end at x = -4 and softens it.
        p.Glow(Vector2.Zero, 18, Alpha(Palette.Flame, 0.8f));
        p.Circle(Vector2.Zero, 11, Paint.Radial(Palette.White, Palette.Flame, 0.6f, 0.45f), 0);
        p.Circle(new Vector2(2, -1), 6, Alpha(Palette.FlameCore, 0.9f));
    }

    private static void MagicOrb(Painter p)
    {
        p.Glow(Vector2.Zero, 19, Alpha(Palette.Magic, 0.8f));
        p.Circle(Vector2.Zero, 9, Paint.Radial(Palette.White, Palette.Purple, 0.35f, 0.35f), 2f);
        p.Fill(Painter.StarPoints(new Vector2(-2, -2), 5, 1.5f, 4), Palette.White);
    }

    public static void Bomb(Painter p)
    {
        // The fins come before the body, so the ellipse, which starts at x = -16, covers their
        // roots.
        p.Poly(Palette.IronDark, 1.8f, new Vector2(-16, 0), new Vector2(-24, -10), new Vector2(-18, -10), new Vector2(-10, -3));
        p.Poly(Palette.IronDark, 1.8f, new Vector2(-16, 0), new Vector2(-24, 10), new Vector2(-18, 10), new Vector2(-10, 3));
        p.Ellipse(new Vector2(2, 0), 18, 9, Paint.Vertical(Palette.SteelMid, Palette.IronDark), Ink);
        p.Rect(-4, -9, 3, 18, Palette.Gold);
        p.Ellipse(new Vector2(4, -4), 7, 2.5f, Alpha(Palette.White, 0.5f));
    }
}
