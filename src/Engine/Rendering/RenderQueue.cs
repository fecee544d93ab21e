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
    private readonly Dictionary<Bone, (Transform? Parent, Transform Anchor, DepthAnchor? Mark)> boneAnchors = new(ReferenceEqualityComparer.Instance);
    private int pruneCountdown = 600;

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
            var owner = r.OwnerBone;
            float z, layer;
            if (owner != null && !owner.IsDestroyed)
            {
                z = AnchorOf(owner).Position.Z;
                layer = r.FigureLayer;
            }
            else
            {
                z = r.SortDepth + r.DepthOffset;
                layer = 0f;
            }
            Grow(ref renderers, rendererCount);
            renderers[rendererCount] = r;
            Add(new DrawItem(r.SortingOrder + r.GroupSortingOrder, z, layer, r.Serial, rendererCount++, false));
        }

        var bs = Bone.ActiveIn(world);
        for (int i = 0; i < bs.Count; i++)
        {
            var b = bs[i];
            if (!b.Visible || (mask & (1 << b.GameObject.Layer)) == 0) continue;
            var anchor = AnchorOf(b, out var mark);
            float z = anchor.Position.Z;
            long tie = ((long)RigAnchor.HierarchyDepth(b.Transform) << 32) | (uint)RuntimeHelpers.GetHashCode(b);
            Grow(ref bones, boneCount);
            Grow(ref boneAnchorList, boneCount);
            bones[boneCount] = b;
            boneAnchorList[boneCount] = anchor;
            Add(new DrawItem(mark?.SortingOrder ?? 0, z, b.Depth, tie, boneCount++, true));
        }

        // The items compare themselves, so the sort needs no comparer object (and allocates nothing).
        new Span<DrawItem>(items, 0, count).Sort();
        if (--pruneCountdown <= 0) PruneAnchors();
    }

    /// <summary>The transform a bone's figure shrinks about, found again only when the bone is moved to a new parent.</summary>
    public Transform AnchorOf(Bone bone) => AnchorOf(bone, out _);

    private Transform AnchorOf(Bone bone, out DepthAnchor? mark)
    {
        var parent = bone.Transform.Parent;
        if (boneAnchors.TryGetValue(bone, out var e) && e.Parent == parent && !e.Anchor.IsDestroyed)
        {
            mark = e.Mark;
            return e.Anchor;
        }
        var anchor = RigAnchor.Of(bone);
        mark = anchor.GameObject.GetComponent<DepthAnchor>();
        boneAnchors[bone] = (parent, anchor, mark);
        return anchor;
    }

    private void PruneAnchors()
    {
        pruneCountdown = 600;
        List<Bone>? dead = null;
        foreach (var b in boneAnchors.Keys) if (b.IsDestroyed) (dead ??= new List<Bone>()).Add(b);
        if (dead != null) foreach (var b in dead) boneAnchors.Remove(b);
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
