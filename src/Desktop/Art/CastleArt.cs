/*
 * Registers the castle pictures with the catalog and paints them from the measurements and
 * materials in a CastleLook. Register stores a drawing callback per picture; a castle callback
 * goes through Body, which paints back wall, keep and front tower in that order, or hands a fallen
 * castle to Ruin. Visor paints the front wall in the same 320 by 400 coordinates, and its callback
 * shifts the result into a shorter picture. Random detail comes from generators seeded by the
 * look, so a picture repeats from run to run, but the order of the drawing calls decides which
 * numbers each part receives. FlagPole repeats the banner positions used by Keep and FrontTower,
 * and the three must change together.
 */
using System.Numerics;
using MyGame;
using Raylib_cs;
using static Keepfall.Desktop.Art.ColorMath;

namespace Keepfall.Desktop.Art;

/// <summary>
/// The castles: four looks in three damage stages, each intact and broken stage with its visor, the front wall
/// drawn over the units sheltering inside. Visors share the body's width and bottom edge.
/// </summary>
internal static class CastleArt
{
    public const int Width = 320;
    public const int Height = 400;
    public const int VisorHeight = 170;
    /// <summary>
    /// Y grows downwards, so the ground is the picture's bottom edge, where the bottom-centre pivot
    /// rests.
    /// </summary>
    private const float Ground = Height;
    private const float Ink = 3f;

    public static void Register(PictureCatalog c)
    {
        for (int look = 0; look < 4; look++)
        {
            for (int stage = 0; stage < 3; stage++)
            {
                // The callbacks run after the loops have moved on, and a for loop shares one
                // variable across its turns. Without these copies every callback would see look 4
                // and stage 3.
                int l = look, s = stage;
                c.Add(PictureNames.Castle(look, stage), Width, Height, Pivots.BottomCenter, p => Body(p, CastleLook.Of(l), s));
                string? visor = PictureNames.CastleVisor(look, stage);
                if (visor is not null)
                {
                    c.Add(visor, Width, VisorHeight, Pivots.BottomCenter, p =>
                    {
                        // Moves the drawing up by 230 (170 - 400), so the ground at y 400 lands on
                        // the visor picture's bottom edge at 170. Whatever is painted above y 230
                        // in castle coordinates falls outside the picture and is clipped when the
                        // atlas page is painted.
                        p.Translate(0, VisorHeight - Height);
                        Visor(p, CastleLook.Of(l), s);
                    });
                }
            }
        }
        // The pivot is a fraction of the size: 0.06 of 64 is about 3.8 and half of 40 is 20, which
        // puts it on the middle of the pole that WhiteFlag draws at x 4.
        c.Add(PictureNames.Flag, 64, 40, new Vector2(0.06f, 0.5f), WhiteFlag);
        // Each castle's banner again, alone, cut to its box and pivoted where the castle is: laid over the castle it
        // wears its side's colour.
        for (int look = 0; look < 4; look++)
            for (int stage = 0; stage < 2; stage++)
            {
                var l = CastleLook.Of(look);
                var (x, top) = FlagPole(l);
                // The box's top-left corner in castle coordinates: 4 left of the pole and 8 above
                // its top.
                float ox = x - 4, oy = top - 8;
                var state = stage == 1 ? FlagState.Torn : FlagState.Flying;
                // The pivot is the castle's own bottom centre (160, 400) measured from the box's
                // corner, as a fraction of the box, so it lies far below the picture. A pole at x
                // 100 with its top at 50 gives a corner of (96, 42) and a pivot of (64 / 60, 358 /
                // 46), about (1.07, 7.78).
                c.Add(PictureNames.CastleFlag(look, stage)!, FlagBoxWidth, FlagBoxHeight, new Vector2((Width / 2f - ox) / FlagBoxWidth, (Height - oy) / FlagBoxHeight), p =>
                {
                    p.Translate(-ox, -oy);
                    CastleParts.Flag(p, x, top, top + 40, OverlayCloth, Ink, state, clothOnly: true);
                });
            }
    }

    /// <summary>A castle picture's own banner is the player's blue (a castle shown alone, in menus and icons, is the
    /// player's); in battle a white copy over it takes each side's colour.</summary>
    private static readonly Color FlagCloth = Palette.Blue, OverlayCloth = Palette.White;

    /// <summary>
    /// With the 4 and 8 pixel margins in Register, the box leaves 56 pixels to the right of the
    /// pole and 38 below its top. Cloth reaching further would be cut off.
    /// </summary>
    private const int FlagBoxWidth = 60, FlagBoxHeight = 46;

    /// <summary>Where a look's banner pole stands (its x and its top, in picture pixels), as the keep or tower draws it.</summary>
    private static (float X, float Top) FlagPole(CastleLook look)
    {
        // These must equal the positions passed to CastleParts.Flag in FrontTower (first case) and
        // Keep (the other two), or the coloured cloth would sit beside the painted one. The
        // maximum keeps a tall roof's pole in the picture: a roof tip at 30 would put the top at
        // -10, and 8 is used instead.
        if (look.FlagOnTower) return ((look.TowerX0 + look.TowerX1) * 0.5f, look.TowerRoofTip - 44);
        float cx = (look.KeepX0 + look.KeepX1) * 0.5f;
        return look.KeepHasRoof ? (cx, MathF.Max(8, look.KeepRoofTip - 40)) : (cx, look.KeepTop - 74);
    }

    /// <summary>Body and visor together, for pictures that show a whole castle (the app icon).</summary>
    public static void DrawWhole(Painter p, CastleLook look, int stage)
    {
        // The visor goes on last because it stands in front. No shift is needed here, as both use
        // the full castle's coordinates; a ruin has no visor.
        Body(p, look, stage);
        if (stage < 2)
            Visor(p, look, stage);
    }

    private static void Body(Painter p, CastleLook look, int stage)
    {
        // Look and stage fix the seed: seed 2 at stage 1 gives 63. One generator runs through all
        // the parts below, so an added or removed draw in an early part changes the random detail
        // of every later one. It is local to the call because pictures are recorded in parallel.
        var rng = new Random(look.Seed * 31 + stage);
        if (stage >= 2)
        {
            Ruin(p, look, rng);
            return;
        }
        bool broken = stage == 1;
        // Back to front: the keep and the tower cover the ends of the back wall, and the rubble
        // lies over their feet.
        BackWall(p, look, broken, rng);
        Keep(p, look, broken, rng);
        FrontTower(p, look, broken, rng);
        if (broken)
        {
            // The limits hold the rubble 14 pixels inside the picture's sides: a keep starting at
            // 18 would give 10, so the heap starts at 14 and runs to 58.
            Masonry.Rubble(p, look.Keep, MathF.Max(14, look.KeepX0 - 8), look.KeepX0 + 40, Ground, 16, rng);
            Masonry.Rubble(p, look.Wall, look.TowerX1 - 30, MathF.Min(Width - 14, look.TowerX1 + 6), Ground, 12, rng);
        }
    }

    /// <summary>
    /// Returns a darkened copy and leaves the look's material as it was. The names left of the
    /// equals signs are the material's members, while the Dark calls are the colour function from
    /// ColorMath.
    /// </summary>
    private static Material Shaded(Material m, float t) => m with { Light = Dark(m.Light, t), Mid = Dark(m.Mid, t), Dark = Dark(m.Dark, t) };

    private static void BackWall(Painter p, CastleLook look, bool broken, Random rng)
    {
        // The wall runs 12 pixels in behind the keep and the tower, which are painted later and
        // hide its ends, so no gap shows at the joins.
        float x0 = look.KeepX1 - 12, x1 = look.TowerX0 + 12;
        // The courtyard side of the back wall is in shade: it is the inside we look at.
        var m = Shaded(look.Wall, 0.18f);
        if (look.Palisade)
        {
            Masonry.Palisade(p, m, x0, x1, look.BackTop, Ground, 17, Ink, rng, broken ? 14 : 0);
            p.RoundRect(x0, look.BackTop + 44, x1 - x0, 9, 3, Paint.Vertical(Palette.Wood, Palette.WoodDark), 2f);
        }
        else
        {
            var missing = broken ? new HashSet<int> { 1 } : null;
            Masonry.Face(p, m, Masonry.Battlement(x0, x1, look.BackTop, Ground, 14, 15, missing), look.BackTop + 14, Ink, rng);
            // The wall walk, where the castle's archers stand.
            p.RoundRect(x0 - 2, look.BackTop + 14, x1 - x0 + 4, 8, 2, Paint.Vertical(Dark(look.Wall.Mid, 0.05f), Dark(look.Wall.Dark, 0.3f)), 2f);
            CastleParts.Slit(p, (x0 + x1) * 0.5f, look.BackTop + 58, 22, Ink);
        }
        if (look.Key == "citadel")
            Turret(p, look, (x0 + x1) * 0.5f, look.BackTop - 34, broken);
    }

    /// <summary>A slim turret with a pointed roof standing on the back wall.</summary>
    private static void Turret(Painter p, CastleLook look, float cx, float top, bool broken)
    {
        // A generator of its own, seeded without the stage: the turret's stones start from the
        // same numbers intact and broken, and its draws do not shift the sequence the keep
        // receives afterwards.
        var rng = new Random(look.Seed);
        // The shaft reaches 16 pixels below the wall's top so that it stands in the wall. With top
        // at 34 above the wall it is 50 tall.
        Masonry.Face(p, look.Keep, [new(cx - 15, look.BackTop + 16), new(cx - 15, top), new(cx + 15, top), new(cx + 15, look.BackTop + 16)], top, Ink, rng);
        CastleParts.ArchWindow(p, cx, top + 10, 9, 16, look.Keep.Dark, Ink, look.LitWindows);
        CastleParts.ConeRoof(p, cx - 15, cx + 15, top + 1, top - 40, look.RoofLight, look.RoofDark, Ink, broken);
        p.Circle(new Vector2(cx, top - 42), 3.5f, Paint.Radial(Palette.GoldLight, Palette.GoldDeep), 1.5f);
    }

    private static void Keep(Painter p, CastleLook look, bool broken, Random rng)
    {
        float x0 = look.KeepX0, x1 = look.KeepX1, top = look.KeepTop;
        // A roofed keep ends flat at KeepTop, where the cone sits; a roofless one rises 18 pixels
        // higher for its battlement.
        Vector2[] outline = look.KeepHasRoof
            ? [new(x0, Ground), new(x0, top), new(x1, top), new(x1, Ground)]
            : Masonry.Battlement(x0, x1, top - 18, Ground, 18, 19, broken ? new HashSet<int> { 2 } : null);
        Masonry.Face(p, look.Keep, outline, look.KeepHasRoof ? top : top, Ink, rng);
        if (!look.KeepHasRoof && look.Key == "fort")
            Corbels(p, look, x0, x1, top + 2);
        Trim(p, look, x0, x1, top + (look.KeepHasRoof ? 4 : 6));
        Plinth(p, look, x0, x1);
        float cx = (x0 + x1) * 0.5f;
        // Openings are placed by fractions of the keep's height, so they spread with the look.
        // With KeepTop at 150 the span is 250: the upper windows start at 190, the middle one at
        // 262.5 and the slits at 335.
        float span = Ground - top;
        CastleParts.ArchWindow(p, cx - 22, top + span * 0.16f, 18, 30, look.Keep.Dark, Ink, look.LitWindows);
        CastleParts.ArchWindow(p, cx + 22, top + span * 0.16f, 18, 30, look.Keep.Dark, Ink, look.LitWindows);
        CastleParts.ArchWindow(p, cx, top + span * 0.45f, 24, 38, look.Keep.Dark, Ink, look.LitWindows);
        CastleParts.Slit(p, cx - 30, top + span * 0.74f, 24, Ink);
        CastleParts.Slit(p, cx + 30, top + span * 0.74f, 24, Ink);
        if (look.KeepHasRoof)
        {
            CastleParts.ConeRoof(p, x0 + 2, x1 - 2, top + 3, look.KeepRoofTip, look.RoofLight, look.RoofDark, Ink, broken);
            if (look.Key == "citadel")
                p.Circle(new Vector2(cx, look.KeepRoofTip - 3), 5f, Paint.Radial(Palette.GoldLight, Palette.GoldDeep, 0.35f, 0.35f), 2f);
            else if (!look.FlagOnTower)
                CastleParts.Flag(p, cx, MathF.Max(8, look.KeepRoofTip - 40), look.KeepRoofTip + 2, FlagCloth, Ink, broken ? FlagState.Torn : FlagState.Flying);
        }
        else if (!look.FlagOnTower)
        {
            CastleParts.Flag(p, cx, top - 74, top - 16, FlagCloth, Ink, broken ? FlagState.Torn : FlagState.Flying);
        }
        // Damage is painted after the walls, windows and roof so that it lies over them.
        if (broken)
        {
            Masonry.Scorch(p, new Vector2(cx + 18, top + span * 0.32f), 26);
            Masonry.Crack(p, new Vector2(x0 + 18, top + 14), span * 0.35f, new Bounds(x0, top, x1, Ground), rng);
            Masonry.Crack(p, new Vector2(x1 - 20, top + span * 0.5f), span * 0.3f, new Bounds(x0, top, x1, Ground), rng);
            Masonry.Hole(p, new Vector2(x1 - 30, top + span * 0.62f), 13, rng);
        }
    }

    private static void FrontTower(Painter p, CastleLook look, bool broken, Random rng)
    {
        float x0 = look.TowerX0, x1 = look.TowerX1, top = look.TowerTop;
        // Without a roof the battlement overhangs the shaft by 4 pixels on each side, which the
        // corbels below appear to carry.
        Vector2[] outline = look.TowerHasRoof
            ? [new(x0, Ground), new(x0, top), new(x1, top), new(x1, Ground)]
            : Masonry.Battlement(x0 - 4, x1 + 4, top - 16, Ground, 16, 15, broken ? new HashSet<int> { 1 } : null);
        // A broken tower without a roof swaps the battlement for a jagged top and then gets no
        // corbels, as there is no overhang left to hold. Jagged draws from the shared generator
        // before Face does.
        if (!look.TowerHasRoof && broken)
            outline = Masonry.Jagged(x0 - 4, x1 + 4, top + 4, Ground, 7, rng);
        Masonry.Face(p, look.Keep, outline, top + (look.TowerHasRoof ? 0 : 2), Ink, rng);
        if (!look.TowerHasRoof && !broken)
            Corbels(p, look, x0 - 4, x1 + 4, top + 2);
        Trim(p, look, x0, x1, top + 6);
        Plinth(p, look, x0, x1);
        float cx = (x0 + x1) * 0.5f;
        CastleParts.ArchWindow(p, cx, top + 26, 18, 28, look.Keep.Dark, Ink, look.LitWindows);
        CastleParts.Slit(p, cx, top + 92, 22, Ink);
        if (look.TowerHasRoof)
        {
            CastleParts.ConeRoof(p, x0 + 2, x1 - 2, top + 3, look.TowerRoofTip, look.RoofLight, look.RoofDark, Ink, broken);
            if (look.FlagOnTower)
                CastleParts.Flag(p, cx, look.TowerRoofTip - 44, look.TowerRoofTip + 2, FlagCloth, Ink, broken ? FlagState.Torn : FlagState.Flying);
            else
                p.Circle(new Vector2(cx, look.TowerRoofTip - 2), 4f, Paint.Radial(Palette.GoldLight, Palette.GoldDeep, 0.35f, 0.35f), 1.5f);
        }
        if (broken)
        {
            Masonry.Crack(p, new Vector2(cx - 10, top + 40), 60, new Bounds(x0, top, x1, Ground), rng);
            Masonry.Scorch(p, new Vector2(cx + 6, top + 70), 18);
        }
    }

    /// <summary>A band of trim stone (or a beam) under the top of a tower.</summary>
    private static void Trim(Painter p, CastleLook look, float x0, float x1, float y)
    {
        var c = look.Trim;
        // The band sticks out 3 pixels on each side: a tower from 40 to 120 gets one from 37 to
        // 123.
        p.RoundRect(x0 - 3, y, x1 - x0 + 6, 7, 2, Paint.Vertical(Light(c, 0.25f), Dark(c, 0.2f)), 2f);
    }

    /// <summary>A darker footing course along the ground.</summary>
    private static void Plinth(Painter p, CastleLook look, float x0, float x1)
    {
        if (look.Palisade)
            return;
        p.Rect(x0 - 4, Ground - 16, x1 - x0 + 8, 16, Paint.Vertical(look.Keep.Mid, Dark(look.Keep.Dark, 0.15f)), 2.5f);
    }

    /// <summary>Stone brackets under an overhanging battlement.</summary>
    private static void Corbels(Painter p, CastleLook look, float x0, float x1, float y)
    {
        // Brackets stand 16 apart and the last one's centre stays more than 6 pixels short of x1,
        // so its 5-pixel half-width does not pass the edge. From 100 to 180 they stand at 108,
        // 124, 140, 156 and 172.
        for (float x = x0 + 8; x < x1 - 6; x += 16)
            p.Poly(Paint.Vertical(look.Keep.Mid, look.Keep.Dark), 1.5f, new Vector2(x - 5, y), new Vector2(x + 5, y), new Vector2(x + 2, y + 10), new Vector2(x - 2, y + 10));
    }

    /// <summary>
    /// Paints in the whole castle's coordinates; the caller shifts the origin when the visor is a
    /// picture of its own. Handles intact and broken, the stages below 2.
    /// </summary>
    private static void Visor(Painter p, CastleLook look, int stage)
    {
        // Seeded apart from the body, so the visor comes out the same whether it is painted alone
        // or straight after the body in DrawWhole.
        var rng = new Random(look.Seed * 17 + stage);
        bool broken = stage == 1;
        float x0 = look.VisorX0, x1 = look.VisorX1, top = look.VisorTop;
        float gateX = (x0 + x1) * 0.5f + 22;
        if (look.Palisade)
        {
            Masonry.Palisade(p, look.Wall, x0, x1, top, Ground, 19, Ink, rng, broken ? 16 : 0);
            p.RoundRect(x0 - 3, top + 40, x1 - x0 + 6, 9, 3, Paint.Vertical(Palette.Wood, Palette.WoodDark), 2f);
            p.RoundRect(x0 - 3, Ground - 40, x1 - x0 + 6, 9, 3, Paint.Vertical(Palette.Wood, Palette.WoodDark), 2f);
            // Nails sit on the centre lines of the two 9-pixel rails: 40 + 4.5 below the top for
            // the upper, and 40 - 4.5 above the ground for the lower. Moving a rail means moving
            // its nails.
            for (float x = x0 + 12; x < x1; x += 38)
            {
                p.Circle(new Vector2(x, top + 44.5f), 2f, Palette.Iron);
                p.Circle(new Vector2(x, Ground - 35.5f), 2f, Palette.Iron);
            }
            CastleParts.Gate(p, gateX, Ground, 54, 78, Palette.WoodDark, Ink, portcullis: false);
        }
        else
        {
            var missing = broken ? new HashSet<int> { 1, 4 } : null;
            Masonry.Face(p, look.Wall, Masonry.Battlement(x0, x1, top, Ground, 16, 16, missing), top + 16, Ink, rng);
            Trim(p, look, x0, x1, top + 16);
            p.Rect(x0 - 3, Ground - 16, x1 - x0 + 6, 16, Paint.Vertical(look.Wall.Mid, Dark(look.Wall.Dark, 0.15f)), 2.5f);
            CastleParts.Gate(p, gateX, Ground, 56, 84, look.Wall.Mid, Ink, look.Portcullis);
            CastleParts.Slit(p, x0 + 30, top + 56, 22, Ink);
            if (look.Key is "citadel" or "fort")
                Shield(p, new Vector2(gateX, Ground - 100), look.Key == "citadel" ? Palette.Blue : Palette.Red);
        }
        if (broken)
        {
            Masonry.Crack(p, new Vector2(x0 + 26, top + 24), 70, new Bounds(x0, top + 16, x1, Ground), rng);
            Masonry.Crack(p, new Vector2(x1 - 30, top + 20), 60, new Bounds(x0, top + 16, x1, Ground), rng);
            Masonry.Scorch(p, new Vector2(x0 + 60, top + 80), 22);
            if (!look.Palisade)
                Masonry.Hole(p, new Vector2(x1 - 34, top + 64), 11, rng);
        }
    }

    /// <summary>A heraldic shield over the gate.</summary>
    private static void Shield(Painter p, Vector2 c, Color color)
    {
        Vector2[] pts = [new(c.X - 12, c.Y - 12), new(c.X + 12, c.Y - 12), new(c.X + 12, c.Y + 2), new(c.X, c.Y + 14), new(c.X - 12, c.Y + 2)];
        p.Shape(pts, Paint.Vertical(Light(color, 0.2f), Dark(color, 0.2f)), 2.5f);
        // Two bars form a gold cross, 3 wide and 16 long each, the crossbar lying just above the
        // shield's centre.
        p.Poly(Palette.Gold, 1.2f, new Vector2(c.X - 1.5f, c.Y - 8), new Vector2(c.X + 1.5f, c.Y - 8), new Vector2(c.X + 1.5f, c.Y + 8), new Vector2(c.X - 1.5f, c.Y + 8));
        p.Poly(Palette.Gold, 1.2f, new Vector2(c.X - 8, c.Y - 3), new Vector2(c.X + 8, c.Y - 3), new Vector2(c.X + 8, c.Y), new Vector2(c.X - 8, c.Y));
    }

    private static void Ruin(Painter p, CastleLook look, Random rng)
    {
        // Stumps of the back wall, keep and tower with broken tops, heaps of rubble and smouldering embers.
        float backY = Ground - 78;
        // Half of the keep's height remains: a KeepTop of 150 leaves a stump from 275 down to 400.
        // The back wall and the tower keep fixed heights of 78 and 110 whatever the look.
        float keepY = look.KeepTop + (Ground - look.KeepTop) * 0.5f;
        float towerY = Ground - 110;
        var wall = Shaded(look.Wall, 0.18f);
        if (look.Palisade)
            Masonry.Palisade(p, wall, look.KeepX1 - 12, look.TowerX0 + 12, backY, Ground, 17, Ink, rng, 30);
        else
            Masonry.Face(p, wall, Masonry.Jagged(look.KeepX1 - 12, look.TowerX0 + 12, backY, Ground, 9, rng), backY + 10, Ink, rng);
        Masonry.Face(p, look.Keep, Masonry.Jagged(look.KeepX0, look.KeepX1, keepY, Ground, 16, rng), keepY + 18, Ink, rng);
        float cx = (look.KeepX0 + look.KeepX1) * 0.5f;
        CastleParts.ArchWindow(p, cx, keepY + 44, 22, 34, look.Keep.Dark, Ink);
        Masonry.Hole(p, new Vector2(look.KeepX0 + 30, keepY + 36), 12, rng);
        Masonry.Scorch(p, new Vector2(cx, keepY + 50), 34);
        Masonry.Face(p, look.Keep, Masonry.Jagged(look.TowerX0, look.TowerX1, towerY, Ground, 10, rng), towerY + 14, Ink, rng);
        Masonry.Scorch(p, new Vector2((look.TowerX0 + look.TowerX1) * 0.5f, towerY + 40), 22);
        Masonry.Crack(p, new Vector2(look.TowerX0 + 20, towerY + 16), 50, new Bounds(look.TowerX0, towerY + 12, look.TowerX1, Ground), rng);
        // Rubble follows the stumps so that it covers their feet, and both ends are held 14 pixels
        // inside the picture.
        Masonry.Rubble(p, look.Keep, MathF.Max(14, look.KeepX0 - 10), look.KeepX1 + 30, Ground, 38, rng);
        Masonry.Rubble(p, look.Wall, look.KeepX1 + 20, MathF.Min(Width - 14, look.TowerX1 + 8), Ground, 30, rng);
        // Bits of the fallen roof among the stones.
        for (int i = 0; i < 4; i++)
        {
            // Pieces are 20 wide and start 50 apart plus a shift below 20, so neighbouring starts
            // differ by more than 30 and the pieces do not overlap. With KeepX0 at 30 the first
            // starts between 50 and 70.
            float x = look.KeepX0 + 20 + i * 50 + (float)rng.NextDouble() * 20;
            float y = Ground - 14 - (float)rng.NextDouble() * 20;
            p.Poly(Paint.Vertical(look.RoofLight, look.RoofDark), 2f, new Vector2(x, y), new Vector2(x + 16, y - 6), new Vector2(x + 20, y + 6), new Vector2(x + 3, y + 9));
        }
        // Register makes no overlay for the ruined stage, so this banner keeps its red whichever
        // side owned the castle.
        CastleParts.Flag(p, look.KeepX1 + 36, Ground - 90, Ground - 20, Palette.Red, Ink, FlagState.Fallen);
        for (int i = 0; i < 6; i++)
        {
            // Embers stay 10 pixels inside the outer walls and 8 to 30 above the ground. With
            // KeepX0 at 30 and TowerX1 at 290, x runs from 40 to 280.
            var at = new Vector2(look.KeepX0 + 10 + (float)rng.NextDouble() * (look.TowerX1 - look.KeepX0 - 20), Ground - 8 - (float)rng.NextDouble() * 22);
            p.Glow(at, 9, Hex(0xff8a2a, 200));
            p.Circle(at, 2.2f, Palette.FlameCore);
        }
    }

    /// <summary>The loose banner: white cloth shaded in grey so a side colour tints it.</summary>
    private static void WhiteFlag(Painter p)
    {
        var pts = new List<Vector2>();
        const int n = 12;
        // Traces the top edge from the pole outwards. The ripple is scaled by t, so it is zero at
        // the pole, where the cloth is fixed, and grows towards the free end.
        for (int i = 0; i <= n; i++)
        {
            float t = (float)i / n;
            pts.Add(new Vector2(4 + t * 54, 5 + MathF.Sin(t * 5.5f) * 3.5f * t));
        }
        // The notch of the swallowtail, 12 pixels in from the tips at x 58.
        pts.Add(new Vector2(46, 20));
        // The bottom edge runs back towards the pole so the outline closes without crossing
        // itself. It uses the same wave as the top, which keeps the cloth 28 high along its
        // length.
        for (int i = n; i >= 0; i--)
        {
            float t = (float)i / n;
            pts.Add(new Vector2(4 + t * 54, 33 + MathF.Sin(t * 5.5f) * 3.5f * t));
        }
        p.Shape(pts.ToArray(), Paint.Vertical(Palette.White, Hex(0xc9c9c9)), 2.5f);
        p.Stroke([new Vector2(9, 10), new Vector2(34, 10)], 2.5f, Alpha(Palette.White, 0.8f));
        // The pole comes last to cover the cloth's straight edge at x 4.
        p.Line(new Vector2(4, 2), new Vector2(4, 38), 3.5f, Palette.WoodDark, 1.5f);
    }
}
