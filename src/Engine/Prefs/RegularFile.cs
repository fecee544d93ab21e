using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Keepfall.Engine;

/// <summary>Something at a path that is not a plain file: a folder, a named pipe, a device or a socket.</summary>
public sealed class NotARegularFileException(string message) : IOException(message);

/// <summary>A file larger than its reader accepts; it is not read at all.</summary>
public sealed class FileTooLargeException(string message) : IOException(message);

/// <summary>
/// Reads the files a player or a designer may have put anything in. Only a regular file is ever read: opening a
/// named pipe for reading waits for a writer for ever, and a device may never end, so the path is opened without
/// waiting and its kind checked on the open file before a byte is read.
/// </summary>
public static partial class RegularFile
{
    /// <summary>
    /// The bytes of the file at <paramref name="path"/>, or null when nothing is there.
    /// </summary>
    /// <exception cref="NotARegularFileException">A folder, pipe, device or socket is there.</exception>
    /// <exception cref="FileTooLargeException">The file holds more than <paramref name="maxBytes"/>.</exception>
    /// <exception cref="UnauthorizedAccessException">The file may not be read.</exception>
    /// <exception cref="IOException">Any other failure to read it.</exception>
    public static byte[]? ReadIfExists(string path, int maxBytes)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        ArgumentOutOfRangeException.ThrowIfNegative(maxBytes);
        ArgumentOutOfRangeException.ThrowIfEqual(maxBytes, int.MaxValue);
        return OperatingSystem.IsLinux() ? ReadLinux(path, maxBytes) : ReadPortable(path, maxBytes);
    }

    private static byte[]? ReadPortable(string path, int maxBytes)
    {
        if (Directory.Exists(path)) throw new NotARegularFileException($"{path} is a folder, not a file");
        if (!File.Exists(path)) return null;
        using var handle = File.OpenHandle(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        return ReadAll(handle, path, maxBytes);
    }

    private static byte[]? ReadLinux(string path, int maxBytes)
    {
        int fd = Posix.open(path, Posix.O_RDONLY | Posix.O_NONBLOCK | Posix.O_NOCTTY | Posix.O_CLOEXEC);
        if (fd < 0)
        {
            int errno = Marshal.GetLastPInvokeError();
            if (errno is Posix.ENOENT or Posix.ENOTDIR) return null;
            throw Posix.Failure(errno, $"cannot open {path}");
        }
        using var handle = new SafeFileHandle(fd, ownsHandle: true);
        var kind = Posix.KindOf(fd);
        if (kind != null) throw new NotARegularFileException($"{path} is {kind}, not a regular file");
        return ReadAll(handle, path, maxBytes);
    }

    private static byte[] ReadAll(SafeFileHandle handle, string path, int maxBytes)
    {
        long length = RandomAccess.GetLength(handle);
        if (length > maxBytes) throw TooLarge(path, maxBytes);
        // The length is a hint only: the file may grow or shrink while it is read.
        var buffer = new byte[Math.Max(1, (int)length + 1)];
        int total = 0;
        while (true)
        {
            if (total == buffer.Length)
            {
                if (buffer.Length > maxBytes) throw TooLarge(path, maxBytes);
                Array.Resize(ref buffer, (int)Math.Min((long)maxBytes + 1, buffer.Length * 2L));
            }
            int read = RandomAccess.Read(handle, buffer.AsSpan(total), total);
            if (read == 0) break;
            total += read;
        }
        if (total > maxBytes) throw TooLarge(path, maxBytes);
        return total == buffer.Length ? buffer : buffer[..total];
    }

    private static FileTooLargeException TooLarge(string path, int maxBytes)
        => new($"{path} is larger than {maxBytes / 1024} KiB");

    /// <summary>
    /// Makes <paramref name="link"/> a second name of the file <paramref name="existing"/> (no bytes copied); false
    /// where the file system has no hard links, and the caller copies instead.
    /// </summary>
    internal static bool TryHardLink(string existing, string link)
    {
        if (!OperatingSystem.IsLinux()) return false;
        if (Posix.link(existing, link) == 0) return true;
        int errno = Marshal.GetLastPInvokeError();
        if (errno is Posix.EPERM or Posix.EXDEV or Posix.EMLINK or Posix.ENOSYS or Posix.EOPNOTSUPP) return false;
        throw Posix.Failure(errno, $"cannot link {existing} to {link}");
    }

    /// <summary>The calls of the C library that .NET does not offer: open without waiting, the file's kind, hard links.</summary>
    private static partial class Posix
    {
        public const int O_RDONLY = 0, O_NOCTTY = 0x100, O_NONBLOCK = 0x800, O_CLOEXEC = 0x80000;
        public const int EPERM = 1, ENOENT = 2, EACCES = 13, EXDEV = 18, ENOTDIR = 20, EMLINK = 31, ENOSYS = 38, EOPNOTSUPP = 95;
        private const int AT_EMPTY_PATH = 0x1000, STATX_TYPE = 0x1;
        private const int S_IFMT = 0xF000, S_IFREG = 0x8000, S_IFDIR = 0x4000, S_IFIFO = 0x1000, S_IFCHR = 0x2000, S_IFBLK = 0x6000, S_IFSOCK = 0xC000;
        // struct statx is the same on every Linux architecture: stx_mode is the 16 bits at byte 28 of its 256.
        private const int StatxSize = 256, StatxModeOffset = 28;

        [LibraryImport("libc", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
        public static partial int open(string path, int flags);

        [LibraryImport("libc", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
        public static partial int link(string existing, string link);

        [LibraryImport("libc", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
        private static unsafe partial int statx(int dirfd, string path, int flags, uint mask, byte* buffer);

        /// <summary>Null for a regular file, else what the open file is ("a folder", "a named pipe", …).</summary>
        public static unsafe string? KindOf(int fd)
        {
            byte* buffer = stackalloc byte[StatxSize];
            int result;
            try { result = statx(fd, "", AT_EMPTY_PATH, STATX_TYPE, buffer); }
            catch (EntryPointNotFoundException) { return null; } // a C library before statx: the read's own checks remain
            if (result != 0) throw Failure(Marshal.GetLastPInvokeError(), "cannot tell what kind of file it is");
            int mode = *(ushort*)(buffer + StatxModeOffset) & S_IFMT;
            return mode switch
            {
                S_IFREG => null,
                S_IFDIR => "a folder",
                S_IFIFO => "a named pipe",
                S_IFCHR or S_IFBLK => "a device",
                S_IFSOCK => "a socket",
                _ => "not a plain file",
            };
        }

        public static Exception Failure(int errno, string what)
        {
            var message = $"{what}: {Marshal.GetPInvokeErrorMessage(errno)}";
            return errno is EACCES or EPERM ? new UnauthorizedAccessException(message) : new IOException(message);
        }
    }
}
