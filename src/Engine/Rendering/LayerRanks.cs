namespace Keepfall.Engine;

/// <summary>
/// The distinct layers of a frame's draw list, ranked back to front (the largest layer first), so a layer fits in a
/// few bits of a packed sort key. A figure's parts use a few dozen layers, so the table stays small; it is kept
/// between frames and allocates nothing once warm.
/// </summary>
internal sealed class LayerRanks
{
    private uint[] slots = new uint[256];   // a layer's bits, plus one (0: empty)
    private ushort[] ranks = new ushort[256];
    private float[] distinct = new float[64];
    private int used;

    /// <summary>Ranks the layers of the first <paramref name="n"/> items; false when they do not fit 16 bits (or one is not a number).</summary>
    public bool Rank(DrawItem[] items, int n)
    {
        Array.Clear(slots);
        used = 0;
        uint last = uint.MaxValue;
        for (int i = 0; i < n; i++)
        {
            float layer = items[i].Layer;
            if (float.IsNaN(layer)) return false;
            uint bits = Bits(layer);
            if (bits == last) continue;
            last = bits;
            int s = Find(bits);
            if (slots[s] != 0) continue;
            if (used == 0xffff) return false;
            if (used == distinct.Length) Array.Resize(ref distinct, used * 2);
            distinct[used++] = layer == 0f ? 0f : layer;
            slots[s] = bits + 1;
            if (used * 2 > slots.Length) Regrow();
        }
        // Back to front: the largest layer draws first and gets rank 0.
        var span = distinct.AsSpan(0, used);
        span.Sort();
        for (int k = 0; k < used; k++) ranks[Find(Bits(span[k]))] = (ushort)(used - 1 - k);
        return true;
    }

    /// <summary>The rank of a layer among those <see cref="Rank"/> saw.</summary>
    public ushort RankOf(float layer) => ranks[Find(Bits(layer))];

    // -0 and 0 are one layer.
    private static uint Bits(float layer) => BitConverter.SingleToUInt32Bits(layer == 0f ? 0f : layer);

    private int Find(uint bits)
    {
        int mask = slots.Length - 1;
        int s = (int)((bits * 2654435769u) >> 8) & mask;
        while (slots[s] != 0 && slots[s] != bits + 1) s = (s + 1) & mask;
        return s;
    }

    private void Regrow()
    {
        slots = new uint[slots.Length * 2];
        ranks = new ushort[slots.Length];
        for (int k = 0; k < used; k++) slots[Find(Bits(distinct[k]))] = Bits(distinct[k]) + 1;
    }
}
