using System.Runtime.InteropServices;

namespace Keepfall.Desktop.Audio;

/// <summary>
/// Points the process's standard error at /dev/null for the span of one native call. The sound libraries of
/// Linux print a screenful of their own complaints when a machine has no sound card; the game says it once, in its
/// own words, instead.
/// </summary>
internal static partial class QuietStderr
{
    private const int StderrFd = 2, WriteOnly = 1;

    /// <summary>Runs <paramref name="call"/> with standard error silenced (on Linux; elsewhere it just runs it).</summary>
    public static T Run<T>(Func<T> call)
    {
        ArgumentNullException.ThrowIfNull(call);
        if (!OperatingSystem.IsLinux()) return call();
        int saved = -1, sink = -1;
        try
        {
            Console.Error.Flush();
            saved = dup(StderrFd);
            sink = open("/dev/null", WriteOnly);
            if (saved >= 0 && sink >= 0) dup2(sink, StderrFd);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return call();
        }
        try { return call(); }
        finally
        {
            if (saved >= 0) { dup2(saved, StderrFd); close(saved); }
            if (sink >= 0) close(sink);
        }
    }

    [LibraryImport("libc", SetLastError = true)]
    private static partial int dup(int fd);

    [LibraryImport("libc", SetLastError = true)]
    private static partial int dup2(int fd, int fd2);

    [LibraryImport("libc", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int open(string path, int flags);

    [LibraryImport("libc", SetLastError = true)]
    private static partial int close(int fd);
}
