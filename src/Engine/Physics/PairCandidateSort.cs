namespace Keepfall.Engine;

/// <summary>
/// Sorts contacts by pair key (the volumes' registration order). Hand-written because the library sorts taking a
/// comparer allocate on every call, and this runs every physics step.
/// </summary>
internal static class PairCandidateSort
{
    public static void Sort(Span<PairCandidate> a)
    {
        while (a.Length > 16)
        {
            int p = Partition(a);
            // recurse into the smaller side, loop on the larger: the stack stays logarithmic
            if (p < a.Length - p - 1) { Sort(a[..p]); a = a[(p + 1)..]; }
            else { Sort(a[(p + 1)..]); a = a[..p]; }
        }
        for (int i = 1; i < a.Length; i++)
        {
            var item = a[i];
            int j = i - 1;
            while (j >= 0 && a[j].Key > item.Key) { a[j + 1] = a[j]; j--; }
            a[j + 1] = item;
        }
    }

    private static int Partition(Span<PairCandidate> a)
    {
        int hi = a.Length - 1, mid = hi / 2;
        if (a[mid].Key < a[0].Key) Swap(a, mid, 0);
        if (a[hi].Key < a[0].Key) Swap(a, hi, 0);
        if (a[hi].Key < a[mid].Key) Swap(a, hi, mid);
        Swap(a, mid, hi - 1); // median of three as the pivot, parked next to the end
        long pivot = a[hi - 1].Key;
        int i = 0, j = hi - 1;
        while (true)
        {
            while (a[++i].Key < pivot) { }
            while (j > 0 && a[--j].Key > pivot) { }
            if (i >= j) break;
            Swap(a, i, j);
        }
        Swap(a, i, hi - 1);
        return i;
    }

    private static void Swap(Span<PairCandidate> a, int i, int j) => (a[i], a[j]) = (a[j], a[i]);
}
