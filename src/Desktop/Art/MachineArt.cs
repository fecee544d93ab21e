/*
 * Adds vehicle and siege engine pictures to the catalog, both as whole bodies and as separate
 * moving parts drawn by MachineDrawers. Register supplies canvas sizes and origins, and Part,
 * which ItemArt also uses, makes the pivot and the drawing origin the same point.
 */
using System.Numerics;
using MyGame;

namespace Keepfall.Desktop.Art;

/// <summary>Registers the machine parts; each canvas puts the part's pivot where its drawer has its origin.</summary>
internal static class MachineArt
{
    public static void Register(PictureCatalog c)
    {
        // The frame registered further down repeats this canvas and origin, so it lands exactly
        // where it does in the complete catapult.
        Part(c, PictureNames.CatapultBase, 184, 112, 92, 110, MachineDrawers.CatapultBase);
        Part(c, PictureNames.CatapultArm, 178, 44, 160, 23, MachineDrawers.CatapultArm);
        Part(c, PictureNames.Wheel, 48, 48, 24, 24, p => MachineDrawers.Wheel(p, Vector2.Zero, 20));
        Part(c, PictureNames.AfvBody, 220, 90, 108, 88, MachineDrawers.AfvBody);
        Part(c, PictureNames.AfvGun, 160, 48, 42, 44, MachineDrawers.AfvGun);
        Part(c, PictureNames.HelicopterBody, 248, 104, 176, 32, MachineDrawers.HelicopterBody);
        Part(c, PictureNames.HelicopterRotor, 256, 20, 128, 10, MachineDrawers.HelicopterRotor);
        Part(c, PictureNames.RobotBody, 104, 206, 52, 204, MachineDrawers.RobotBody);
        Part(c, PictureNames.RobotGun, 116, 36, 18, 18, MachineDrawers.RobotGun);
        Part(c, PictureNames.CatapultFrame, 184, 112, 92, 110, MachineDrawers.CatapultFrame);
        Part(c, PictureNames.AfvHull, 220, 90, 108, 88, MachineDrawers.AfvHull);
        Part(c, PictureNames.Tyre, 48, 48, 24, 24, p => MachineDrawers.Tyre(p, Vector2.Zero, 20));
        Part(c, PictureNames.AfvTurret, 80, 40, 40, 38, MachineDrawers.AfvTurret);
        Part(c, PictureNames.AfvBarrel, 104, 20, 2, 10, p => MachineDrawers.AfvBarrel(p, heavy: false));
        Part(c, PictureNames.AfvHeavyBarrel, 128, 28, 2, 14, p => MachineDrawers.AfvBarrel(p, heavy: true));
        Part(c, PictureNames.RocketPod, 78, 30, 10, 15, MachineDrawers.RocketPod);
        // The torso drawer measures from the ground, with the hips at y -70. Moving it down by 70
        // puts the hip line on the pivot, the same joint from which RobotLeg hangs.
        Part(c, PictureNames.RobotTorso, 104, 140, 52, 130, p => { p.Translate(0, 70); MachineDrawers.RobotTorso(p); });
        Part(c, PictureNames.RobotLeg, 36, 82, 16, 9, MachineDrawers.RobotLeg);
    }

    /// <summary>Adds a picture whose drawer works around an origin placed at (ox, oy) on the canvas, which is also its pivot.</summary>
    public static void Part(PictureCatalog c, string name, int w, int h, float ox, float oy, Action<Painter> draw) =>
        c.Add(name, w, h, new Vector2(ox / w, oy / h), p =>
        {
            // The catalog gets the pivot as a fraction of the canvas, while the painter is moved
            // in pixels; for the catapult arm, 160 of 178 gives about 0.9.
            p.Translate(ox, oy);
            draw(p);
        });
}
