/*
 * Checks how atlas pages are kept on disk, from the file format up to the cache that hands them
 * out. The format tests build synthetic pages, run them through AtlasCache.Encode and give the
 * bytes, intact or damaged, to Decode, which must return either the exact pages or null with a
 * reason. The last two tests work in a temporary folder: one writes and reads a file directly, the
 * other goes through PictureCache, where Keep and then Finish come before a second instance may
 * Take the pages. Both delete their folder in a finally block, so a failed assertion leaves
 * nothing behind.
 */
using Keepfall.Desktop.Art;
using Xunit;

namespace Keepfall.Tests.Desktop.Art;

public class AtlasCacheTests
{
    private const int Size = 512; // two blocks of rows a page

    private static readonly byte[] Key = AtlasCache.KeyHash("build A on driver X");

    /// <summary>Two pages: the first painted in its top rows only, the second all over, with noise that deflates badly.</summary>
    private static byte[][] Pages()
    {
        var random = new Random(7);
        var a = new byte[Size * Size * 4];
        // The noise fills 40 rows of 2,048 bytes, 81,920 bytes in all. The 472 rows below stay
        // zero, which gives the encoder empty rows to leave out.
        random.NextBytes(a.AsSpan(0, Size * 4 * 40));
        var b = new byte[Size * Size * 4];
        for (int i = 0; i < b.Length; i++) b[i] = (byte)(i % 251 ^ (i >> 12));
        random.NextBytes(b.AsSpan(Size * 4 * 300, 1000));
        return [a, b];
    }

    [Fact]
    public void Pages_come_back_exactly_with_the_key_they_were_kept_under()
    {
        var pages = Pages();
        var file = AtlasCache.Encode(Key, Size, pages);
        var back = AtlasCache.Decode(file, Size, out var key, out var problem);
        Assert.Null(problem);
        Assert.NotNull(back);
        Assert.Equal(Key, key);
        Assert.Equal(pages.Length, back.Length);
        for (int p = 0; p < pages.Length; p++) Assert.True(pages[p].AsSpan().SequenceEqual(back[p]), $"page {p} differs");
        // The empty rows of the first page are left out of the file.
        Assert.True(file.Length < Size * Size * 4 * 2 * 3 / 4);
    }

    /// <summary>
    /// Each function receives a freshly encoded file. The "not ours" case swaps the first five
    /// bytes and keeps the length, so length alone cannot give it away. The cut at 40 falls inside
    /// the first 56 bytes of the header, and index 8 is the version, straight after the 8-byte
    /// signature.
    /// </summary>
    public static TheoryData<string, Func<byte[], byte[]>> Damages => new()
    {
        { "empty", _ => [] },
        { "not ours", f => "prefs"u8.ToArray().Concat(f.Skip(5)).ToArray() },
        { "cut in the header", f => f[..40] },
        { "cut in the pixels", f => f[..^10] },
        { "a byte more", f => [.. f, 0] },
        { "another format version", f => { var c = (byte[])f.Clone(); c[8]++; return c; } },
        { "a pixel byte flipped", f => { var c = (byte[])f.Clone(); c[^200] ^= 0x10; return c; } },
    };

    [Theory]
    [MemberData(nameof(Damages))]
    public void A_damaged_file_is_refused_with_a_reason(string damage, Func<byte[], byte[]> spoil)
    {
        var file = spoil(AtlasCache.Encode(Key, Size, Pages()));
        Assert.Null(AtlasCache.Decode(file, Size, out var key, out var problem));
        Assert.Null(key);
        Assert.False(string.IsNullOrEmpty(problem), damage);
    }

    [Fact]
    public void Every_flipped_byte_of_the_header_is_caught()
    {
        // One page with a single block keeps the header short; each of its bytes matters.
        var page = new byte[Size * Size * 4];
        new Random(3).NextBytes(page.AsSpan(0, 64));
        var file = AtlasCache.Encode(Key, Size, [page]);
        // This comes to 140 bytes: 56 at the front, 52 for the one block, and 32 at the end. The
        // lower half of the page is blank and adds no block; a second block would lengthen the
        // header and leave its tail untested here.
        int header = 8 + 4 + 32 + 12 + (4 + 4 + 4 + 8 + 32) + 32;
        for (int i = 0; i < header; i++)
        {
            var copy = (byte[])file.Clone();
            copy[i] ^= 0x01;
            Assert.True(AtlasCache.Decode(copy, Size, out _, out _) is null, $"a flip at byte {i} went unnoticed");
        }
    }

    [Fact]
    public void Pages_of_another_size_are_refused()
    {
        var file = AtlasCache.Encode(Key, Size, Pages());
        Assert.Null(AtlasCache.Decode(file, Size * 2, out _, out var problem));
        Assert.NotNull(problem);
    }

    [Fact]
    public void A_write_replaces_the_file_whole_and_leaves_no_temporary_behind()
    {
        var dir = Directory.CreateTempSubdirectory("kf-atlas-");
        try
        {
            var path = Path.Combine(dir.FullName, AtlasCache.FileName);
            File.WriteAllText(path, "an older cache");
            var file = AtlasCache.Encode(Key, Size, Pages());
            // Null means the write succeeded; a failure comes back as a non-null result, as the
            // blocked folder shows below.
            Assert.Null(AtlasCache.WriteAtomically(path, file));
            Assert.Equal(file, AtlasCache.ReadFile(path, out var problem));
            Assert.Null(problem);
            Assert.Single(Directory.GetFiles(dir.FullName));

            // A folder where the file should be is reported, not thrown, and nothing is read from it.
            var blocked = Path.Combine(dir.FullName, "blocked");
            Directory.CreateDirectory(blocked);
            Assert.NotNull(AtlasCache.WriteAtomically(blocked, file));
            Assert.Null(AtlasCache.ReadFile(blocked, out _));
            // A missing file also reads as null, but with no problem set, so callers can tell "no
            // cache yet" from a file that could not be used.
            Assert.Null(AtlasCache.ReadFile(Path.Combine(dir.FullName, "missing"), out problem));
            Assert.Null(problem);
        }
        finally { dir.Delete(recursive: true); }
    }

    [Fact]
    public void The_cache_hands_its_pages_only_to_the_build_and_page_count_that_made_them()
    {
        var dir = Directory.CreateTempSubdirectory("kf-atlas-");
        try
        {
            var pages = Pages();
            var kept = PictureCache.Open(dir.FullName, Size);
            Assert.Null(kept.Take("this build", 2, _ => { }));   // nothing there yet, and nothing to say about it
            kept.Keep("this build", pages);
            kept.Finish(m => Assert.Fail(m), TimeSpan.FromSeconds(30));

            var said = new List<string>();
            // A second instance on the same folder has to get the pages from what the first one
            // stored. The two mismatched requests add one message each and must not use the pages
            // up, because the matching request after them still expects them.
            var cache = PictureCache.Open(dir.FullName, Size);
            Assert.Null(cache.Take("another build", 2, said.Add));
            Assert.Null(cache.Take("this build", 3, said.Add));
            Assert.Equal(2, said.Count);
            var back = cache.Take("this build", 2, said.Add);
            Assert.NotNull(back);
            Assert.True(pages[1].AsSpan().SequenceEqual(back[1]));
            Assert.Null(cache.Take("this build", 2, said.Add)); // handed out once: the cache keeps no copy
            Assert.Equal(2, said.Count);
        }
        finally { dir.Delete(recursive: true); }
    }
}
