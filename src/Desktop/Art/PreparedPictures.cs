namespace Keepfall.Desktop.Art;

/// <summary>
/// The CPU half of painting the pictures: the catalog, where each picture goes, and (once recorded) every
/// picture's triangles, by catalog entry. It needs no window, so a start with nothing usable in its cache makes it
/// while the window opens.
/// </summary>
internal sealed record PreparedPictures(PictureCatalog Catalog, AtlasSlot[] Slots, int PageCount, TriangleRecorder[]? Recorded)
{
    /// <summary>The catalog packed into pages of <paramref name="pageSize"/>; the pictures not yet recorded.</summary>
    public static PreparedPictures Pack(int pageSize)
    {
        var catalog = PictureCatalog.Build();
        var sizes = catalog.Entries.Select(s => (s.Width, s.Height)).ToArray();
        var slots = AtlasPacker.Pack(sizes, pageSize, out int pageCount);
        return new PreparedPictures(catalog, slots, pageCount, null);
    }

    /// <summary>Packed, and every picture recorded, the drawers run side by side.</summary>
    public static PreparedPictures Record(int pageSize)
    {
        var packed = Pack(pageSize);
        return packed with { Recorded = AtlasRenderer.Record(packed.Catalog, packed.Slots) };
    }
}
