namespace Keepfall.Engine;

/// <summary>One thing to draw in a camera's sorted list: a renderer or a rig bone, with its sort key.</summary>
public readonly struct DrawItem : IComparable<DrawItem>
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

    /// <summary>Sorting order, then farther first, then the figure's back layers first, then the stable tie.</summary>
    public int CompareTo(DrawItem b)
    {
        if (Order != b.Order) return Order < b.Order ? -1 : 1;
        if (Z != b.Z) return Z > b.Z ? -1 : 1;
        if (Layer != b.Layer) return Layer > b.Layer ? -1 : 1;
        return Tie.CompareTo(b.Tie);
    }
}
