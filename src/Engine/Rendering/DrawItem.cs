namespace Keepfall.Engine;

/// <summary>One thing to draw in a camera's sorted list: a renderer or a rig bone, with its sort key.</summary>
public readonly struct DrawItem
{
    internal DrawItem(int order, float z, float layer, long tie, int index, bool isBone)
    {
        Order = order; Z = z; Layer = layer; Tie = tie; Index = index; IsBone = isBone;
    }

    public int Order { get; }
    /// <summary>Depth: larger is farther and draws first.</summary>
    public float Z { get; }
    /// <summary>Layer within a figure at the same depth: larger draws first.</summary>
    public float Layer { get; }
    /// <summary>Stable last resort: smaller draws first.</summary>
    public long Tie { get; }
    /// <summary>Index into the queue's renderers or bones.</summary>
    public int Index { get; }
    public bool IsBone { get; }
}

/// <summary>Sorting order, then farther first, then the figure's back layers first, then the stable tie.</summary>
internal readonly struct DrawItemOrder : IComparer<DrawItem>
{
    public int Compare(DrawItem a, DrawItem b)
    {
        if (a.Order != b.Order) return a.Order < b.Order ? -1 : 1;
        if (a.Z != b.Z) return a.Z > b.Z ? -1 : 1;
        if (a.Layer != b.Layer) return a.Layer > b.Layer ? -1 : 1;
        return a.Tie.CompareTo(b.Tie);
    }
}
