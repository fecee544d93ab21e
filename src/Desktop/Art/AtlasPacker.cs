namespace Keepfall.Desktop.Art;

/// <summary>Where a picture lands in the atlas: page and top-left pixel.</summary>
internal readonly record struct AtlasSlot(int Page, int X, int Y);

/// <summary>
/// Packs pictures into square pages with a simple shelf packer: tallest first, left to right, with a transparent
/// gutter around each picture so bilinear sampling never picks up a neighbour.
/// </summary>
internal static class AtlasPacker
{
    public const int Gutter = 3;

    public static AtlasSlot[] Pack(IReadOnlyList<(int Width, int Height)> sizes, int pageSize, out int pageCount)
    {
        var order = Enumerable.Range(0, sizes.Count)
            .OrderByDescending(i => sizes[i].Height)
            .ThenByDescending(i => sizes[i].Width)
            .ToArray();
        var slots = new AtlasSlot[sizes.Count];
        int page = 0, x = Gutter, y = Gutter, shelf = 0;
        foreach (int i in order)
        {
            var (w, h) = sizes[i];
            if (w + 2 * Gutter > pageSize || h + 2 * Gutter > pageSize)
                throw new ArgumentException($"A {w}x{h} picture does not fit a {pageSize}-pixel atlas page.");
            if (x + w + Gutter > pageSize)
            {
                x = Gutter;
                y += shelf + Gutter;
                shelf = 0;
            }
            if (y + h + Gutter > pageSize)
            {
                page++;
                x = Gutter;
                y = Gutter;
                shelf = 0;
            }
            slots[i] = new AtlasSlot(page, x, y);
            x += w + Gutter;
            shelf = Math.Max(shelf, h);
        }
        pageCount = sizes.Count == 0 ? 0 : page + 1;
        return slots;
    }
}
