using System.Runtime.CompilerServices;

namespace Keepfall.Engine;

/// <summary>
/// The draw list of one camera for one frame: every active renderer and visible rig bone the camera's culling mask
/// lets through, in painter's order. Arrays are kept between frames, so building it allocates nothing once warm.
/// </summary>
/// <remarks>
/// A frame holds thousands of items, most of them figures' parts. Comparing the items' keys field by field costs
/// more than everything else the list does, so each item's order, depth and layer are packed into one number whose
/// plain order is the items' order, and the numbers are sorted; only parts equal in all three (an arm's segments)
/// are put in order by their tie-break afterwards. A frame whose keys do not pack (an order or a depth out of the
/// packed range) is sorted field by field, with the same result.
/// </remarks>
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

    /// <summary>
    /// Decides, as a bone is collected, whether it goes in the list at all: a drawer that works out the bone's
    /// picture there (and keeps it under <c>slot</c>, the index <see cref="DrawItem.Index"/> will hold) can leave
    /// out a bone that would draw nothing, before it costs a place in the sort.
    /// </summary>
    public delegate bool BoneGate(Bone bone, Transform anchor, int slot);

    /// <summary>Collects and sorts what <paramref name="camera"/> draws in <paramref name="world"/>.</summary>
    public void Build(World world, Camera camera) => Build(world, camera, null);

    /// <inheritdoc cref="Build(World, Camera)"/>
    /// <param name="gate">Asked for every bone before it is added; false leaves it out.</param>
    public void Build(World world, Camera camera, BoneGate? gate)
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
            if (gate != null && !gate(b, anchor, boneCount)) continue;
            float z = anchor.Position.Z;
            Grow(ref bones, boneCount);
            Grow(ref boneAnchorList, boneCount);
            bones[boneCount] = b;
            boneAnchorList[boneCount] = anchor;
            Add(new DrawItem(b.DrawMark?.SortingOrder ?? 0, z, b.Depth, b.DrawTie, boneCount++, true));
        }

        if (!SortByKeys())
        {
            // The items compare themselves, so the sort needs no comparer object (and allocates nothing).
            new Span<DrawItem>(items, 0, count).Sort();
        }
    }

    private ulong[] keys = new ulong[512];
    private int[] order = new int[512];
    private long[] ties = new long[64];
    private DrawItem[] sorted = new DrawItem[512];
    private readonly LayerRanks layerRanks = new();

    // Sorts the items by one packed number each: the sorting order (16 bits), the depth, farthest first (32 bits, the
    // float's bits turned so that unsigned order is depth order) and the layer's rank among this frame's layers,
    // back layers first (16 bits). False when a frame's keys do not fit; the items are then left as they were.
    private bool SortByKeys()
    {
        int n = count;
        if (n < 2) return true;
        if (keys.Length < n) keys = new ulong[Math.Max(n, keys.Length * 2)];
        if (order.Length < n) order = new int[keys.Length];
        if (sorted.Length < n) sorted = new DrawItem[items.Length];
        if (!layerRanks.Rank(items, n)) return false;
        for (int i = 0; i < n; i++)
        {
            ref readonly var item = ref items[i];
            int o = item.Order + 32768;
            if ((uint)o > 0xffff || float.IsNaN(item.Z)) return false;
            // -0 and 0 are the same depth.
            uint bits = BitConverter.SingleToUInt32Bits(item.Z == 0f ? 0f : item.Z);
            uint ascending = (bits & 0x8000_0000u) != 0 ? ~bits : bits | 0x8000_0000u;
            keys[i] = ((ulong)(uint)o << 48) | ((ulong)~ascending << 16) | layerRanks.RankOf(item.Layer);
            order[i] = i;
        }
        Array.Sort(keys, order, 0, n);
        // Items equal in all three go by their tie-break (an arm's segments: the upper arm before the forearm).
        for (int i = 0; i < n;)
        {
            int j = i + 1;
            while (j < n && keys[j] == keys[i]) j++;
            if (j - i > 1) SortByTie(i, j - i);
            i = j;
        }
        for (int i = 0; i < n; i++) sorted[i] = items[order[i]];
        (items, sorted) = (sorted, items);
        return true;
    }

    private void SortByTie(int start, int length)
    {
        if (ties.Length < length) ties = new long[Math.Max(length, ties.Length * 2)];
        for (int k = 0; k < length; k++) ties[k] = items[order[start + k]].Tie;
        ties.AsSpan(0, length).Sort(order.AsSpan(start, length));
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
