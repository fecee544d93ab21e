/*
 * Builds the gallery's backdrop from game objects, parented so that moving a layer moves all it
 * holds. Build makes the camera, sky, sun, two hill layers and ground, and returns the camera;
 * Props is a separate call that adds the mine and scenery at a given depth. Both go through Child,
 * which places an object under its parent, and Sprite, which gives it a picture. Z also raises
 * things on screen, by Projection.Default.Lift per unit, so layer heights allow for it, while
 * sorting orders decide what covers what.
 */
using System.Numerics;
using Keepfall.Engine;
using MyGame;

namespace Keepfall.Desktop.Gallery;

/// <summary>
/// The gallery's landscape: a camera, a sky with a sun and drifting clouds, far and near hills with trees, a gold mine
/// glittering at the back, and the ground with its grass.
/// </summary>
internal static class GalleryWorld
{
    /// <summary>
    /// Higher orders draw over lower ones, so clouds pass behind the far hills but in front of the
    /// sun. All are negative, which keeps the landscape behind the props, whose orders start at 0.
    /// </summary>
    private const int SkyOrder = -1000, SunOrder = -950, CloudOrder = -920, BackOrder = -900, FrontOrder = -850, TreeOrder = -840;
    private const int GroundOrder = -800, GrassOrder = -790;
    /// <summary>
    /// Tiled strips start at x = -60, well outside the view: a half height of 5.4 at 16:9 shows
    /// only 9.6 to each side.
    /// </summary>
    private const float HalfSpan = 60f;
    private const float FarDepth = 30f, NearDepth = 20f;

    /// <summary>Builds the landscape and its camera; <paramref name="horizon"/> is the height of the field's far edge.</summary>
    public static Camera Build(Vector3 cameraPosition, float orthographicSize, float horizon)
    {
        var root = new GameObject("Landscape");

        var camGo = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        camGo.Transform.LocalPosition = cameraPosition;
        var camera = camGo.AddComponent<Camera>();
        // This is half the view's height in world units, so the sun and clouds below are placed as
        // shares of it.
        camera.OrthographicSize = orthographicSize;
        camera.BackgroundColor = new Color(0.45f, 0.68f, 0.92f);

        var sky = Child(root, "Sky", Vector3.Zero).AddComponent<SkyGradient>();
        sky.Top = new Color(0.3f, 0.55f, 0.88f);
        sky.Bottom = new Color(0.86f, 0.93f, 0.98f);
        sky.SortingOrder = SkyOrder;

        // Scaling with the view keeps the sun at the same share of it: at size 5.4 it stands at
        // (3.62, 3.02).
        var sun = Child(root, "Sun", new Vector3(orthographicSize * 0.67f, orthographicSize * 0.56f, 0f));
        var sunLayer = sun.AddComponent<ParallaxLayer>();
        // The factor falls as layers come nearer: 1 for the sun, 0.8 for the far hills, 0.45 for
        // the near ones, and no parallax layer on the ground.
        sunLayer.FactorX = 1f;
        sunLayer.FactorY = 1f;
        Sprite(sun, PictureNames.Sun, SunOrder, new Color(1f, 0.95f, 0.8f)).Size = new Vector2(2f, 2f);

        // Depth lifts the far layers on screen; their heights are given so they land just above the field's edge.
        float farBase = horizon - Projection.Default.Lift * FarDepth, nearBase = horizon - Projection.Default.Lift * NearDepth;
        // The parent carries the depth and its children keep z 0. Lift for 30 units is already
        // taken off farBase, so a child at farBase + 0.5 shows 0.5 above the horizon.
        var back = Child(root, "Far hills", new Vector3(0f, 0f, FarDepth));
        back.AddComponent<ParallaxLayer>().FactorX = 0.8f;
        var hills = Sprite(Child(back, "Hills", new Vector3(-HalfSpan, farBase + 0.5f, 0f)), PictureNames.HillsBack, BackOrder, Color.White);
        hills.TileHorizontally = true;
        hills.Size = new Vector2(22f, 3.8f);
        string[] clouds = [PictureNames.Cloud1, PictureNames.Cloud2, PictureNames.Cloud3];
        // Eight clouds from x -18 to 19.1. The remainder by 3 varies picture, height and speed
        // together, so speeds cycle through 0.12, 0.17 and 0.22.
        for (int i = 0; i < 8; i++)
        {
            var c = Child(back, "Cloud " + (i + 1), new Vector3(-18f + i * 5.3f, farBase + orthographicSize * 0.62f + (i % 3) * 0.6f, 0f));
            Sprite(c, clouds[i % 3], CloudOrder, new Color(1f, 1f, 1f, 0.92f));
            c.AddComponent<Drift>().Speed = 0.12f + 0.05f * (i % 3);
        }

        var front = Child(root, "Near hills", new Vector3(0f, 0f, NearDepth));
        front.AddComponent<ParallaxLayer>().FactorX = 0.45f;
        var near = Sprite(Child(front, "Hills", new Vector3(-HalfSpan, nearBase - 0.15f, 0f)), PictureNames.HillsFront, FrontOrder, Color.White);
        near.TileHorizontally = true;
        near.Size = new Vector2(18f, 2.7f);
        for (int i = 0; i < 14; i++)
        {
            // The remainder term breaks the even spacing: the first trees stand at -22, -17.9,
            // -13.8 and -11.8.
            float x = -22f + i * 3.4f + (i % 3) * 0.7f;
            // Repeats in fours: round tree, pine, round tree, bush.
            var picture = i % 4 == 1 ? PictureNames.TreePine : i % 4 == 3 ? PictureNames.Bush : PictureNames.TreeRound;
            var tree = Child(front, "Tree " + (i + 1), new Vector3(x, nearBase + 0.45f + (i % 2) * 0.35f, 0f));
            tree.Transform.LocalScale = new Vector3(0.62f);
            Sprite(tree, picture, TreeOrder, Color.White);
        }

        var ground = Child(root, "Ground", Vector3.Zero);
        // The ground stays at z 0, so the horizon is used as it is, with no lift to take off.
        var soil = Sprite(Child(ground, "Soil", new Vector3(-HalfSpan, horizon, 0f)), PictureNames.Ground, GroundOrder, Color.White);
        soil.TileHorizontally = true;
        soil.Size = new Vector2(5.33f, 24f);
        // Set 0.35 higher than the soil and one step later in the draw order groups, so the blades
        // overlap its edge.
        var grass = Sprite(Child(ground, "Grass", new Vector3(-HalfSpan, horizon + 0.35f, 0f)), PictureNames.Grass, GrassOrder, new Color(0.9f, 1f, 0.85f));
        grass.TileHorizontally = true;
        return camera;
    }

    /// <summary>A gold mine at the back of the field with its ore glittering, and a few rocks and bushes.</summary>
    public static void Props(float depth)
    {
        // Here depth is a real Z in the field: with 9, the rock stands at 8, the bush at 8.5 and
        // both walls at 10.
        var root = new GameObject("Props");
        var mine = Child(root, "Gold mine", new Vector3(0.2f, 0f, depth));
        mine.AddComponent<DepthAnchor>();
        Sprite(mine, PictureNames.GoldMine, 0, Color.White).Size = new Vector2(4.2f, 2.94f);
        // Ore lies at x -1.9, -1.4 and -0.9 from the mine, nearer the camera and one order above
        // it, so the mine does not hide it.
        for (int i = 0; i < 3; i++)
            Sprite(Child(mine, "Ore " + i, new Vector3(-1.9f + i * 0.5f, 0f, -0.6f)), PictureNames.GoldOre, 1, Color.White);
        // Centred on the middle ore's x of -1.4; order 3 draws the sparkle over both ore and mine.
        var glitter = Child(mine, "Glitter", new Vector3(-1.4f, 0.4f, -0.8f)).AddComponent<ParticleEffect>();
        glitter.ParticleKind = ParticleKind.Glitter;
        glitter.ShapeRadius = 0.7f;
        glitter.SortingOrder = 3;

        Sprite(Child(root, "Rock", new Vector3(-3.2f, 0f, depth - 1f)), PictureNames.Rock, 0, Color.White);
        Sprite(Child(root, "Bush", new Vector3(3.6f, 0f, depth - 0.5f)), PictureNames.Bush, 0, Color.White);
        Sprite(Child(root, "Wall", new Vector3(-5.6f, 0f, depth + 1f)), PictureNames.Wall, 0, new Color(0.95f, 0.95f, 1f));
        Sprite(Child(root, "Broken wall", new Vector3(6.2f, 0f, depth + 1f)), PictureNames.WallBroken, 0, new Color(0.95f, 0.95f, 1f));
    }

    /// <summary>
    /// The position is set after parenting, so it counts from the parent: a cloud under the far
    /// hills inherits their depth of 30.
    /// </summary>
    internal static GameObject Child(GameObject parent, string name, Vector3 local)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent.Transform, false);
        go.Transform.LocalPosition = local;
        return go;
    }

    /// <summary>
    /// Adds a new renderer at each call and returns it, so callers can go on to set a size or
    /// tiling; those that don't keep the renderer's default size.
    /// </summary>
    internal static SpriteRenderer Sprite(GameObject go, string picture, int order, Color tint)
    {
        var s = go.AddComponent<SpriteRenderer>();
        s.Sprite = picture;
        s.SortingOrder = order;
        s.Color = tint;
        return s;
    }
}
