using System.Numerics;

namespace Keepfall.Engine;

/// <summary>
/// The world matrices of a whole figure (a depth anchor and everything under it), worked out once a frame in one
/// pass over flat arrays, parents before children, for drawing. The figure's transforms are left as they are: their
/// own cached matrices stay stale, so the next frame's pose writes mark nothing dirty below the figure's root, and
/// drawing never walks the figure's tree of objects. The node list is rebuilt only after a transform joined or left
/// the figure.
/// </summary>
public sealed class FigurePose
{
    private Transform root;
    private Transform[] nodes = new Transform[48];
    private int[] parents = new int[48];
    private Matrix4x4[] world = new Matrix4x4[48];
    private int count;
    /// <summary>Set when a transform joins or leaves the figure: the node list is found again before the next use.</summary>
    internal bool Stale = true;
    private int stamp = -1;
    // Scratch of the node walk, and every pose made on this thread (a world lives on one thread), so a figure that
    // comes after one that is gone takes over its arrays: a crowd battle's stream of new units allocates nothing.
    [ThreadStatic] private static Stack<(Transform T, int Parent)>? pending;
    [ThreadStatic] private static List<FigurePose>? made;
    [ThreadStatic] private static int reuseCursor;

    private FigurePose(Transform root) => this.root = root;

    /// <summary>The pose of the figure rooted at <paramref name="anchor"/>, made (or taken over from a figure that is gone) on first use.</summary>
    public static FigurePose Of(Transform anchor) => anchor.OwnPose ??= Take(anchor);

    private static FigurePose Take(Transform anchor)
    {
        var all = made ??= new List<FigurePose>();
        // A look for a pose whose figure was destroyed, from where the last look stopped (a few hundred reference
        // checks when a unit first shows, against a few kilobytes of new arrays).
        for (int tries = all.Count; tries > 0; tries--)
        {
            if (reuseCursor >= all.Count) reuseCursor = 0;
            var old = all[reuseCursor++];
            if (!old.root.IsDestroyed) continue;
            if (old.root.OwnPose == old) old.root.OwnPose = null;
            old.root = anchor;
            old.Stale = true;
            old.stamp = -1;
            return old;
        }
        var pose = new FigurePose(anchor);
        all.Add(pose);
        return pose;
    }

    /// <summary>
    /// The world matrix of <paramref name="t"/> as of drawing pass <paramref name="frame"/> (any number that
    /// changes every pass); false when <paramref name="t"/> is not under the figure's root.
    /// </summary>
    public bool TryWorld(Transform t, int frame, out Matrix4x4 m)
    {
        if (Stale) Build();
        if (stamp != frame) Compute(frame);
        int i = t.PoseIndex;
        if (t.Pose == this && (uint)i < (uint)count && nodes[i] == t)
        {
            m = world[i];
            return true;
        }
        m = default;
        return false;
    }

    /// <summary>The world matrix of <paramref name="t"/>, from the pose when it is a node of it, else its own.</summary>
    public Matrix4x4 WorldOf(Transform t, int frame) => TryWorld(t, frame, out var m) ? m : t.LocalToWorldMatrix;

    // The nodes that matter for drawing, parents before children: active objects on the way to a bone or a renderer.
    // Others (volumes, hit points, switched-off parts) are left out, so a frame works out only what is drawn; one
    // that is switched on later is drawn from its own matrix until the figure's shape next changes.
    private void Build()
    {
        Stale = false;
        stamp = -1;
        count = 0;
        var stack = pending ??= new Stack<(Transform T, int Parent)>();
        stack.Clear();
        stack.Push((root, -1));
        while (stack.Count > 0)
        {
            var (t, parent) = stack.Pop();
            if (count == nodes.Length)
            {
                Array.Resize(ref nodes, count * 2);
                Array.Resize(ref parents, count * 2);
                Array.Resize(ref world, count * 2);
                Array.Resize(ref drawn, count * 2);
            }
            int i = count++;
            nodes[i] = t;
            parents[i] = parent;
            var go = t.GameObject;
            drawn[i] = go.GetComponent<Bone>() != null || go.GetComponent<Renderer>() != null;
            var children = t.Children;
            for (int c = children.Count - 1; c >= 0; c--)
                if (children[c].GameObject.ActiveSelf) stack.Push((children[c], i));
        }
        // Children come after their parents: a backward pass marks every node on the way to a drawn one.
        for (int i = count - 1; i > 0; i--) if (drawn[i]) drawn[parents[i]] = true;
        // Pack the marked nodes (an index only moves down, so parents are renumbered before their children).
        int kept = 0;
        EnsureRemap(count);
        for (int i = 0; i < count; i++)
        {
            if (i > 0 && !drawn[i]) { nodes[i].Pose = null; continue; }
            nodes[kept] = nodes[i];
            parents[kept] = i == 0 ? -1 : remap[parents[i]];
            remap[i] = kept;
            nodes[kept].Pose = this;
            nodes[kept].PoseIndex = kept;
            kept++;
        }
        count = kept;
    }

    private bool[] drawn = new bool[48];
    private int[] remap = new int[48];

    private void EnsureRemap(int n)
    {
        if (remap.Length < n) Array.Resize(ref remap, Math.Max(n, remap.Length * 2));
    }

    private void Compute(int frame)
    {
        stamp = frame;
        world[0] = root.LocalToWorldMatrix;
        for (int i = 1; i < count; i++) world[i] = Transform.AffineMultiply(nodes[i].LocalMatrix, world[parents[i]]);
    }
}
