namespace Keepfall.Desktop.Art;

/// <summary>
/// The CPU half of painting the pictures: the catalog, where each picture goes, and every picture's triangles.
/// It needs no window, so a start with nothing usable in its cache makes it while the window opens.
/// </summary>
internal sealed class PreparedPictures
{
    private PreparedPictures(PictureCatalog catalog, AtlasSlot[] slots, int pageCount, TriangleRecorder[]? recorded)
    {
        Catalog = catalog;
        Slots = slots;
        PageCount = pageCount;
        Recorded = recorded;
    }

    public PictureCatalog Catalog { get; }

    public AtlasSlot[] Slots { get; }

    public int PageCount { get; }

    /// <summary>Each picture's triangles, by catalog entry; null until <see cref="Record"/>.</summary>
    public TriangleRecorder[]? Recorded { get; }

    /// <summary>The catalog packed into pages of <paramref name="pageSize"/>; the pictures not yet painted.</summary>
    public static PreparedPictures Pack(int pageSize)
    {
        var catalog = PictureCatalog.Build();
        var sizes = catalog.Entries.Select(s => (s.Width, s.Height)).ToArray();
        var slots = AtlasPacker.Pack(sizes, pageSize, out int pageCount);
        return new PreparedPictures(catalog, slots, pageCount, null);
    }

    /// <summary>Packed and every picture recorded, the drawers run side by side.</summary>
    public static PreparedPictures Record(int pageSize)
    {
        var packed = Pack(pageSize);
        return new PreparedPictures(packed.Catalog, packed.Slots, packed.PageCount, AtlasRenderer.Record(packed.Catalog, packed.Slots));
    }
}
