using System.Numerics;
using Keepfall.Engine;

namespace MyGame;

/// <summary>
/// The scenery of a battlefield, one piece per template: a sun fixed in the sky, the sky gradient, far hills with
/// clouds, near hills with trees, and the ground strip. Draw order puts them behind everything that fights.
/// </summary>
internal static class SceneryBuilder
{
    private const int SkyOrder = -1000, SunOrder = -950, CloudOrder = -920, BackOrder = -900, FrontOrder = -850, TreeOrder = -840;
    private const int GroundOrder = -800, GrassOrder = -790;

    /// <summary>Height of the far edge of the field on screen: depth lifts the back rows by this much.</summary>
    private const float Horizon = 1.2f;

    /// <summary>Height of the soil picture, and how deep the plain earth under it reaches.</summary>
    private const float SoilHeight = 128f / SpriteRenderer.DefaultPixelsPerUnit, DeepSoilDepth = 30f;

    /// <summary>The colour the soil picture's gradient ends with.</summary>
    private static readonly Color DeepSoilColor = new(0x8a / 255f, 0x5c / 255f, 0x34 / 255f, 1f);

    /// <summary>How far the scenery reaches sideways, beyond any battlefield and camera margin.</summary>
    private const float HalfSpan = 160f;

    /// <summary>The sun, fixed on screen (it moves with the camera) and sinking at dusk to behind the hills.</summary>
    public static GameObject Sun(BattlefieldData field, string template)
    {
        var go = Piece("Sun", template);
        go.Transform.LocalPosition = new Vector3(9f, 3f, 0f);
        var parallax = go.AddComponent<ParallaxLayer>();
        parallax.FactorX = 1f;
        parallax.FactorY = 1f;
        var sprite = go.AddComponent<SpriteRenderer>();
        bool night = field.Theme == "night";
        // A night field has the moon, and stars over the whole sky.
        sprite.Sprite = night ? PictureNames.Moon : PictureNames.Sun;
        sprite.Color = night ? Color.White : field.SunColor;
        sprite.SortingOrder = SunOrder;
        if (night)
        {
            var stars = Sprite(go, "Stars", PictureNames.Stars, new Vector3(-HalfSpan, 14f, 0), SkyOrder + 1, new Color(1f, 1f, 1f, 0.85f));
            stars.Transform.LocalPosition = new Vector3(-HalfSpan - 9f, 8f, 0f);
            stars.TileHorizontally = true;
            stars.Size = new Vector2(16f, 8f);
        }
        return go;
    }

    public static GameObject Sky(BattlefieldData field, string template)
    {
        var go = Piece("Sky", template);
        var sky = go.AddComponent<SkyGradient>();
        sky.Top = Shade(field.SkyColor, 0.78f);
        sky.Bottom = Color.Lerp(field.SkyColor, Color.White, 0.45f);
        sky.SortingOrder = SkyOrder;
        return go;
    }

    /// <summary>Far hills and clouds, drifting slowly behind the field.</summary>
    public static GameObject Back(BattlefieldData field, string template)
    {
        var go = Piece("BackParallax", template);
        var parallax = go.AddComponent<ParallaxLayer>();
        parallax.FactorX = 0.8f;
        var hills = Sprite(go, "Hills", Hills(field.Theme, far: true), new Vector3(-HalfSpan, Horizon, 0), BackOrder, HillTint(field, far: true));
        hills.TileHorizontally = true;
        hills.Size = new Vector2(28f, 7f);
        var clouds = new[] { PictureNames.Cloud1, PictureNames.Cloud2, PictureNames.Cloud3 };
        for (int i = 0; i < 9; i++)
        {
            float x = -HalfSpan * 0.5f + i * 19f;
            float y = 9.5f + (i % 3) * 1.1f;
            Sprite(go, "Cloud " + (i + 1), clouds[i % 3], new Vector3(x, y, 0), CloudOrder, CloudTint(field));
        }
        return go;
    }

    /// <summary>Near hills with the theme's trees, moving at half the camera's pace.</summary>
    public static GameObject Front(BattlefieldData field, string template)
    {
        var go = Piece("FrontParallax", template);
        var parallax = go.AddComponent<ParallaxLayer>();
        parallax.FactorX = 0.45f;
        var hills = Sprite(go, "Hills", Hills(field.Theme, far: false), new Vector3(-HalfSpan, Horizon - 0.2f, 0), FrontOrder, HillTint(field, far: false));
        hills.TileHorizontally = true;
        hills.Size = new Vector2(24f, 4.6f);
        var (first, second) = Trees(field.Theme);
        if (first == null) return go;
        for (int i = 0; i < 18; i++)
        {
            float x = -HalfSpan * 0.6f + i * 10.5f + (i % 3) * 1.7f;
            var picture = i % 3 == 1 && second != null ? second : first;
            Sprite(go, "Tree " + (i + 1), picture, new Vector3(x, Horizon + 0.4f + (i % 2) * 0.5f, 0), TreeOrder, TreeTint(field));
        }
        return go;
    }

    /// <summary>The ground under the field, with grass where the theme grows any, and its solid surface.</summary>
    public static GameObject Ground(BattlefieldData field, string template)
    {
        var go = Piece("Ground", template);
        bool grassy = HasGrass(field.Theme);
        var soilTint = grassy ? Color.White : Color.Lerp(field.GroundColor, Color.White, 0.35f);
        var soil = Sprite(go, "Soil", PictureNames.Ground, new Vector3(-HalfSpan, Horizon, 0), GroundOrder, soilTint);
        soil.TileHorizontally = true;
        // Below the soil picture the earth goes on in the colour its gradient ends with, down past the widest view.
        var deep = new GameObject("Deep soil");
        deep.Transform.SetParent(go.Transform, false);
        deep.Transform.LocalPosition = new Vector3(0, Horizon - SoilHeight - DeepSoilDepth / 2 + 0.05f, 0);
        var earth = deep.AddComponent<MeshRenderer>();
        earth.Shape = Shape.Box(2 * HalfSpan, DeepSoilDepth);
        earth.Color = DeepSoilColor * soilTint;
        earth.SortingOrder = GroundOrder - 1;
        if (grassy)
        {
            var grass = Sprite(go, "Grass", PictureNames.Grass, new Vector3(-HalfSpan, Horizon + 0.35f, 0), GrassOrder,
                Color.Lerp(field.GroundColor, Color.White, 0.5f));
            grass.TileHorizontally = true;
        }
        // The surface projectiles and falling bodies land on: the top face is at height 0 over the whole depth.
        var surface = new GameObject("Surface");
        surface.Transform.SetParent(go.Transform, false);
        surface.Layer = BattleLayers.Ground;
        var box = surface.AddComponent<BoxCollider>();
        box.Center = new Vector3(0, -1f, field.WalkableArea.Center.Z);
        box.Size = new Vector3(2 * HalfSpan, 2f, field.WalkableArea.Size.Z + 20f);
        return go;
    }

    private static GameObject Piece(string name, string template)
    {
        var go = new GameObject(name);
        go.AddComponent<SceneryPiece>().Template = template;
        return go;
    }

    private static SpriteRenderer Sprite(GameObject parent, string name, string picture, Vector3 position, int order, Color tint)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent.Transform, false);
        go.Transform.LocalPosition = position;
        var sprite = go.AddComponent<SpriteRenderer>();
        sprite.Sprite = picture;
        sprite.SortingOrder = order;
        sprite.Color = tint;
        return sprite;
    }

    /// <summary>Each kind of battlefield has its own skyline: canyon walls, dunes, snowy hills, or green hills.</summary>
    private static string Hills(string theme, bool far) => theme switch
    {
        "canyon" or "volcano" => far ? PictureNames.CliffsBack : PictureNames.CliffsFront,
        "desert" => far ? PictureNames.DunesBack : PictureNames.DunesFront,
        "snow" => far ? PictureNames.SnowHillsBack : PictureNames.SnowHillsFront,
        _ => far ? PictureNames.HillsBack : PictureNames.HillsFront,
    };

    private static (string? First, string? Second) Trees(string theme) => theme switch
    {
        "forest" => (PictureNames.TreePine, PictureNames.TreeRound),
        "snow" => (PictureNames.SnowPine, PictureNames.TreePine),
        "desert" => (PictureNames.Cactus, PictureNames.Rock),
        "canyon" => (PictureNames.Rock, PictureNames.Cactus),
        "volcano" => (PictureNames.Rock, null),
        "ruins" => (PictureNames.Rock, PictureNames.TreeRound),
        "night" => (PictureNames.TreePine, PictureNames.TreeRound),
        _ => (PictureNames.TreeRound, PictureNames.Bush),
    };

    private static bool HasGrass(string theme) => theme is not ("snow" or "desert" or "canyon" or "volcano");

    // The canyon, dune and snow skylines are drawn in their own colours; the volcano's walls are the canyon's, scorched.
    private static Color HillTint(BattlefieldData field, bool far) => field.Theme switch
    {
        "volcano" => far ? new Color(0.62f, 0.45f, 0.42f, 1) : new Color(0.5f, 0.36f, 0.33f, 1),
        "night" => far ? new Color(0.42f, 0.48f, 0.68f, 1) : new Color(0.34f, 0.4f, 0.56f, 1),
        _ => Color.White,
    };

    private static Color TreeTint(BattlefieldData field) => field.Theme switch
    {
        "night" => new Color(0.45f, 0.5f, 0.68f, 1),
        _ => Color.White,
    };

    private static Color CloudTint(BattlefieldData field) => field.Theme == "night" ? new Color(0.55f, 0.6f, 0.75f, 0.8f) : Color.White;

    private static Color Shade(Color c, float factor) => new(c.R * factor, c.G * factor, c.B * factor, c.A);
}
