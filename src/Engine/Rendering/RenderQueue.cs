using System.Runtime.CompilerServices;

namespace Keepfall.Engine;

/// <summary>
/// The draw list of one camera for one frame: every active renderer and visible rig bone the camera's culling mask
/// lets through, in painter's order. Arrays are kept between frames, so building it allocates nothing once warm.
/// </summary>
public sealed class RenderQueue
{
    private DrawItem[] items = new DrawItem[512];
    private Renderer[] renderers = new Renderer[512];
    private Bone[] bones = new Bone[512];
    private Transform[] boneAnchorList = new Transform[512];
    private int count, rendererCount, boneCount;

    public int Count => count;

    public DrawItem this[int i] => items[i];

    public Renderer RendererOf(in DrawItem item) => renderers[item.Index];
    public Bone BoneOf(in DrawItem item) => bones[item.Index];

    /// <summary>The transform the bone of <paramref name="item"/> shrinks about, as found while building.</summary>
    public Transform BoneAnchorOf(in DrawItem item) => boneAnchorList[item.Index];

    /// <summary>Collects and sorts what <paramref name="camera"/> draws in <paramref name="world"/>.</summary>
    public void Build(World world, Camera camera)
    {
        count = rendererCount = boneCount = 0;
        int mask = camera.CullingMask;
        var rs = world.GetState<RenderWorld>().Renderers;
        for (int i = 0; i < rs.Length; i++)
        {
            var r = rs[i];
            if ((mask & (1 << r.GameObject.Layer)) == 0) continue;
            r.SortKey(out int order, out float z, out float layer);
            Grow(ref renderers, rendererCount);
            renderers[rendererCount] = r;
            Add(new DrawItem(order, z, layer, r.Serial, rendererCount++, false));
        }

        var bs = Bone.ActiveIn(world);
        for (int i = 0; i < bs.Count; i++)
        {
            var b = bs[i];
            if (!b.Visible || (mask & (1 << b.GameObject.Layer)) == 0) continue;
            var anchor = AnchorOf(b);
            float z = anchor.Position.Z;
            Grow(ref bones, boneCount);
            Grow(ref boneAnchorList, boneCount);
            bones[boneCount] = b;
            boneAnchorList[boneCount] = anchor;
            Add(new DrawItem(b.DrawMark?.SortingOrder ?? 0, z, b.Depth, b.DrawTie, boneCount++, true));
        }

        // The items compare themselves, so the sort needs no comparer object (and allocates nothing).
        new Span<DrawItem>(items, 0, count).Sort();
    }

    /// <summary>The transform a bone's figure shrinks about, found again only when the bone is moved to a new parent.</summary>
    public static Transform AnchorOf(Bone bone)
    {
        var t = bone.Transform;
        var parent = t.Parent;
        var anchor = bone.DrawAnchor;
        if (anchor != null && bone.DrawParent == parent && !anchor.IsDestroyed) return anchor;
        anchor = RigAnchor.Of(bone);
        bone.DrawParent = parent;
        bone.DrawAnchor = anchor;
        bone.DrawMark = anchor.GameObject.GetComponent<DepthAnchor>();
        bone.DrawTie = ((long)RigAnchor.HierarchyDepth(t) << 32) | (uint)RuntimeHelpers.GetHashCode(bone);
        return anchor;
    }

    private void Add(in DrawItem item)
    {
        Grow(ref items, count);
        items[count++] = item;
    }

    private static void Grow<T>(ref T[] array, int used)
    {
        if (used == array.Length) Array.Resize(ref array, array.Length * 2);
    }
}
