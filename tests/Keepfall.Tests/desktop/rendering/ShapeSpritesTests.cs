/*
 * Checks the pixels of the generated sprite sheet and the conversion of engine colours to Raylib's
 * byte colours. The sheet tests read single pixels through one helper and free the image in a
 * finally block, since Raylib images live in unmanaged memory. The colour test needs no image.
 */
using Keepfall.Desktop.Rendering;
using Raylib_cs;
using Xunit;
using EngineColor = Keepfall.Engine.Color;

namespace Keepfall.Tests.Desktop.Rendering;

public class ShapeSpritesTests
{
    /// <summary>
    /// Sprites lie side by side in one row, so the id times the cell width gives the left edge.
    /// Keep x below the cell size, or the read lands in the neighbouring sprite.
    /// </summary>
    private static Color At(Image img, ShapeSprites.Id id, int x, int y) => Raylib.GetImageColor(img, (int)id * ShapeSprites.Cell + x, y);

    [Fact]
    public void The_ringed_disc_is_white_inside_ink_on_its_rim_and_clear_outside()
    {
        var img = ShapeSprites.Build();
        try
        {
            int c = ShapeSprites.Cell / 2;
            var centre = At(img, ShapeSprites.Id.RingDisc, c, c);
            Assert.Equal(new Color(255, 255, 255, 255), centre);
            var rim = At(img, ShapeSprites.Id.RingDisc, c, 5); // just inside the edge, on the rim
            Assert.Equal(ShapeSprites.Ink.R, rim.R);
            Assert.Equal(255, rim.A);
            Assert.Equal(0, At(img, ShapeSprites.Id.RingDisc, 1, 1).A);

            // The plain disc fades over about a pixel at its edge, so shapes stay smooth.
            int edge = 0;
            // Scanning just the left half crosses the disc's edge once.
            for (int x = 0; x < c; x++)
            {
                var a = At(img, ShapeSprites.Id.Disc, x, c).A;
                if (a > 0 && a < 255) edge++;
            }
            Assert.InRange(edge, 1, 2);
            Assert.Equal(255, At(img, ShapeSprites.Id.Solid, 3, 3).A);
        }
        finally { Raylib.UnloadImage(img); }
    }

    /// <summary>
    /// Channels scale by 255 and round to nearest: 0.5 gives 127.5 and becomes 128, 0.25 gives
    /// 63.75 and becomes 64.
    /// </summary>
    [Theory]
    [InlineData(1f, 0.5f, 0.25f, 0.4f, true, 255, 128, 64, 102)]
    [InlineData(1f, 0.5f, 0.25f, 0.4f, false, 255, 128, 64, 255)] // an opaque look ignores alpha
    [InlineData(2f, -1f, 0f, 1.5f, true, 255, 0, 0, 255)]          // out-of-range values clamp
    public void Engine_colours_become_bytes(float r, float g, float b, float a, bool transparent, int er, int eg, int eb, int ea)
    {
        var c = ColorConvert.ToRaylib(new EngineColor(r, g, b, a), transparent);
        Assert.Equal(new Color(er, eg, eb, ea), c);
    }
}
