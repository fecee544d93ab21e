/*
 * Builds six balls, keeps them bouncing and paints them over a plain landscape. Register hands the
 * world a callback that creates the objects; each carries a DemoMarker, whose routine changes the
 * height of its transform. Draw reads those transforms back and shows objects that have a marker,
 * so the marker both moves a ball and makes it visible.
 */
using System.Collections;
using System.Numerics;
using Keepfall.Engine;
using Raylib_cs;

namespace Keepfall.Desktop;

/// <summary>A small scene built through the engine: a sky, the ground and a few objects moved by routines.</summary>
public static class DemoScene
{
    public const string Name = "demo";

    public static void Register(World world)
    {
        world.Scenes.Register(Name, -1, _ =>
        {
            for (int i = 0; i < 6; i++)
            {
                var go = new GameObject($"Ball {i}");
                // Spreads the balls from x -10 to 10, with heights alternating between 1 and 2.
                go.Transform.Position = new Vector3(-10 + i * 4, 1 + i % 2, 0);
                var m = go.AddComponent<DemoMarker>();
                // The channels stay within a byte for six balls; from i = 7 blue would reach 270
                // and wrap to 14.
                m.Tint = new Raylib_cs.Color((byte)(200 - i * 20), (byte)(80 + i * 25), (byte)(60 + i * 30), (byte)255);
                m.Phase = i * 0.7f;
            }
        });
    }

    public static void Draw(World world)
    {
        int w = Raylib.GetScreenWidth(), h = Raylib.GetScreenHeight();
        Raylib.DrawRectangleGradientV(0, 0, w, h * 2 / 3, new Raylib_cs.Color(90, 150, 230, 255), new Raylib_cs.Color(200, 225, 245, 255));
        Raylib.DrawCircle(w - 160, 120, 60, new Raylib_cs.Color(255, 220, 120, 255));
        int groundY = h * 2 / 3;
        Raylib.DrawRectangle(0, groundY, w, h - groundY, new Raylib_cs.Color(95, 150, 70, 255));
        Raylib.DrawRectangle(0, groundY, w, 10, new Raylib_cs.Color(70, 120, 50, 255));
        // The window is 30 world units wide, with x 0 in the middle: at 1280 pixels a unit is
        // about 42.7, so x -10 lands near pixel 213.
        float scale = w / 30f;
        foreach (var go in world.AllObjects)
        {
            var m = go.GetComponent<DemoMarker>();
            if (m == null) continue;
            var p = go.Transform.Position;
            // World y grows upwards and screen y downwards, hence the subtraction from the ground
            // line.
            Raylib.DrawCircle((int)(w / 2 + p.X * scale), (int)(groundY - p.Y * scale), scale * 0.8f, m.Tint);
        }
    }
}

/// <summary>Bounces on a timed routine.</summary>
public sealed class DemoMarker : Behaviour
{
    public Raylib_cs.Color Tint;
    public float Phase;
    private float baseY;

    protected override void Start()
    {
        // Must be stored before the routine starts, as each bounce is measured from it.
        baseY = Transform.Position.Y;
        StartCoroutine(Bounce());
    }

    private IEnumerator Bounce()
    {
        while (true)
        {
            var p = Transform.Position;
            // Computed from baseY, not from the current height, so errors do not add up. A ball
            // resting at 1 moves between 1 and 4.
            Transform.Position = p with { Y = baseY + MathF.Abs(MathF.Sin(Time.GameTime * 3f + Phase)) * 3f };
            yield return null;
        }
    }
}
