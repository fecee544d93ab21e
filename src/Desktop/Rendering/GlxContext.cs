using System.Runtime.InteropServices;

namespace Keepfall.Desktop.Rendering;

/// <summary>
/// The window's GL context on X11, so that it can be handed from the thread that opened the window to the thread
/// that draws. Only GLX contexts can be moved this way; elsewhere <see cref="TryCapture"/> says no and frames are
/// drawn on the main thread.
/// </summary>
internal sealed partial class GlxContext
{
    private const string Lib = "libGL.so.1";
    private readonly nint display, drawable, context;

    private GlxContext(nint display, nint drawable, nint context)
    {
        this.display = display;
        this.drawable = drawable;
        this.context = context;
    }

    /// <summary>The context current on this thread, or null when there is none or it is not a GLX one.</summary>
    public static GlxContext? TryCapture()
    {
        if (!OperatingSystem.IsLinux()) return null;
        try
        {
            nint ctx = glXGetCurrentContext();
            nint dpy = glXGetCurrentDisplay();
            nint drw = glXGetCurrentDrawable();
            return ctx != 0 && dpy != 0 && drw != 0 ? new GlxContext(dpy, drw, ctx) : null;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    /// <summary>Makes the context current on the calling thread.</summary>
    public bool Acquire() => glXMakeCurrent(display, drawable, context) != 0;

    /// <summary>Leaves the calling thread without a current context, so another thread can take it.</summary>
    public bool Release() => glXMakeCurrent(display, 0, 0) != 0;

    [LibraryImport(Lib)] private static partial nint glXGetCurrentContext();
    [LibraryImport(Lib)] private static partial nint glXGetCurrentDisplay();
    [LibraryImport(Lib)] private static partial nint glXGetCurrentDrawable();
    [LibraryImport(Lib)] private static partial int glXMakeCurrent(nint display, nint drawable, nint context);
}
