using System.Numerics;
using Keepfall.Engine;

namespace MyGame;

/// <summary>
/// The parts every unit template shares: the root with its box, kinematic body (so its volumes report contacts),
/// sound emitter, animator and unit component; the health bar over the head, the selection ring and the shadow
/// under the feet; and, for people, the stick-figure rig.
/// </summary>
public static class UnitFigure
{
    /// <summary>
    /// Width (and depth) of a person's box. Foes stand two half-widths short of each other's box, so this also sets
    /// how far apart a melee looks: wide enough that the figures do not overlap, close enough for a blade to reach.
    /// </summary>
    public const float BodyWidth = 0.75f;

    /// <summary>Height of the health bar over a figure's head.</summary>
    public const float BarHeightOverHead = 0.45f;

    /// <summary>A figure on the stick rig, <paramref name="scale"/> times the size of a person.</summary>
    /// <remarks><paramref name="width"/> is the box's width (<see cref="BodyWidth"/> unless a short weapon needs its foe closer).</remarks>
    public static (GameObject Root, T Unit, Rig Rig) Human<T>(string name, AnimatorController controller, float scale = 1f, Color? body = null, float width = BodyWidth)
        where T : BattleUnit, new()
    {
        var root = new GameObject(name);
        root.Transform.LocalScale = new Vector3(scale);
        var rig = StickFigure.Build(root, body);
        var unit = Core<T>(root, controller, new Vector3(width, StickFigure.Height, width), StickFigure.Height + BarHeightOverHead, 0.9f);
        unit.skeleton = rig.GameObject;
        unit.Center = rig.Center;
        return (root, unit, rig);
    }

    /// <summary>
    /// A machine: its parts go under the returned body object, whose +x is the machine's forward and +y its up,
    /// the same side-view plane as the rig's, so clips turn parts about their local z.
    /// </summary>
    public static (GameObject Root, T Unit, GameObject Body) Machine<T>(string name, AnimatorController controller, Vector3 boxSize, float barHeight)
        where T : BattleUnit, new()
    {
        var root = new GameObject(name);
        var body = new GameObject(RigNames.Skeleton);
        body.Transform.SetParent(root.Transform, false);
        body.Transform.LocalRotation = Rotation.Euler(0f, -90f, 0f);
        var unit = Core<T>(root, controller, boxSize, barHeight, boxSize.X + 0.3f);
        unit.skeleton = body;
        var center = new GameObject(RigNames.Center);
        center.Transform.SetParent(body.Transform, false);
        center.Transform.LocalPosition = new Vector3(0f, boxSize.Y * 0.5f, 0f);
        unit.Center = center.Transform;
        return (root, unit, body);
    }

    private static T Core<T>(GameObject root, AnimatorController controller, Vector3 boxSize, float barHeight, float barWidth)
        where T : BattleUnit, new()
    {
        root.AddComponent<DepthAnchor>();
        var box = root.AddComponent<BoxCollider>();
        box.Size = boxSize;
        box.Center = new Vector3(0f, boxSize.Y * 0.5f, 0f);
        var body = root.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        body.UseGravity = false;
        root.AddComponent<AudioSource>().PlayOnAwake = false;
        root.AddComponent<Animator>().Controller = controller;
        var unit = root.AddComponent<T>();
        root.AddComponent<DeathPuff>();

        unit.healthBar = HealthBarFor(root.Transform, barHeight, barWidth);
        unit.selection = SelectionRing(root.Transform, boxSize.X * 2.2f);
        Shadow(root.Transform, boxSize.X * 1.8f);
        unit.popupPrefab = EffectNames.DamagePopup;
        unit.damageParticlesPrefab = EffectNames.HitSparks;
        unit.hitSounds = Sounds.Of(SoundNames.Thud);
        unit.deathSounds = Sounds.Of(SoundNames.Fall);
        return unit;
    }

    /// <summary>A bar over the object: a dark back and the fill in front, hidden until the first hit.</summary>
    public static HealthBar HealthBarFor(Transform parent, float height, float width)
    {
        var go = new GameObject("HealthBar");
        go.Transform.SetParent(parent, false);
        go.Transform.LocalPosition = new Vector3(0f, height, 0f);
        var fill = go.AddComponent<MeshRenderer>();
        fill.Shape = Shape.Box(width, 0.11f);
        fill.SharedMaterial = SharedLooks.Get("HealthBar", new Color(0.35f, 0.85f, 0.3f, 1f));
        fill.SortingOrder = 11;
        var bar = go.AddComponent<HealthBar>();
        bar.barRenderer = fill;

        var back = new GameObject("Background");
        back.Transform.SetParent(go.Transform, false);
        var backRenderer = back.AddComponent<MeshRenderer>();
        backRenderer.Shape = Shape.Box(width + 0.06f, 0.17f);
        backRenderer.SharedMaterial = SharedLooks.Get("HealthBarBack", new Color(0.1f, 0.08f, 0.07f, 0.85f), transparent: true);
        backRenderer.SortingOrder = 10;
        bar.backgroundRenderer = backRenderer;
        return bar;
    }

    private static GameObject SelectionRing(Transform parent, float width)
    {
        var go = new GameObject("Selection");
        go.Transform.SetParent(parent, false);
        go.Transform.LocalPosition = new Vector3(0f, 0.02f, 0f);
        var ring = go.AddComponent<MeshRenderer>();
        ring.Shape = Shape.Ellipse(width, width * 0.28f);
        ring.SharedMaterial = SharedLooks.Get("SelectionRing", new Color(1f, 0.85f, 0.2f, 0.75f), transparent: true);
        ring.SortingOrder = -1;
        go.SetActive(false);
        return go;
    }

    private static void Shadow(Transform parent, float width)
    {
        var go = new GameObject("Shadow");
        go.Transform.SetParent(parent, false);
        go.Transform.LocalPosition = new Vector3(0f, 0.01f, 0f);
        var s = go.AddComponent<SpriteRenderer>();
        s.Sprite = PictureNames.Shadow;
        s.Size = new Vector2(width, width * 0.28f);
        s.Color = new Color(1f, 1f, 1f, 0.8f);
        s.SortingOrder = -2;
    }

    /// <summary>A new child object at a local position, turned by <paramref name="degrees"/> about its local z.</summary>
    public static GameObject Child(Transform parent, string name, Vector3 localPosition = default, float degrees = 0f)
    {
        var go = new GameObject(name) { Layer = parent.GameObject.Layer };
        go.Transform.SetParent(parent, false);
        go.Transform.LocalPosition = localPosition;
        if (degrees != 0f) go.Transform.LocalRotation = Rotation.Euler(0f, 0f, degrees);
        return go;
    }

    /// <summary>Hangs an item's object on a rig point (or any parent), keeping its own local placement.</summary>
    public static GameObject Attach(Transform point, GameObject item)
    {
        item.Transform.SetParent(point, false);
        return item;
    }
}
