using System.Buffers.Binary;
using System.IO.Compression;
using System.Security.Cryptography;
using System.Text;

namespace Keepfall.Desktop.Art;

/// <summary>
/// The rendered atlas pages kept in the data folder, so a start after the first one uploads pixels instead of
/// painting every picture again. The file names the build and the GL driver that painted it (a key), and every
/// block of pixels carries its own checksum: a stale, damaged or short file is refused as a whole and the pages
/// are painted anew. Writes go to a temporary file that replaces the old one in one rename.
/// </summary>
/// <remarks>
/// Layout, little-endian: magic, format version, the key's hash, page count, page size, block count, then per block
/// its page, first row, row count, stored length and the hash of its raw rows; the hash of all that; then the
/// blocks, each deflated on its own so they inflate in parallel. Rows in no block are transparent.
/// </remarks>
internal static class AtlasCache
{
    public const string FileName = "pictures.cache";

    private static ReadOnlySpan<byte> Magic => "KFATLAS\n"u8;
    private const int FormatVersion = 1;
    private const int HashSize = 32;
    private const int BlockRows = 256;
    private const int MaxPages = 64;
    private const int FixedHeader = 8 + 4 + HashSize + 4 + 4 + 4;
    private const int BlockHeader = 4 + 4 + 4 + 8 + HashSize;
    private const long MaxFileBytes = 512L << 20;

    /// <summary>The hash that names what painted the pages; any change of it makes a stored file stale.</summary>
    public static byte[] KeyHash(string key) => SHA256.HashData(Encoding.UTF8.GetBytes(key));

    /// <summary>
    /// Encodes square RGBA pages of <paramref name="pageSize"/> pixels. Runs of empty rows are left out, the rest
    /// goes in blocks of a few hundred rows, deflated in parallel.
    /// </summary>
    public static byte[] Encode(byte[] keyHash, int pageSize, IReadOnlyList<byte[]> pages)
    {
        int stride = pageSize * 4;
        var blocks = new List<(int Page, int First, int Rows)>();
        for (int p = 0; p < pages.Count; p++)
        {
            if (pages[p].Length != stride * pageSize) throw new ArgumentException("A page's pixels do not match the page size.", nameof(pages));
            for (int first = 0; first < pageSize; first += BlockRows)
            {
                int rows = Math.Min(BlockRows, pageSize - first);
                if (pages[p].AsSpan(first * stride, rows * stride).ContainsAnyExcept((byte)0)) blocks.Add((p, first, rows));
            }
        }
        var stored = new byte[blocks.Count][];
        var hashes = new byte[blocks.Count][];
        Parallel.For(0, blocks.Count, i =>
        {
            var (p, first, rows) = blocks[i];
            var raw = pages[p].AsSpan(first * stride, rows * stride);
            hashes[i] = SHA256.HashData(raw);
            using var buffer = new MemoryStream();
            using (var z = new DeflateStream(buffer, CompressionLevel.Fastest, leaveOpen: true)) z.Write(raw);
            stored[i] = buffer.ToArray();
        });

        int headerLength = FixedHeader + blocks.Count * BlockHeader;
        var file = new byte[headerLength + HashSize + stored.Sum(s => (long)s.Length)];
        var w = file.AsSpan();
        Magic.CopyTo(w);
        BinaryPrimitives.WriteInt32LittleEndian(w[8..], FormatVersion);
        keyHash.CopyTo(w[12..]);
        int at = 12 + HashSize;
        BinaryPrimitives.WriteInt32LittleEndian(w[at..], pages.Count);
        BinaryPrimitives.WriteInt32LittleEndian(w[(at + 4)..], pageSize);
        BinaryPrimitives.WriteInt32LittleEndian(w[(at + 8)..], blocks.Count);
        at += 12;
        for (int i = 0; i < blocks.Count; i++)
        {
            BinaryPrimitives.WriteInt32LittleEndian(w[at..], blocks[i].Page);
            BinaryPrimitives.WriteInt32LittleEndian(w[(at + 4)..], blocks[i].First);
            BinaryPrimitives.WriteInt32LittleEndian(w[(at + 8)..], blocks[i].Rows);
            BinaryPrimitives.WriteInt64LittleEndian(w[(at + 12)..], stored[i].Length);
            hashes[i].CopyTo(w[(at + 20)..]);
            at += BlockHeader;
        }
        SHA256.HashData(w[..headerLength], w[headerLength..]);
        at = headerLength + HashSize;
        foreach (var s in stored)
        {
            s.CopyTo(w[at..]);
            at += s.Length;
        }
        return file;
    }

    /// <summary>
    /// The pages stored in <paramref name="file"/> and the key they were painted under, or null with the reason when
    /// it is not a whole file of this format and page size. Nothing in it is trusted before its checksum matched.
    /// </summary>
    public static byte[][]? Decode(ReadOnlySpan<byte> file, int pageSize, out byte[]? keyHash, out string? problem)
    {
        problem = null;
        keyHash = null;
        if (file.Length < FixedHeader + HashSize || !file[..8].SequenceEqual(Magic)) return Refuse("it is not a picture cache", out problem);
        if (BinaryPrimitives.ReadInt32LittleEndian(file[8..]) != FormatVersion) return Refuse("it was written by another version", out problem);
        int at = 12 + HashSize;
        int pageCount = BinaryPrimitives.ReadInt32LittleEndian(file[at..]);
        int size = BinaryPrimitives.ReadInt32LittleEndian(file[(at + 4)..]);
        int blockCount = BinaryPrimitives.ReadInt32LittleEndian(file[(at + 8)..]);
        if (size != pageSize) return Refuse("its pages have another size", out problem);
        long maxBlocks = (long)MaxPages * ((pageSize + BlockRows - 1) / BlockRows);
        if (pageCount is < 1 or > MaxPages || blockCount < 0 || blockCount > maxBlocks) return Refuse("its header is damaged", out problem);
        int headerLength = FixedHeader + blockCount * BlockHeader;
        if (file.Length < headerLength + HashSize) return Refuse("it is cut short", out problem);
        if (!SHA256.HashData(file[..headerLength]).AsSpan().SequenceEqual(file.Slice(headerLength, HashSize))) return Refuse("its header is damaged", out problem);

        int stride = pageSize * 4;
        var blocks = new (int Page, int First, int Rows, long Offset, int Length, byte[] Hash)[blockCount];
        long offset = headerLength + HashSize;
        at = FixedHeader;
        for (int i = 0; i < blockCount; i++)
        {
            int page = BinaryPrimitives.ReadInt32LittleEndian(file[at..]);
            int first = BinaryPrimitives.ReadInt32LittleEndian(file[(at + 4)..]);
            int rows = BinaryPrimitives.ReadInt32LittleEndian(file[(at + 8)..]);
            long length = BinaryPrimitives.ReadInt64LittleEndian(file[(at + 12)..]);
            if (page < 0 || page >= pageCount || first < 0 || rows < 1 || first > pageSize - rows || length < 0 || length > file.Length - offset)
                return Refuse("its header is damaged", out problem);
            blocks[i] = (page, first, rows, offset, (int)length, file.Slice(at + 20, HashSize).ToArray());
            offset += length;
            at += BlockHeader;
        }
        if (offset != file.Length) return Refuse("its length does not match its header", out problem);

        var pages = new byte[pageCount][];
        for (int p = 0; p < pageCount; p++) pages[p] = new byte[stride * pageSize];
        // Blocks may not overlap: a later one would silently overwrite an earlier one's checked rows.
        var covered = new bool[pageCount, (pageSize + BlockRows - 1) / BlockRows];
        foreach (var b in blocks)
        {
            if (b.First % BlockRows != 0 || covered[b.Page, b.First / BlockRows]) return Refuse("its header is damaged", out problem);
            covered[b.Page, b.First / BlockRows] = true;
        }

        var bytes = file.ToArray();
        int bad = 0;
        Parallel.For(0, blockCount, (i, state) =>
        {
            var b = blocks[i];
            var target = pages[b.Page].AsMemory(b.First * stride, b.Rows * stride);
            if (!Inflate(bytes, b.Offset, b.Length, target.Span) || !SHA256.HashData(target.Span).AsSpan().SequenceEqual(b.Hash))
            {
                Interlocked.Exchange(ref bad, 1);
                state.Stop();
            }
        });
        if (bad != 0) return Refuse("its pixels are damaged", out problem);
        keyHash = file.Slice(12, HashSize).ToArray();
        return pages;
    }

    /// <summary>Inflates exactly <paramref name="target"/>'s length of bytes, and not one more.</summary>
    private static bool Inflate(byte[] file, long offset, int length, Span<byte> target)
    {
        try
        {
            using var z = new DeflateStream(new MemoryStream(file, (int)offset, length, writable: false), CompressionMode.Decompress);
            int done = 0;
            while (done < target.Length)
            {
                int n = z.Read(target[done..]);
                if (n == 0) return false;
                done += n;
            }
            Span<byte> extra = stackalloc byte[1];
            return z.Read(extra) == 0;
        }
        catch (InvalidDataException) { return false; }
    }

    private static byte[][]? Refuse(string why, out string? problem)
    {
        problem = why;
        return null;
    }

    /// <summary>
    /// Writes the file whole or not at all: to a temporary file first, flushed to the disk, then renamed over the
    /// old one. Returns the problem, or null when it was written.
    /// </summary>
    public static string? WriteAtomically(string path, byte[] contents)
    {
        var tmp = path + ".tmp";
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
            using (var f = new FileStream(tmp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                f.Write(contents);
                f.Flush(flushToDisk: true);
            }
            File.Move(tmp, path, overwrite: true);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            try { File.Delete(tmp); } catch (Exception d) when (d is IOException or UnauthorizedAccessException) { }
            return e.Message;
        }
    }

    /// <summary>The file's bytes when it is a regular file of a sane size, else null (missing is no problem).</summary>
    public static byte[]? ReadFile(string path, out string? problem)
    {
        problem = null;
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists) return null;
            // Far beyond any real cache: a file this large is not ours.
            if (info.Length > MaxFileBytes) { problem = "it is far too large"; return null; }
            return File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = e.Message;
            return null;
        }
    }
}
