using System.Numerics;
using Keepfall.Engine;

namespace MyGame;

/// <summary>
/// The heroes' figures: one per skin, each a stick figure with its own build and colours, a helmet slot and a badge
/// slot. A castle stands any of them on its walls and dresses it with its side's skin (<see cref="Hero.SetSkin"/>),
/// which copies the look of the skin's own figure from these templates.
/// </summary>
public static class HeroTemplates
{
    public const string Knight = "hero/knight";
    public const string Barbarian = "hero/barbarian";
    public const string Commander = "hero/commander";
    public const string Sorceress = "hero/sorceress";
    public const string FrostKing = "hero/frost-king";

    /// <summary>The figure a castle puts on its walls before dressing it.</summary>
    public const string Default = Knight;

    public static void Register(TemplateRegistry t)
    {
        t.Register(Knight, () => Build(Knight, new Color(0.55f, 0.6f, 0.72f), 1f, 1f, ItemNames.HelmetKnight, ItemNames.BadgeKnight(0)));
        t.Register(Barbarian, () => Build(Barbarian, new Color(0.55f, 0.35f, 0.2f), 1.3f, 1.05f, ItemNames.HelmetHorned, ItemNames.BadgeBarbarian(0),
            skin: new Color(0.88f, 0.7f, 0.55f)));
        t.Register(Commander, () => Build(Commander, new Color(0.33f, 0.4f, 0.22f), 1.1f, 1f, ItemNames.HardHat, null));
        t.Register(Sorceress, () => Build(Sorceress, new Color(0.45f, 0.25f, 0.6f), 0.8f, 0.97f, ItemNames.Hood, null));
        t.Register(FrostKing, () => Build(FrostKing, new Color(0.45f, 0.65f, 0.85f), 1.1f, 1.05f, ItemNames.CrownIce, ItemNames.BadgeFrost(0),
            skin: new Color(0.85f, 0.92f, 1f)));
    }

    /// <summary>
    /// A hero figure: the rig built with the skin's build (<paramref name="thickness"/> on the limbs and body) and
    /// colours, idling, with its helmet and badge slots filled by <paramref name="helmet"/> and <paramref name="badge"/>
    /// (an empty slot gets a hidden placeholder of its kind, so every figure has both slots).
    /// </summary>
    public static GameObject Build(string name, Color body, float thickness, float scale, string? helmet, string? badge, Color? skin = null)
    {
        var root = new GameObject(name);
        root.Transform.LocalScale = new Vector3(scale);
        root.AddComponent<DepthAnchor>();
        var rig = StickFigure.Build(root, body);
        foreach (var b in rig.Bones)
        {
            if (b.Kind is BoneKind.Limb or BoneKind.Torso) b.Thickness *= thickness;
            if (skin is { } s && b.Kind is BoneKind.Head or BoneKind.Hand) b.Tint = s;
        }
        root.AddComponent<Animator>().Controller = HumanController.Shared("Hero", () => new HumanClipSet());
        var hero = root.AddComponent<Hero>();

        var parts = new GameObject[RigNames.Bones.Count];
        for (int i = 0; i < parts.Length; i++) parts[i] = rig.GetBone(RigNames.Bones[i])!.GameObject;
        hero.StickmanParts = parts;

        hero.Items =
        [
            Slot(rig.HeadItem, helmet, ItemType.Helmet),
            Slot(rig.TorsoItem, badge, ItemType.Badge),
        ];
        return root;
    }

    private static UnitItem Slot(Transform point, string? template, ItemType type)
    {
        GameObject go;
        if (template != null) go = EngineObject.Instantiate(template);
        else
        {
            go = new GameObject(type + " slot");
            go.AddComponent<UnitItem>().Type = type;
            go.SetActive(false);
        }
        go.Transform.SetParent(point, false);
        var item = go.GetComponent<UnitItem>() ?? go.AddComponent<UnitItem>();
        item.Type = type;
        return item;
    }
}
