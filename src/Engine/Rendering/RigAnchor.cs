namespace Keepfall.Engine;

/// <summary>What a rig's parts shrink about with depth: a <see cref="DepthAnchor"/> above, else the object the rig's top bone hangs from.</summary>
public static class RigAnchor
{
    public static Transform Of(Bone bone)
    {
        ArgumentNullException.ThrowIfNull(bone);
        Transform top = bone.Transform;
        for (var t = bone.Transform; t != null; t = t.Parent)
        {
            var go = t.GameObject;
            if (go.GetComponent<DepthAnchor>() != null) return t;
            if (go.GetComponent<Bone>() != null) top = t;
        }
        return top.Parent ?? top;
    }

    /// <summary>How many transforms are above <paramref name="t"/>; a child part draws after its parent part.</summary>
    public static int HierarchyDepth(Transform t)
    {
        int d = 0;
        for (var p = t.Parent; p != null; p = p.Parent) d++;
        return d;
    }
}
