using System.Numerics;
using Raylib_cs;
using static Keepfall.Desktop.Art.ColorMath;

namespace Keepfall.Desktop.Art;

/// <summary>
/// Siege engines and vehicles facing right, each in parts that move on their own: the catapult's arm, the
/// armoured car's gun, the helicopter's rotor, the robot's gun arm. Each drawer's origin is its pivot.
/// </summary>
internal static class MachineDrawers
{
    private const float Ink = 3f;
    private static readonly Color ArmyGreen = Hex(0x7b8f4a);
    private static readonly Color ArmyGreenDark = Hex(0x4f5e2c);
    private static readonly Color ArmyGreenLight = Hex(0xa3b56a);

    /// <summary>Catapult frame on its wheels; origin at the middle of the ground line.</summary>
    public static void CatapultBase(Painter p)
    {
        CatapultFrame(p);
        Wheel(p, new Vector2(-56, -18), 18);
        Wheel(p, new Vector2(56, -18), 18);
    }

    /// <summary>Where the catapult's wheels turn, relative to the frame's origin, in picture pixels.</summary>
    public static readonly Vector2[] CatapultWheels = [new(-56, -18), new(56, -18)];

    /// <summary>The catapult's frame without its wheels (they turn on their own); origin at the middle of the ground line.</summary>
    public static void CatapultFrame(Painter p)
    {
        var wood = Paint.Vertical(Palette.WoodLight, Palette.WoodDark);
        // Uprights and the cross bar the arm strikes.
        p.Line(new Vector2(-6, -26), new Vector2(18, -96), 9, wood, Ink);
        p.Line(new Vector2(42, -26), new Vector2(22, -96), 9, wood, Ink);
        p.RoundRect(6, -104, 30, 12, 4, Paint.Vertical(Hex(0xd9534a), Palette.RedDark), Ink);
        p.RoundRect(-84, -36, 168, 16, 5, wood, Ink);
        p.Line(new Vector2(-70, -28), new Vector2(-20, -60), 7, wood, Ink);
        p.Circle(new Vector2(-24, -58), 7, Paint.Radial(Palette.SteelMid, Palette.Iron), 2.5f);
        for (float x = -76; x < 80; x += 26)
            p.Circle(new Vector2(x, -28), 2, Palette.Iron);
    }

    /// <summary>The throwing arm lying back; origin at its axle near the right end, the bucket at the left.</summary>
    public static void CatapultArm(Painter p)
    {
        p.Poly(Paint.Vertical(Palette.WoodLight, Palette.WoodDark), Ink, new Vector2(-118, -5), new Vector2(10, -7), new Vector2(14, 0), new Vector2(10, 7), new Vector2(-118, 5));
        p.Rect(-60, -6, 5, 12, Palette.Iron);
        p.Rect(-20, -6, 5, 12, Palette.Iron);
        var bucket = new List<Vector2> { new(-146, -18), new(-112, -18) };
        bucket.AddRange(p.Arc(new Vector2(-129, -14), 17, 14, 0, 180));
        p.Shape(bucket.ToArray(), Paint.Vertical(Palette.WoodLight, Palette.Bark), Ink);
        p.Ellipse(new Vector2(-129, -18), 15, 4, Hex(0x3a2a20));
        p.Circle(Vector2.Zero, 6, Paint.Radial(Palette.SteelMid, Palette.Iron), 2.5f);
    }

    /// <summary>A spoked wheel; origin at its hub.</summary>
    public static void Wheel(Painter p, Vector2 c, float r)
    {
        p.Circle(c, r, Paint.Radial(Palette.WoodLight, Palette.WoodDark, 0.4f, 0.35f), Ink);
        p.Ring(c, r - 4, r, Paint.Vertical(Palette.SteelMid, Palette.Iron));
        for (int i = 0; i < 6; i++)
        {
            float a = i * MathF.PI / 3;
            p.Line(c, c + new Vector2(MathF.Cos(a), MathF.Sin(a)) * (r - 4), 3, Palette.WoodDark);
        }
        p.Circle(c, r * 0.28f, Paint.Radial(Palette.Steel, Palette.Iron), 2f);
    }

    /// <summary>An armoured car on six wheels; origin at the middle of the ground line.</summary>
    public static void AfvBody(Painter p)
    {
        AfvHull(p);
        foreach (var c in AfvTyres)
            Tyre(p, c, 20);
    }

    /// <summary>Where the armoured car's tyres turn, relative to the hull's origin, in picture pixels.</summary>
    public static readonly Vector2[] AfvTyres = [new(-70, -20), new(0, -20), new(70, -20)];

    /// <summary>The armoured car's hull without its tyres; origin at the middle of the ground line.</summary>
    public static void AfvHull(Painter p)
    {
        var armour = Paint.Vertical(ArmyGreenLight, ArmyGreenDark);
        p.Poly(armour, Ink, new Vector2(-100, -30), new Vector2(-94, -66), new Vector2(54, -66), new Vector2(98, -44), new Vector2(102, -28), new Vector2(-100, -24));
        p.Poly(Paint.Vertical(ArmyGreen, ArmyGreenDark), Ink, new Vector2(-60, -66), new Vector2(-48, -82), new Vector2(28, -82), new Vector2(44, -66));
        p.RoundRect(56, -60, 24, 10, 3, Paint.Vertical(Hex(0x9fd8ff), Hex(0x3f7ab8)), 2f);
        p.Rect(-90, -54, 120, 4, Alpha(Palette.White, 0.25f));
        for (float x = -80; x < 90; x += 20)
            p.Circle(new Vector2(x, -38), 2.2f, ArmyGreenDark);
        p.RoundRect(-104, -34, 210, 10, 4, Paint.Vertical(Palette.Iron, Palette.IronDark), Ink);
        p.Fill(Painter.StarPoints(new Vector2(-30, -46), 9, 4, 5), Palette.Cream);
    }

    /// <summary>A heavy tyre with its hub; origin at the hub.</summary>
    public static void Tyre(Painter p, Vector2 c, float r)
    {
        p.Circle(c, r, Paint.Radial(Hex(0x4a4a52), Hex(0x202024)), Ink);
        p.Circle(c, r * 0.55f, Paint.Radial(Palette.SteelMid, Palette.Iron), 2f);
        p.Circle(c, r * 0.18f, Palette.IronDark);
        // Bolts on the hub, so a turning tyre shows it turns.
        for (int i = 0; i < 4; i++)
        {
            float a = i * MathF.PI / 2 + 0.4f;
            p.Circle(c + new Vector2(MathF.Cos(a), MathF.Sin(a)) * r * 0.36f, r * 0.07f, Palette.IronDark);
        }
    }

    /// <summary>The turret with its barrel pointing right; origin at the turret's base.</summary>
    public static void AfvGun(Painter p)
    {
        p.Save();
        p.Translate(10, -19);
        AfvBarrel(p, heavy: false);
        p.Restore();
        AfvTurret(p);
    }

    /// <summary>The turret's dome with its hatch; origin at the middle of its base.</summary>
    public static void AfvTurret(Painter p)
    {
        var pts = p.Arc(Vector2.Zero, 36, 30, 180, 360);
        p.Shape(pts, Paint.Vertical(ArmyGreenLight, ArmyGreenDark), Ink);
        p.RoundRect(-14, -36, 22, 8, 3, ArmyGreenDark, 2f);
        p.Ellipse(new Vector2(-12, -18), 10, 5, Alpha(Palette.White, 0.3f));
        p.Circle(new Vector2(10, -19), 7, Paint.Radial(Palette.SteelMid, Palette.IronDark), 2f);
    }

    /// <summary>The cannon pointing right, a heavy one thicker with a muzzle brake; origin at its trunnion.</summary>
    public static void AfvBarrel(Painter p, bool heavy)
    {
        float h = heavy ? 14 : 10;
        p.RoundRect(0, -h / 2, heavy ? 104 : 92, h, 3, Paint.Vertical(Palette.SteelMid, Palette.IronDark), Ink);
        if (heavy)
        {
            p.RoundRect(100, -11, 22, 22, 4, Paint.Vertical(Palette.Iron, Palette.IronDark), Ink);
            p.Rect(106, -11, 3, 22, Palette.SteelDark);
            p.RoundRect(30, -10, 18, 20, 3, Palette.IronDark, 2f);
        }
        else p.RoundRect(84, -8, 16, 16, 3, Palette.IronDark, Ink);
    }

    /// <summary>A pod of rockets under a helicopter's nose, pointing right; origin at its mount.</summary>
    public static void RocketPod(Painter p)
    {
        p.RoundRect(-6, -12, 58, 24, 10, Paint.Vertical(ArmyGreen, ArmyGreenDark), Ink);
        for (int i = 0; i < 3; i++)
            p.Circle(new Vector2(52, -7 + i * 7), 3, Palette.IronDark);
        p.Rect(6, -12, 4, 24, ArmyGreenDark);
        p.Poly(Paint.Vertical(Palette.Red, Palette.RedDark), 1.5f, new Vector2(52, -10), new Vector2(62, -7), new Vector2(52, -4));
        p.Circle(Vector2.Zero, 5, Palette.IronDark, 1.5f);
    }

    /// <summary>A helicopter body with its tail and skids, without the main rotor; origin at the rotor mast.</summary>
    public static void HelicopterBody(Painter p)
    {
        var paint = Paint.Vertical(ArmyGreenLight, ArmyGreenDark);
        p.Poly(paint, Ink, new Vector2(-30, 18), new Vector2(-150, 4), new Vector2(-156, -8), new Vector2(-30, -2));
        p.Poly(paint, Ink, new Vector2(-150, 4), new Vector2(-166, -26), new Vector2(-152, -28), new Vector2(-136, 0));
        p.Circle(new Vector2(-156, -14), 13, Alpha(Palette.SteelMid, 0.35f), 0);
        p.Line(new Vector2(-168, -14), new Vector2(-144, -14), 3, Palette.IronDark, 1.5f);
        var body = new List<Vector2>();
        body.AddRange(p.Arc(new Vector2(0, 24), 62, 36, 100, 360 + 20));
        body.Add(new Vector2(-50, 50));
        p.Shape(body.ToArray(), paint, Ink);
        var glass = p.Arc(new Vector2(22, 22), 34, 24, -80, 20, includeCenter: true);
        p.Shape(glass, Paint.Linear(Hex(0xd4f0ff), Hex(0x3f7ab8), 60), 2.5f);
        p.Ellipse(new Vector2(28, 8), 10, 5, Alpha(Palette.White, 0.6f));
        p.RoundRect(-10, -14, 20, 16, 4, Palette.IronDark, 2.5f);
        p.Line(new Vector2(-40, 62), new Vector2(48, 62), 5, Palette.IronDark, 2f);
        p.Line(new Vector2(-26, 50), new Vector2(-20, 62), 4, Palette.IronDark, 1.5f);
        p.Line(new Vector2(22, 50), new Vector2(28, 62), 4, Palette.IronDark, 1.5f);
        p.RoundRect(40, 34, 28, 8, 3, Palette.Iron, 2f);
    }

    /// <summary>The spinning rotor seen from the side: a blur disc and two blades; origin at the hub.</summary>
    public static void HelicopterRotor(Painter p)
    {
        p.Ellipse(Vector2.Zero, 124, 7, Alpha(Palette.SteelMid, 0.35f));
        p.RoundRect(-124, -3, 248, 6, 3, Paint.Vertical(Palette.Iron, Palette.IronDark), 2f);
        p.Circle(Vector2.Zero, 6, Palette.IronDark, 2f);
    }

    /// <summary>A walking robot; origin at the middle of the ground line; its gun arm is a separate part.</summary>
    public static void RobotBody(Painter p)
    {
        foreach (float x in new[] { -22f, 20f })
        {
            p.Save();
            p.Translate(x, -70);
            RobotLeg(p);
            p.Restore();
        }
        RobotTorso(p);
    }

    /// <summary>Where the robot's hips are, relative to its origin on the ground, in picture pixels.</summary>
    public static readonly Vector2[] RobotHips = [new(-22, -70), new(20, -70)];

    /// <summary>One leg hanging from its hip joint (the origin), the foot on the ground 70 pixels below.</summary>
    public static void RobotLeg(Painter p)
    {
        var metal = Paint.Horizontal(Palette.Steel, Palette.SteelDark);
        p.Line(new Vector2(0, 0), new Vector2(4, 32), 12, metal, Ink);
        p.Line(new Vector2(4, 32), new Vector2(0, 60), 12, metal, Ink);
        p.Circle(new Vector2(4, 32), 8, Paint.Radial(Palette.SteelMid, Palette.Iron), 2.5f);
        p.RoundRect(-14, 58, 30, 12, 4, Paint.Vertical(Palette.Iron, Palette.IronDark), Ink);
        p.Circle(Vector2.Zero, 7, Paint.Radial(Palette.SteelMid, Palette.Iron), 2f);
    }

    /// <summary>The robot's body and head without its legs; origin at the middle of the ground line under it.</summary>
    public static void RobotTorso(Painter p)
    {
        p.RoundRect(-44, -142, 88, 76, 14, Paint.Vertical(Palette.Steel, Palette.SteelDark), Ink);
        p.RoundRect(-30, -124, 50, 34, 6, Paint.Vertical(Palette.Iron, Palette.IronDark), 2.5f);
        for (int i = 0; i < 3; i++)
            p.Circle(new Vector2(-18 + i * 12, -107), 4, i == 1 ? Palette.Green : Palette.Red, 1.5f);
        p.RoundRect(-24, -178, 52, 38, 10, Paint.Vertical(Palette.Steel, Palette.SteelDark), Ink);
        p.RoundRect(-6, -168, 30, 12, 5, Hex(0x20242e), 2f);
        p.Glow(new Vector2(12, -162), 12, Hex(0x6ae0ff, 200));
        p.RoundRect(2, -165, 18, 6, 3, Hex(0x8ff0ff));
        p.Line(new Vector2(-10, -178), new Vector2(-14, -194), 2.5f, Palette.Iron, 1.5f);
        p.Circle(new Vector2(-14, -196), 4, Palette.Red, 1.5f);
        p.Ellipse(new Vector2(-20, -132), 14, 5, Alpha(Palette.White, 0.35f));
    }

    /// <summary>The robot's arm cannon pointing right; origin at the shoulder joint.</summary>
    public static void RobotGun(Painter p)
    {
        p.RoundRect(-8, -10, 60, 20, 8, Paint.Vertical(Palette.Steel, Palette.SteelDark), Ink);
        p.RoundRect(46, -13, 34, 26, 6, Paint.Vertical(Palette.Iron, Palette.IronDark), Ink);
        p.RoundRect(78, -6, 16, 12, 3, Palette.IronDark, 2f);
        p.Circle(Vector2.Zero, 12, Paint.Radial(Palette.Steel, Palette.Iron), Ink);
        p.Circle(new Vector2(94, 0), 3, Hex(0x8ff0ff));
    }
}
