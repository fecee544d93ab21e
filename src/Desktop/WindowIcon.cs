/*
 * Paints a small castle with a flag into an image in memory and hands it to raylib, so the window
 * must already be open.
 */
using Raylib_cs;

namespace Keepfall.Desktop;

/// <summary>The window icon, a little castle drawn in code.</summary>
public static class WindowIcon
{
    public static void Apply()
    {
        var img = Raylib.GenImageColor(64, 64, new Color(0, 0, 0, 0));
        var stone = new Color(150, 150, 165, 255);
        var dark = new Color(70, 70, 85, 255);
        Raylib.ImageDrawRectangle(ref img, 10, 22, 44, 38, stone);
        // Steps of 12 place four 8-wide battlements from x 10 to 54, flush with the wall.
        for (int i = 0; i < 4; i++) Raylib.ImageDrawRectangle(ref img, 10 + i * 12, 14, 8, 10, stone);
        Raylib.ImageDrawRectangle(ref img, 26, 40, 12, 20, dark);
        Raylib.ImageDrawRectangle(ref img, 31, 2, 2, 14, dark);
        Raylib.ImageDrawRectangle(ref img, 33, 2, 12, 7, new Color(210, 50, 50, 255));
        Raylib.SetWindowIcon(img);
        Raylib.UnloadImage(img);
    }
}
