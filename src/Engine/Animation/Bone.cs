using System.Numerics;

namespace Keepfall.Engine;

/// <summary>
/// Marks a transform as a drawn part of a figure's rig. The bone's origin is its joint (shoulder, elbow, hip, ...);
/// the part extends from there along <see cref="Axis"/> in the bone's own space by <see cref="Length"/>. Arms and
/// legs hang along local −Y at rest, hips, chest and neck point along +Y, feet point forward along +X; turning a
/// bone about its local z axis swings it in the side view. The renderer draws every active bone, farther
/// <see cref="Depth"/> first; what hangs on a bone (an item, a hit point) follows its pose.
/// </summary>
public sealed class Bone : Component
{
    private Vector3 axis = -Vector3.UnitY;
    internal int RegistrySlot = -1;

    // What the draw list found for this bone, kept until the bone moves to another parent: the transform its figure
    // shrinks about, that figure's mark, and the tie-break of equal keys.
    internal Transform? DrawParent;
    internal Transform? DrawAnchor;
    internal DepthAnchor? DrawMark;
    internal long DrawTie;

    /// <summary>Distance from the joint to the tip, in the bone's local units.</summary>
    public float Length { get; set; } = 0.3f;

    /// <summary>Width of the drawn bar (or the disc's diameter), in local units.</summary>
    public float Thickness { get; set; } = 0.08f;

    public BoneKind Kind { get; set; } = BoneKind.Limb;

    /// <summary>The colour drawn; figures keep it in step with their side's colour where <see cref="UseSideColor"/> is set.</summary>
    public Color Tint { get; set; } = Color.Black;

    /// <summary>Whether the side's colour paints this bone (the body) or it keeps its own (skin, boots).</summary>
    public bool UseSideColor { get; set; } = true;

    /// <summary>
    /// Drawing order within the figure, the same whichever way it faces: higher is farther back and draws first,
    /// so the weapon arm stays in front when a figure turns.
    /// </summary>
    public int Depth { get; set; }

    /// <summary>Hidden bones are not drawn but still pose what hangs on them.</summary>
    public bool Visible { get; set; } = true;

    /// <summary>Direction from the joint to the tip in the bone's own space (kept at unit length).</summary>
    public Vector3 Axis
    {
        get => axis;
        set => axis = value.LengthSquared() > 1e-12f ? Vector3.Normalize(value) : -Vector3.UnitY;
    }

    /// <summary>The joint in world space.</summary>
    public Vector3 JointPosition => Transform.Position;

    /// <summary>The far end in world space (through the figure's scale and any mirroring).</summary>
    public Vector3 TipPosition => Transform.TransformPoint(axis * Length);

    /// <summary>The drawn width in world units, following the figure's scale.</summary>
    public float WorldThickness
    {
        get
        {
            var s = Transform.LossyScale;
            return Thickness * (MathF.Abs(s.X) + MathF.Abs(s.Y)) * 0.5f;
        }
    }

    /// <summary>The bones of active objects in the current world, in no particular order.</summary>
    public static IReadOnlyList<Bone> Active => World.Current.Bones.Items;

    /// <summary>The bones of active objects in <paramref name="world"/>.</summary>
    public static IReadOnlyList<Bone> ActiveIn(World world) => world.Bones.Items;

    internal override void OnOwnerActivated() => GameObject.World.Bones.Add(this);
    internal override void OnOwnerDeactivated(bool destroying) => GameObject.World.Bones.Remove(this);
    internal override void OnRemoved() => GameObject.World.Bones.Remove(this);
}
