/*
 * Checks that the packer gives each picture a page and a position, with room for gutters, using
 * both the real catalog and small made-up sizes. Slots come back in the order of the sizes passed
 * in, so the tests match them by index.
 */
using Keepfall.Desktop.Art;
using Xunit;

namespace Keepfall.Tests.Desktop.Art;

public class AtlasPackerTests
{
    [Fact]
    public void The_real_catalog_packs_without_overlaps_inside_its_pages()
    {
        var catalog = PictureCatalog.Build();
        var sizes = catalog.Entries.Select(s => (s.Width, s.Height)).ToList();
        var slots = AtlasPacker.Pack(sizes, PictureLibrary.PageSize, out int pages);
        Assert.InRange(pages, 1, 4);
        for (int i = 0; i < slots.Length; i++)
        {
            var a = slots[i];
            // X and Y locate the picture itself, not its gutter, so a gutter's width must remain
            // free on both sides.
            Assert.InRange(a.X, AtlasPacker.Gutter, PictureLibrary.PageSize - sizes[i].Width - AtlasPacker.Gutter);
            Assert.InRange(a.Y, AtlasPacker.Gutter, PictureLibrary.PageSize - sizes[i].Height - AtlasPacker.Gutter);
            for (int j = i + 1; j < slots.Length; j++)
            {
                var b = slots[j];
                if (a.Page != b.Page)
                    continue;
                // Gutters included, so bilinear sampling at one picture's edge never reads another.
                bool apart = a.X + sizes[i].Width + AtlasPacker.Gutter <= b.X || b.X + sizes[j].Width + AtlasPacker.Gutter <= a.X
                    || a.Y + sizes[i].Height + AtlasPacker.Gutter <= b.Y || b.Y + sizes[j].Height + AtlasPacker.Gutter <= a.Y;
                Assert.True(apart, $"{catalog.Entries[i].Name} overlaps {catalog.Entries[j].Name}");
            }
        }
    }

    [Fact]
    public void Pictures_that_do_not_fit_one_page_spill_onto_another()
    {
        var sizes = Enumerable.Repeat((100, 100), 20).ToList();
        // Three pictures of 100 exceed 256 across or down, so a page holds at most four and twenty
        // need at least five pages.
        var slots = AtlasPacker.Pack(sizes, 256, out int pages);
        Assert.True(pages > 1);
        // Page numbers start at zero, so the highest one used is one less than the count.
        Assert.Equal(pages - 1, slots.Max(s => s.Page));
    }

    [Fact]
    public void A_picture_larger_than_a_page_is_refused()
    {
        var e = Assert.Throws<ArgumentException>(() => AtlasPacker.Pack([(300, 10)], 256, out _));
        Assert.Contains("300x10", e.Message);
    }

    [Fact]
    public void Nothing_to_pack_makes_no_pages()
    {
        Assert.Empty(AtlasPacker.Pack([], 256, out int pages));
        Assert.Equal(0, pages);
    }
}
