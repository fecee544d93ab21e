namespace Keepfall.Engine;

/// <summary>The bones of active objects, kept as they activate and deactivate so drawing never searches the world.</summary>
internal sealed class BoneSet
{
    private readonly List<Bone> items = new(256);

    public IReadOnlyList<Bone> Items => items;

    public void Add(Bone bone)
    {
        if (bone.RegistrySlot >= 0) return;
        bone.RegistrySlot = items.Count;
        items.Add(bone);
    }

    public void Remove(Bone bone)
    {
        int slot = bone.RegistrySlot;
        if (slot < 0) return;
        int last = items.Count - 1;
        if (slot != last)
        {
            items[slot] = items[last];
            items[slot].RegistrySlot = slot;
        }
        items.RemoveAt(last);
        bone.RegistrySlot = -1;
    }
}
