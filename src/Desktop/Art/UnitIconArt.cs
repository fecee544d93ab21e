/*
 * Adds one square picture per unit to the catalogue, each through the private Add, which paints a
 * ground shadow, sets a common shrink and then runs the unit's own drawer. Figures give
 * FigureDrawer.Draw a pose, made of joint positions on the canvas, and an outfit of clothes and
 * held items. Machines are put together from MachineDrawers parts with FigureDrawer.At, which
 * takes a position, an angle in degrees and a scale. Y points down, and positive angles turn an
 * upright item to the right.
 */
using System.Numerics;
using MyGame;
using Raylib_cs;
using static Keepfall.Desktop.Art.ColorMath;

namespace Keepfall.Desktop.Art;

/// <summary>One 128-pixel icon per unit kind: a stick figure in a telling pose with its items, or its machine.</summary>
internal static class UnitIconArt
{
    public const int Size = 128;
    /// <summary>
    /// Without the shrink raised weapons would leave the canvas. The swordsman's blade tip is 70 *
    /// 0.95 = 66.5 from a hand at y 40, turned 28 degrees, so it lies near y -18.7; the shrink
    /// brings it to about 3.8.
    /// </summary>
    private const float IconScale = 0.84f;

    public static void Register(PictureCatalog c)
    {
        Add(c, PictureNames.UnitMiner, Miner);
        Add(c, PictureNames.UnitSwordsman, Swordsman);
        Add(c, PictureNames.UnitArcher, Archer);
        Add(c, PictureNames.UnitSpearman, Spearman);
        Add(c, PictureNames.UnitMagician, Magician);
        Add(c, PictureNames.UnitGiant, Giant);
        Add(c, PictureNames.UnitCatapult, Catapult);
        Add(c, PictureNames.UnitShooter, Shooter);
        Add(c, PictureNames.UnitVehicle, Vehicle);
        Add(c, PictureNames.UnitMinion, Minion);
        Add(c, PictureNames.UnitBoss, Boss);
        Add(c, PictureNames.UnitBazooka, Bazooka);
        Add(c, PictureNames.UnitFlamer, Flamer);
        Add(c, PictureNames.UnitHelicopter, Helicopter);
        Add(c, PictureNames.UnitRobot, Robot);
        Add(c, PictureNames.UnitWorker, Worker);
    }

    /// <summary>
    /// Wraps the drawer in a delegate that the catalogue gets to paint with. Painting may happen on
    /// worker threads, so a drawer should use only its painter and locals, as the ones below do.
    /// </summary>
    private static void Add(PictureCatalog c, string name, Action<Painter> draw) =>
        c.Add(name, Size, Size, Pivots.Center, p =>
        {
            // Painted before the transform, so the shadow keeps its full size and place under
            // machines and figures alike.
            p.Ellipse(new Vector2(64, 121), 34, 5, Alpha(Palette.Ink, 0.22f));
            // Figures are posed on the full canvas, then shrunk about their feet to leave room for raised weapons.
            p.Translate(64 * (1 - IconScale), 122 * (1 - IconScale));
            // Together with the translation this keeps the point (64, 122) fixed: 64 * 0.16 + 64 *
            // 0.84 = 64. A foot at y 119 only moves to about 119.5 and stays on the shadow.
            p.Scale(IconScale);
            draw(p);
        });

    /// <summary>
    /// Sets only the legs, with both feet on y 119. The drawers that start from it add the arms
    /// through another with expression, which copies the pose and leaves the rest alone.
    /// </summary>
    private static Pose Stride => Pose.Standing with
    {
        BackKnee = new(55, 101), BackFoot = new(45, 119), FrontKnee = new(73, 100), FrontFoot = new(83, 119),
    };

    /// <summary>
    /// The negative angle tips the pick to the left, back over the shoulder, while the other items
    /// held by figures lean right or stand upright.
    /// </summary>
    private static void Miner(Painter p) => FigureDrawer.Draw(p, Stride with
    {
        FrontElbow = new(78, 64), FrontHand = new(74, 52), BackElbow = new(54, 70), BackHand = new(48, 82),
    }, new Outfit
    {
        Tunic = Hex(0xc97a3a),
        Headgear = GearDrawers.MinerHelmet,
        OnBack = GearDrawers.GoldBag,
        FrontHand = new Held(p => WeaponDrawers.Pick(p, false), -48, 0.95f),
    });

    /// <summary>
    /// The back hand reaches across to x 76, so its shield is flagged to go in front of the body;
    /// otherwise the torso would cover it.
    /// </summary>
    private static void Swordsman(Painter p) => FigureDrawer.Draw(p, Stride with
    {
        FrontElbow = new(80, 54), FrontHand = new(86, 40), BackElbow = new(68, 72), BackHand = new(76, 74),
    }, new Outfit
    {
        Tunic = Palette.Cloth,
        Headgear = p => GearDrawers.Helmet(p, false),
        FrontHand = new Held(p => WeaponDrawers.Sword(p, false), 28, 0.95f),
        BackHand = new Held(p => GearDrawers.Shield(p, false), 0, 0.95f, InFrontOfBody: true),
    });

    private static void Archer(Painter p)
    {
        // Kept in a local because the overlay needs the same hand positions for the string and the
        // arrow.
        var pose = Pose.Standing with
        {
            FrontElbow = new(80, 56), FrontHand = new(94, 56), BackElbow = new(50, 58), BackHand = new(66, 56),
            BackKnee = new(55, 102), BackFoot = new(47, 119), FrontKnee = new(72, 101), FrontFoot = new(80, 119),
        };
        FigureDrawer.Draw(p, pose, new Outfit
        {
            Tunic = Palette.Leaf,
            Headgear = GearDrawers.Hood,
            OnBack = GearDrawers.Quiver,
            FrontHand = new Held(p => WeaponDrawers.Bow(p, false, drawString: false), 0, 0.95f, InFrontOfBody: true),
            Overlay = p =>
            {
                // String pulled back to the drawing hand, with the arrow nocked.
                var hand = pose.BackHand;
                // These are the bow's own string ends, (-12, -40) and (-12, 40), times its 0.95
                // scale: (-11.4, -38) and (-11.4, 38). With the hand at (94, 56) they land on
                // (82.6, 18) and (82.6, 94). Changing the bow's tips, scale or angle means
                // changing these too.
                var top = pose.FrontHand + new Vector2(-11.4f, -38);
                var bottom = pose.FrontHand + new Vector2(-11.4f, 38);
                p.Line(top, hand, 1.4f, Hex(0xf4efe4), 1f);
                p.Line(bottom, hand, 1.4f, Hex(0xf4efe4), 1f);
                FigureDrawer.At(p, hand + new Vector2(30, 0), 0, 0.95f, ProjectileArt.Arrow);
            },
        });
    }

    private static void Spearman(Painter p) => FigureDrawer.Draw(p, Stride with
    {
        FrontElbow = new(76, 70), FrontHand = new(84, 64), BackElbow = new(62, 72), BackHand = new(72, 78),
    }, new Outfit
    {
        Tunic = Palette.Red,
        Headgear = p => GearDrawers.Helmet(p, false),
        FrontHand = new Held(p => WeaponDrawers.Spear(p, false), 36, 0.8f),
        BackHand = new Held(GearDrawers.RoundShield, 0, 1f, InFrontOfBody: true),
    });

    private static void Magician(Painter p)
    {
        var pose = Pose.Standing with
        {
            FrontElbow = new(78, 66), FrontHand = new(86, 62), BackElbow = new(50, 60), BackHand = new(44, 48),
        };
        FigureDrawer.Draw(p, pose, new Outfit
        {
            Tunic = Palette.Purple,
            Robe = true,
            Headgear = p => GearDrawers.WizardHat(p, false),
            FrontHand = new Held(p => WeaponDrawers.Staff(p, false), 6, 0.85f),
            Overlay = p =>
            {
                // The glow and both sparkles are placed from the raised back hand, so they follow
                // when the pose is changed.
                p.Glow(pose.BackHand, 14, Alpha(Palette.Magic, 0.8f));
                WorldArt.Sparkle(p, pose.BackHand + new Vector2(-8, -10), 7);
                WorldArt.Sparkle(p, pose.BackHand + new Vector2(6, -16), 5);
            },
        });
    }

    /// <summary>
    /// The factor 1.1 is given twice, to the pose and to the outfit; change both together or the
    /// joints and the body drawn on them no longer match.
    /// </summary>
    private static void Giant(Painter p) => FigureDrawer.Draw(p, (Stride with
    {
        FrontElbow = new(82, 58), FrontHand = new(88, 46), BackElbow = new(50, 72), BackHand = new(46, 86),
    }).Scaled(1.1f, new Vector2(-2, 0)), new Outfit
    {
        Tunic = Hex(0x9a6a3c),
        SkinTone = Hex(0xe9b98a),
        Scale = 1.1f,
        Thickness = 10.5f,
        FrontHand = new Held(WeaponDrawers.Club, 38, 0.95f),
    });

    private static void Catapult(Painter p)
    {
        FigureDrawer.At(p, new Vector2(74, 118), 0, 0.6f, MachineDrawers.CatapultBase);
        // The arm's pivot is the point (-24, -58) of the base, scaled by 0.6 and added to the base
        // position: (59.6, 83.2).
        FigureDrawer.At(p, new Vector2(74 - 24 * 0.6f, 118 - 58 * 0.6f), 38, 0.6f, MachineDrawers.CatapultArm);
        // Finds the arm's end by hand, because the load is painted in canvas units: (-129, -24) *
        // 0.6 = (-77.4, -14.4), turned 38 degrees, is about (-52.1, -59.0), which puts the centre
        // near (7.5, 24.2). Pivot, scale and angle must equal those of the arm above.
        var bucket = new Vector2(74 - 24 * 0.6f, 118 - 58 * 0.6f) + Vector2.Transform(new Vector2(-129, -24) * 0.6f, Matrix3x2.CreateRotation(38 * MathF.PI / 180));
        p.Circle(bucket, 7, Paint.Vertical(Palette.StoneLight, Palette.StoneDark), 2f);
    }

    /// <summary>
    /// At 88 degrees the gun is almost level. Its muzzle reaches about x 86 + 62 * 0.72 = 130.6,
    /// past the canvas edge, and the shrink brings it back to about 120.
    /// </summary>
    private static void Shooter(Painter p) => FigureDrawer.Draw(p, Stride with
    {
        FrontElbow = new(78, 70), FrontHand = new(86, 62), BackElbow = new(60, 72), BackHand = new(72, 64),
    }, new Outfit
    {
        Tunic = Hex(0x5a7fa8),
        Headgear = p => GearDrawers.Helmet(p, false),
        FrontHand = new Held(WeaponDrawers.Gun, 88, 0.72f, InFrontOfBody: true),
    });

    private static void Vehicle(Painter p)
    {
        FigureDrawer.At(p, new Vector2(62, 114), 0, 0.52f, MachineDrawers.AfvBody);
        // The mount is 80 units up in the body's frame, so it is multiplied by the body's scale:
        // 114 - 41.6 = 72.4. The 4 units to the left are plain canvas units.
        FigureDrawer.At(p, new Vector2(58, 114 - 80 * 0.52f), -8, 0.52f, MachineDrawers.AfvGun);
    }

    private static void Minion(Painter p) => FigureDrawer.Draw(p, (Stride with
    {
        FrontElbow = new(80, 62), FrontHand = new(88, 52), BackElbow = new(54, 68), BackHand = new(48, 80),
    }).Scaled(0.82f, new Vector2(0, 0)), new Outfit
    {
        Tunic = Hex(0x5b3f7a),
        SkinTone = Hex(0x9ad46e),
        Scale = 0.82f,
        Headgear = GearDrawers.Horns,
        FrontHand = new Held(p => WeaponDrawers.Sword(p, false), 40, 0.6f),
    });

    /// <summary>
    /// The breastplate goes on through the overlay at a fixed canvas point, so it does not follow
    /// the pose: moving or rescaling the figure means placing it again.
    /// </summary>
    private static void Boss(Painter p) => FigureDrawer.Draw(p, (Stride with
    {
        FrontElbow = new(82, 56), FrontHand = new(88, 44), BackElbow = new(50, 70), BackHand = new(46, 84),
    }).Scaled(1.06f, new Vector2(-4, 0)), new Outfit
    {
        Tunic = Hex(0x4a4f5c),
        Scale = 1.06f,
        Thickness = 9.5f,
        Cape = Palette.Red,
        Headgear = GearDrawers.Crown,
        FrontHand = new Held(WeaponDrawers.Axe, 30, 0.74f),
        Overlay = p => FigureDrawer.At(p, new Vector2(61, 70), 0, 0.8f, GearDrawers.Armor),
    });

    /// <summary>
    /// The tube hangs on the back hand alone, turned 90 degrees to point right; the front hand
    /// holds no item of its own.
    /// </summary>
    private static void Bazooka(Painter p) => FigureDrawer.Draw(p, Stride with
    {
        FrontElbow = new(78, 66), FrontHand = new(82, 58), BackElbow = new(58, 68), BackHand = new(66, 60),
    }, new Outfit
    {
        Tunic = Palette.Olive,
        Headgear = p => GearDrawers.Helmet(p, false),
        BackHand = new Held(WeaponDrawers.Bazooka, 90, 0.72f, InFrontOfBody: true),
    });

    private static void Flamer(Painter p)
    {
        var pose = Stride with { FrontElbow = new(76, 70), FrontHand = new(84, 68), BackElbow = new(60, 74), BackHand = new(70, 72) };
        // The flames start 33 units right of the hand, where the barrel's end lies: 60 * 0.55.
        // They reach x 84 + 33 + 26 * 0.8 = 137.8, which the shrink turns into about 126, just
        // inside the canvas.
        FigureDrawer.Draw(p, pose, new Outfit
        {
            Tunic = Palette.OrangeDark,
            Headgear = p => GearDrawers.Helmet(p, false),
            OnBack = GearDrawers.FuelTank,
            FrontHand = new Held(WeaponDrawers.Flamethrower, 90, 0.55f, InFrontOfBody: true),
            Overlay = p => FigureDrawer.At(p, pose.FrontHand + new Vector2(33, 0), 90, 0.8f, q => WeaponDrawers.Flames(q, 26)),
        });
    }

    private static void Helicopter(Painter p)
    {
        FigureDrawer.At(p, new Vector2(80, 62), 0, 0.44f, MachineDrawers.HelicopterBody);
        // The rotor shares the body's x and scale and sits 7 canvas units higher; the two must be
        // moved together.
        FigureDrawer.At(p, new Vector2(80, 55), 0, 0.44f, MachineDrawers.HelicopterRotor);
    }

    private static void Robot(Painter p)
    {
        FigureDrawer.At(p, new Vector2(58, 122), 0, 0.58f, MachineDrawers.RobotBody);
        // The gun is mounted 118 units up in the body's frame, at y 122 - 68.44 = 53.56, and
        // painted second so that it covers the body.
        FigureDrawer.At(p, new Vector2(64, 122 - 118 * 0.58f), 0, 0.58f, MachineDrawers.RobotGun);
    }

    private static void Worker(Painter p) => FigureDrawer.Draw(p, Stride with
    {
        FrontElbow = new(80, 56), FrontHand = new(84, 42), BackElbow = new(54, 70), BackHand = new(50, 84),
    }, new Outfit
    {
        Tunic = Palette.Orange,
        Headgear = GearDrawers.HardHat,
        FrontHand = new Held(WeaponDrawers.Hammer, 24, 0.95f),
    });
}
