using System.Numerics;
using Keepfall.Engine;
using MyGame;

namespace Keepfall.Desktop.Gallery;

/// <summary>
/// The units page of the gallery (<c>--scene gallery/units</c>): the magician, the giant, the catapult, the armoured
/// car, the helicopter and the robot, each in a row on its own strip of ground and each column a state (idle, on
/// the move, attacking, stunned, dying, cheering), all built from the battle's own templates, so their looks,
/// clips and effects can be checked on one screen.
/// </summary>
public static class UnitsGalleryScene
{
    public const string Name = "gallery/units";

    /// <summary>The states of the columns, left to right.</summary>
    public static readonly string[] States = ["Idle", "Move", "Attack", "Stun", "Death", "Victory"];

    /// <summary>The kinds of the rows, top to bottom: their name on the page, template, kind and burst.</summary>
    public static readonly (string Label, string Template, UnitType Kind, string? Burst)[] Kinds =
    [
        ("Magician", UnitTemplates.Magician, UnitType.Magician, ExplosionNames.Magic),
        ("Giant", UnitTemplates.Giant, UnitType.Giant, ExplosionNames.Shockwave),
        ("Catapult", MachineTemplates.Catapult, UnitType.Catapult, ExplosionNames.Stone),
        ("Armoured car", MachineTemplates.Vehicle, UnitType.AFV, ExplosionNames.Shell),
        ("Helicopter", MachineTemplates.Helicopter, UnitType.Helicopter, ExplosionNames.Rocket),
        ("Robot", MachineTemplates.Robot, UnitType.Robot, ExplosionNames.Plasma),
    ];

    private const float CellWidth = 4.7f, RowHeight = 4.1f, LabelWidth = 3.4f;

    /// <summary>Extra height of a row whose kind flies.</summary>
    private const float FlightRoom = 1.4f;

    public static void Register(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        world.Scenes.Register(Name, -1, _ => Build());
    }

    /// <summary>Builds the page in the current world; returns the figures, row by row.</summary>
    internal static List<UnitShowcase> Build()
    {
        var templates = World.Current.Templates;
        if (!templates.Exists(MachineTemplates.Catapult))
        {
            // Outside the game (tests) the battle's templates are not there yet.
            EffectTemplates.Register(templates);
            ProjectileTemplates.Register(templates);
            UnitTemplates.Register(templates);
        }
        for (int layer = 0; layer < 32; layer++) Physics.IgnoreLayerCollision(UnitShowcase.EffectsLayer, layer, true);

        float width = LabelWidth + States.Length * CellWidth;
        float height = Kinds.Length * RowHeight + FlightRoom + 1.2f;
        float size = MathF.Max(height * 0.5f, width * 0.5f / (16f / 9f)) + 0.3f;
        var camera = GalleryWorld.Build(new Vector3(width * 0.5f - LabelWidth * 0.6f, -height * 0.5f + 1.4f, -30f), size, -height - 2f);
        // Bursts go off all the time on this page: the view stays still.
        camera.GameObject.AddComponent<ScreenShake>().Enabled = false;

        BackButton();
        var root = new GameObject("Units");
        var list = new List<UnitShowcase>(Kinds.Length * States.Length);
        for (int c = 0; c < States.Length; c++)
            Label(root.Transform, States[c], new Vector3(LabelWidth + (c + 0.5f) * CellWidth, 0.4f, 0f), 5f);
        float y = 0.6f;
        for (int r = 0; r < Kinds.Length; r++)
        {
            var kind = Kinds[r];
            y -= RowHeight + (kind.Kind == UnitType.Helicopter ? FlightRoom : 0f);
            Strip(root.Transform, y, width);
            Label(root.Transform, kind.Label, new Vector3(LabelWidth * 0.45f, y + 1.2f, 0f), 4.4f);
            var color = FigureBuilder.SideColors[r % 2];
            for (int c = 0; c < States.Length; c++)
            {
                var at = new Vector3(LabelWidth + c * CellWidth + 1.1f, y, 0f);
                list.Add(Showcase(root.Transform, kind, States[c], at, color));
            }
        }
        return list;
    }

    /// <summary>A unit's figure from its template with its battle rules taken out; the animator and the effects stay.</summary>
    internal static GameObject Figure(string template, Vector3 at, Quaternion rotation, Transform? parent)
    {
        var go = EngineObject.Instantiate(template, at, rotation, parent);
        var unit = go.GetComponent<BattleUnit>();
        if (unit != null)
        {
            unit.Enabled = false;
            EngineObject.Destroy(unit);
            if (unit.healthBar.IsAlive()) unit.healthBar.GameObject.SetActive(false);
        }
        return go;
    }

    private static UnitShowcase Showcase(Transform parent, (string Label, string Template, UnitType Kind, string? Burst) kind, string state, Vector3 at, Color color)
    {
        var go = Figure(kind.Template, at, Rotation.Euler(0f, 90f, 0f), parent);
        var unit = go.GetComponent<BattleUnit>()!;
        foreach (var rig in go.GetComponentsInChildren<Rig>()) rig.SetBodyColor(color);
        foreach (var mark in go.GetComponentsInChildren<BodyPart>())
            if (mark.GetComponent<SpriteRenderer>() is { } s) s.Color = color;

        var show = go.AddComponent<UnitShowcase>();
        show.State = state;
        show.Kind = kind.Kind;
        show.Burst = kind.Burst;
        var weapon = unit.Weapon;
        if (weapon is ThrowingWeapon launcher)
        {
            show.Muzzle = launcher.spawnPoint ?? launcher.Transform;
            if (kind.Kind != UnitType.Catapult) show.Gun = launcher.Transform;
            show.Shot = Shot(go.Transform, launcher.projectilePrefab, kind.Kind);
        }
        else if (weapon != null) show.ClubHead = weapon.HitPoint;
        if (unit is Catapult catapult) show.Stone = catapult.projectile;
        if (kind.Kind == UnitType.Helicopter) show.Airframe = unit.skeleton?.Transform;
        return show;
    }

    /// <summary>The flight of one shot: the shot's own picture, high for a stone, flat for shells, straight for rockets and bolts.</summary>
    private static Missile Shot(Transform parent, string? shot, UnitType kind)
    {
        var go = new GameObject("Shot");
        go.Transform.SetParent(parent, false);
        var look = go.AddComponent<SpriteRenderer>();
        var probe = shot != null ? TemplateProbes.Get(shot)?.GetComponent<SpriteRenderer>() : null;
        look.Sprite = probe?.Sprite ?? PictureNames.Stone;
        look.Size = probe?.Size ?? new Vector2(0.5f, 0.5f);
        look.Color = probe?.Color ?? Color.White;
        look.SortingOrder = 6;
        var trail = go.AddComponent<TrailRenderer>();
        trail.Time = 0.2f;
        trail.StartWidth = 0.12f;
        trail.StartColor = kind == UnitType.Robot ? new Color(0.55f, 0.9f, 1f, 0.8f) : new Color(0.9f, 0.9f, 0.9f, 0.5f);
        trail.SortingOrder = 5;
        var missile = go.AddComponent<Missile>();
        (missile.Arc, missile.FlightTime) = kind switch
        {
            UnitType.Catapult => (1.6f, 0.8f),
            UnitType.AFV => (0.25f, 0.3f),
            _ => (0f, 0.3f),
        };
        return missile;
    }

    /// <summary>A strip of grass and soil under a row, so each row stands on ground.</summary>
    private static void Strip(Transform parent, float y, float width)
    {
        var soil = GalleryWorld.Child(parent.GameObject, "Soil", new Vector3(0f, y - 0.7f, 0.5f));
        var s = GalleryWorld.Sprite(soil, PictureNames.Ground, -800, Color.White);
        s.TileHorizontally = true;
        s.Size = new Vector2(5.33f, 0.9f);
        s.Transform.LocalScale = Vector3.One;
        var grass = GalleryWorld.Child(parent.GameObject, "Grass", new Vector3(0f, y - 0.15f, 0.5f));
        var g = GalleryWorld.Sprite(grass, PictureNames.Grass, -790, new Color(0.9f, 1f, 0.85f));
        g.TileHorizontally = true;
        g.Size = new Vector2(width / MathF.Max(1f, MathF.Round(width / 5.33f)), 0.5f);
    }

    /// <summary>A round button in the top right corner that goes back to the gallery's first page.</summary>
    private static void BackButton()
    {
        var canvas = Keepfall.Engine.UI.Ui.CreateCanvas("Units UI");
        var (back, _) = GalleryStyle.RoundButton(canvas, "Back button", "blue", PictureNames.IconHome, new Vector2(1f, 1f), new Vector2(-24f, -18f), 96f);
        back.Clicked += () => World.Current.Scenes.LoadScene(GalleryScene.Name);
    }

    private static void Label(Transform parent, string text, Vector3 at, float size)
    {
        var go = GalleryWorld.Child(parent.GameObject, text, at);
        var t = go.AddComponent<TextMesh>();
        t.Text = text;
        t.FontSize = size;
        t.CharacterSize = 0.1f;
        t.Color = GalleryStyle.Cream;
        t.SortingOrder = 20;
    }
}
