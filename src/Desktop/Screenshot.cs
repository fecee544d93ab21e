using Raylib_cs;

namespace Keepfall.Desktop;

/// <summary>Saves what is on screen as a PNG (read from the back buffer before it is shown).</summary>
public static class Screenshot
{
    public static void Save(string path)
    {
        var full = Path.GetFullPath(path);
        var dir = Path.GetDirectoryName(full);
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        Rlgl.DrawRenderBatchActive(); // flush batched shapes so the read sees them
        var img = Raylib.LoadImageFromScreen();
        try
        {
            if (!Raylib.ExportImage(img, full)) Console.Error.WriteLine($"keepfall: could not write screenshot {full}");
        }
        finally { Raylib.UnloadImage(img); }
    }
}
