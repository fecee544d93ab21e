using System.Numerics;
using Keepfall.Engine;

namespace MyGame;

/// <summary>
/// Builds the stick-figure rig every human figure shares: hips, torso, head, two-segment arms with hands and
/// two-segment legs with feet, about 1.8 units tall with the soles at local height 0, plus the item points.
/// The figure faces its root's +Z, the engine's forward, so a root at yaw 90° faces +x and one at −90° faces −x.
/// Inside, the skeleton works in a side-view plane: +X forward, +Y up, bones turning about their local z.
/// </summary>
public static class StickFigure
{
    public const float HipHeight = 0.945f;
    public const float TorsoLength = 0.5f;
    public const float ShoulderHeight = 0.46f; // along the torso
    public const float NeckLength = 0.2f;      // neck to the centre of the head
    public const float HeadSize = 0.34f;
    public const float UpperArmLength = 0.33f;
    public const float LowerArmLength = 0.3f;
    public const float UpperLegLength = 0.45f;
    public const float LowerLegLength = 0.44f;
    public const float FootLength = 0.17f;
    public const float LimbThickness = 0.145f;

    /// <summary>Top of the head above the soles.</summary>
    public const float Height = HipHeight + TorsoLength + NeckLength + HeadSize / 2f;

    public static readonly Color DefaultBodyColor = new(0.22f, 0.24f, 0.28f);
    public static readonly Color SkinColor = new(0.95f, 0.82f, 0.67f);
    public static readonly Color BootColor = new(0.24f, 0.16f, 0.11f);

    // Drawing order within the figure: higher is farther back. The back arm and leg sit behind the body, the
    // front (right) arm in front of everything, so the weapon hand always shows.
    private const int BackArmDepth = 40, BackLegDepth = 30, BodyDepth = 20, HeadDepth = 15, FrontLegDepth = 10, FrontArmDepth = 0;

    /// <summary>Builds the rig under <paramref name="root"/> and returns its <see cref="Rig"/>.</summary>
    public static Rig Build(GameObject root, Color? bodyColor = null)
    {
        var skeleton = new GameObject(RigNames.Skeleton);
        skeleton.Transform.SetParent(root.Transform, false);
        // Turn the side-view plane so the figure's +X is the root's forward (+Z).
        skeleton.Transform.LocalRotation = Rotation.Euler(0f, -90f, 0f);
        skeleton.Layer = root.Layer;

        var hips = AddBone(skeleton, RigNames.Hips, new Vector2(0, HipHeight), BoneKind.Torso, 0f, 0.3f, Vector3.UnitY, BodyDepth);
        var torso = AddBone(hips, RigNames.Torso, Vector2.Zero, BoneKind.Torso, TorsoLength, 0.28f, Vector3.UnitY, BodyDepth);
        var head = AddBone(torso, RigNames.Head, new Vector2(0, TorsoLength), BoneKind.Head, NeckLength, HeadSize, Vector3.UnitY, HeadDepth, skin: true);

        AddArm(torso, "L", BackArmDepth);
        AddArm(torso, "R", FrontArmDepth);
        AddLeg(hips, "L", BackLegDepth);
        AddLeg(hips, "R", FrontLegDepth);

        // The item points.
        AddPoint(Find(skeleton, RigNames.HandR), RigNames.HandRItem, new Vector2(0, -0.05f), -90f, FrontArmDepth - 1);
        AddPoint(Find(skeleton, RigNames.HandL), RigNames.HandLItem, new Vector2(0, -0.05f), -90f, BackArmDepth - 1);
        AddPoint(head, RigNames.HeadItem, new Vector2(0, NeckLength), 0f, HeadDepth - 1);
        AddPoint(torso, RigNames.BackItem, new Vector2(-0.09f, 0.34f), 0f, BodyDepth + 1);
        AddPoint(torso, RigNames.TorsoItem, new Vector2(0.07f, 0.3f), 0f, BodyDepth - 1);
        AddPoint(torso, RigNames.Center, new Vector2(0, 0.25f), 0f, BodyDepth);

        var rig = skeleton.AddComponent<Rig>();
        rig.Refresh();
        rig.SetBodyColor(bodyColor ?? DefaultBodyColor);
        return rig;
    }

    private static void AddArm(GameObject torso, string side, int depth)
    {
        var upper = AddBone(torso, "UpperArm." + side, new Vector2(0, ShoulderHeight), BoneKind.Limb, UpperArmLength, LimbThickness, -Vector3.UnitY, depth);
        var lower = AddBone(upper, "LowerArm." + side, new Vector2(0, -UpperArmLength), BoneKind.Limb, LowerArmLength, LimbThickness * 0.92f, -Vector3.UnitY, depth);
        AddBone(lower, "Hand." + side, new Vector2(0, -LowerArmLength), BoneKind.Hand, 0.05f, 0.14f, -Vector3.UnitY, depth, skin: true);
    }

    private static void AddLeg(GameObject hips, string side, int depth)
    {
        var upper = AddBone(hips, "UpperLeg." + side, Vector2.Zero, BoneKind.Limb, UpperLegLength, LimbThickness * 1.08f, -Vector3.UnitY, depth);
        // The shin tapers to the boot, so its round end stays above the sole.
        var lower = AddBone(upper, "LowerLeg." + side, new Vector2(0, -UpperLegLength), BoneKind.Limb, LowerLegLength, LimbThickness * 0.76f, -Vector3.UnitY, depth);
        // The ankle sits half a foot's thickness above the sole; the foot starts a little behind it, at the heel.
        var foot = AddBone(lower, "Foot." + side, new Vector2(0, -LowerLegLength), BoneKind.Foot, FootLength, 0.11f, Vector3.UnitX, depth);
        var boot = foot.GetComponent<Bone>()!;
        boot.Tint = BootColor;
        boot.UseSideColor = false;
        foot.Transform.LocalPosition += new Vector3(-0.03f, 0f, 0f);
    }

    private static GameObject AddBone(GameObject parent, string name, Vector2 at, BoneKind kind, float length, float thickness,
        Vector3 axis, int depth, bool skin = false)
    {
        var go = new GameObject(name) { Layer = parent.Layer };
        go.Transform.SetParent(parent.Transform, false);
        go.Transform.LocalPosition = new Vector3(at.X, at.Y, 0f);
        var bone = go.AddComponent<Bone>();
        bone.Kind = kind;
        bone.Length = length;
        bone.Thickness = thickness;
        bone.Axis = axis;
        bone.Depth = depth;
        if (skin)
        {
            bone.UseSideColor = false;
            bone.Tint = SkinColor;
        }
        return go;
    }

    private static GameObject Find(GameObject skeleton, string name)
        => skeleton.Transform.FindDeep(name)?.GameObject ?? throw new InvalidOperationException($"the rig lost its bone '{name}'");

    private static void AddPoint(GameObject bone, string name, Vector2 at, float degrees, int depth)
    {
        var go = new GameObject(name) { Layer = bone.Layer };
        go.Transform.SetParent(bone.Transform, false);
        go.Transform.LocalPosition = new Vector3(at.X, at.Y, 0f);
        go.Transform.LocalRotation = Rotation.Euler(0f, 0f, degrees);
        go.AddComponent<RigPoint>().Depth = depth;
    }
}
