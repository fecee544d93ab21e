using Keepfall.Desktop.Rendering;
using Raylib_cs;

namespace Keepfall.Desktop;

/// <summary>Saves what is on screen as a PNG, read from the back buffer once the frame is drawn and before it is shown.</summary>
public static class Screenshot
{
    /// <summary>Asks for the frame being recorded to be saved to <paramref name="path"/> once it is drawn.</summary>
    public static void Save(string path) => Draw2D.Target.RequestScreenshot(path);

    /// <summary>Reads the drawn frame and writes it; call on the GL thread after the frame's drawing.</summary>
    internal static void Write(string path)
    {
        string full;
        try
        {
            full = Path.GetFullPath(path);
            var dir = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Console.Error.WriteLine($"keepfall: could not write screenshot {path}: {e.Message}");
            return;
        }
        var img = Raylib.LoadImageFromScreen();
        try
        {
            if (!Raylib.ExportImage(img, full)) Console.Error.WriteLine($"keepfall: could not write screenshot {full}");
        }
        finally { Raylib.UnloadImage(img); }
    }
}
