using Keepfall.Engine;

namespace MyGame;

/// <summary>
/// The dressed figure of a hero skin, standing on a castle and in the skin selection screen. Dressing copies the
/// body look of the skin's own figure part by part, and swaps the equipment slots for the skin's helmet and badge.
/// </summary>
public sealed class Hero : Behaviour
{
    /// <summary>The skin the figure wears.</summary>
    public HeroSkinData? Skin;

    /// <summary>The figure's body parts, in the order every hero figure shares (the rig's bones).</summary>
    public GameObject[] StickmanParts = [];

    /// <summary>The figure's equipment slots, such as its helmet and badge.</summary>
    public UnitItem[] Items = [];

    /// <summary>
    /// Wears <paramref name="skinData"/>: each body part takes the look of the same part of the skin's figure
    /// (tinted with <paramref name="color"/> when <paramref name="changeColor"/>); a helmet slot takes the skin's
    /// helmet, a badge slot its first badge, and a slot the skin has nothing for is hidden.
    /// </summary>
    public void SetSkin(HeroSkinData skinData, bool changeColor, Color color)
    {
        Skin = skinData;
        var model = TemplateProbes.Get(skinData.StickmanPrefab)?.GetComponent<Hero>();
        for (int i = 0; i < StickmanParts.Length; i++)
        {
            var part = StickmanParts[i];
            if (!part.IsAlive()) continue;
            var source = model != null && i < model.StickmanParts.Length ? model.StickmanParts[i] : null;
            if (source.IsAlive() && source != part) CopyLook(source, part);
            if (changeColor) Tint(part, color);
        }
        for (int i = 0; i < Items.Length; i++)
        {
            var item = Items[i];
            if (!item.IsAlive()) continue;
            if (item.Type == ItemType.Helmet && !string.IsNullOrEmpty(skinData.Helmet) && Templates.Exists(skinData.Helmet))
                Items[i] = Replace(item, skinData.Helmet);
            else if (item.Type == ItemType.Badge && skinData.Badges.Count > 0 && Templates.Exists(skinData.Badges[0]))
                Items[i] = Replace(item, skinData.Badges[0]);
            else
                item.GameObject.SetActive(false);
        }
    }

    private static void CopyLook(GameObject from, GameObject to)
    {
        var a = from.GetComponent<Bone>();
        var b = to.GetComponent<Bone>();
        if (a != null && b != null)
        {
            b.Thickness = a.Thickness;
            b.Tint = a.Tint;
            b.UseSideColor = a.UseSideColor;
            b.Kind = a.Kind;
            b.Visible = a.Visible;
        }
        var ma = from.GetComponent<MeshRenderer>();
        var mb = to.GetComponent<MeshRenderer>();
        if (ma != null && mb != null)
        {
            mb.Shape = ma.Shape;
            mb.SharedMaterials = ma.SharedMaterials;
        }
        var sa = from.GetComponent<SpriteRenderer>();
        var sb = to.GetComponent<SpriteRenderer>();
        if (sa != null && sb != null)
        {
            sb.Sprite = sa.Sprite;
            sb.Color = sa.Color;
        }
    }

    private static void Tint(GameObject part, Color color)
    {
        var bone = part.GetComponent<Bone>();
        if (bone != null && bone.UseSideColor) bone.Tint = color;
        var mesh = part.GetComponent<MeshRenderer>();
        if (mesh != null) foreach (var m in mesh.Materials) m.Color = color;
    }

    /// <summary>A new instance under the old item's parent, in its local place, rotation and scale; the old one goes.</summary>
    private static UnitItem Replace(UnitItem old, string template)
    {
        var t = old.Transform;
        var go = EngineObject.Instantiate(template, t.Parent);
        go.Transform.LocalPosition = t.LocalPosition;
        go.Transform.LocalRotation = t.LocalRotation;
        go.Transform.LocalScale = t.LocalScale;
        var item = go.GetComponent<UnitItem>();
        if (item == null)
        {
            item = go.AddComponent<UnitItem>();
            item.Type = old.Type;
        }
        EngineObject.Destroy(old.GameObject);
        return item;
    }
}
