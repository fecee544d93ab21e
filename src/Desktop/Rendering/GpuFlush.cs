using System.Runtime.InteropServices;

namespace Keepfall.Desktop.Rendering;

/// <summary>
/// Hands the drawing issued so far to the GPU without waiting for it. With software GL this is what lets the
/// rasteriser threads fill pixels while the main thread goes on building the rest of the frame; without it all of a
/// frame's pixels are filled only at the buffer swap, after the CPU work, and the two never overlap.
/// </summary>
internal static unsafe class GpuFlush
{
    private static readonly delegate* unmanaged<void> flush = Resolve("glFlush");

    /// <summary>Quads drawn since the last hand-over; a hand-over per few thousand keeps the rasteriser busy.</summary>
    private static int pending;

    private const int QuadsPerHandOver = 1500;

    /// <summary>Hands over now.</summary>
    public static void Now()
    {
        pending = 0;
        if (flush != null) flush();
    }

    /// <summary>Counts <paramref name="quads"/> just drawn and hands over once enough have gathered.</summary>
    public static void After(int quads)
    {
        pending += quads;
        if (pending >= QuadsPerHandOver) Now();
    }

    private static delegate* unmanaged<void> Resolve(string fnName)
    {
        string[] names = OperatingSystem.IsWindows() ? ["opengl32.dll"]
            : OperatingSystem.IsMacOS() ? ["/System/Library/Frameworks/OpenGL.framework/OpenGL"]
            : ["libGL.so.1", "libGL.so", "libOpenGL.so.0"];
        foreach (var name in names)
            if (NativeLibrary.TryLoad(name, out var lib) && NativeLibrary.TryGetExport(lib, fnName, out var fn))
                return (delegate* unmanaged<void>)fn;
        return null; // then frames are only filled at the swap, which is correct, just slower
    }
}
