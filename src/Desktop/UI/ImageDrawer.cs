/*
 * Draws one UI image per call, choosing by its sprite name and type between a flat colour, a
 * stretched picture, a nine-slice and a partial fill. Draw settles the tint and target rectangle,
 * then hands over to a helper; pictures come from the library given at construction, and output
 * goes through Draw2D. Fill shapes arrive from FillGeometry as fractions of the rectangle with y
 * pointing up, and On, Sub and Texel turn them into y-down pixels or texels. Radial fills share
 * one point buffer, so an instance must not draw two images at once.
 */
using System.Numerics;
using Keepfall.Desktop.Art;
using Keepfall.Engine.UI;
using Keepfall.Desktop.Rendering;
using Raylib_cs;
using Rect = Keepfall.Engine.UI.Rect;
using Image = Keepfall.Engine.UI.Image;
using Color = Raylib_cs.Color;

namespace Keepfall.Desktop.UI;

/// <summary>Draws UI images: stretched, nine-sliced with borders scaled like the canvas, or filled.</summary>
internal sealed class ImageDrawer
{
    private readonly PictureLibrary pictures;
    /// <summary>
    /// Scratch points reused by each radial fill to avoid allocating; only the first n entries
    /// returned by FillGeometry.Radial belong to the current image.
    /// </summary>
    private readonly Vector2[] fan = new Vector2[FillGeometry.MaxRadialPoints];

    public ImageDrawer(PictureLibrary pictures) => this.pictures = pictures;

    public void Draw(Image image, in UiDrawItem item)
    {
        var tint = UiColors.ToRaylib(item.Color);
        var dest = item.DrawRect;
        var name = image.ShownSprite;
        if (string.IsNullOrEmpty(name))
        {
            // Without a sprite there is no picture size to fit, so the whole rectangle is used and
            // PreserveAspect has no effect.
            DrawPlain(image, dest, tint);
            return;
        }
        var pic = pictures.Get(name);
        // Fitting comes before the switch so that slices and fills also work on the reduced
        // rectangle.
        if (image.PreserveAspect) dest = Fit(dest, pic.Width, pic.Height);
        switch (image.Type)
        {
            // A sliced image whose picture has no slice data falls through to the default case and
            // is stretched.
            case ImageType.Sliced when pic.Slices is { } slices:
                DrawSliced(pic, slices, dest, item.Scale, tint);
                break;
            case ImageType.Filled:
                DrawFilled(image, pic, dest, tint, item.FlipX, item.FlipY);
                break;
            default:
                var src = pic.Source;
                // A negative source size mirrors the picture while the target rectangle stays put.
                if (item.FlipX) src.Width = -src.Width;
                if (item.FlipY) src.Height = -src.Height;
                Draw2D.Texture(pic.Texture, src, ToRec(dest), tint);
                break;
        }
    }

    /// <summary>
    /// Largest centred rectangle with the picture's proportions: a 50x50 picture in 200x100 gets k
    /// = min(4, 2) = 2, so 100x100 placed 50 in from the left. Empty sizes return the rectangle
    /// unchanged, which avoids dividing by zero.
    /// </summary>
    private static Rect Fit(Rect r, float w, float h)
    {
        if (w <= 0 || h <= 0 || r.Width <= 0 || r.Height <= 0) return r;
        float k = MathF.Min(r.Width / w, r.Height / h);
        float fw = w * k, fh = h * k;
        return new Rect(r.X + (r.Width - fw) * 0.5f, r.Y + (r.Height - fh) * 0.5f, fw, fh);
    }

    private static Rectangle ToRec(Rect r) => new(r.X, r.Y, r.Width, r.Height);

    private void DrawPlain(Image image, Rect dest, Color tint)
    {
        if (image.Type != ImageType.Filled) { Draw2D.Rectangle(ToRec(dest), tint); return; }
        if (image.FillMethod != FillMethod.Radial360)
        {
            var (min, max) = FillGeometry.Linear(image.FillMethod, image.FillOrigin, image.FillAmount);
            Draw2D.Rectangle(ToRec(Sub(dest, min, max)), tint);
            return;
        }
        int n = FillGeometry.Radial(image.FillOrigin, image.FillClockwise, image.FillAmount, fan);
        // Each triangle joins point 0 to two neighbouring points, so n points give n - 2 triangles
        // and fewer than three draw nothing.
        for (int i = 1; i + 1 < n; i++)
        {
            Vector2 a = On(dest, fan[0]), b = On(dest, fan[i]), c = On(dest, fan[i + 1]);
            Draw2D.Triangle(a, b, c, tint);
        }
    }

    /// <summary>A point given in fractions of the rectangle (y up) in screen pixels (y down).</summary>
    private static Vector2 On(Rect r, Vector2 f) => new(r.X + f.X * r.Width, r.Y + (1f - f.Y) * r.Height);

    /// <summary>
    /// The top edge comes from max.Y because y flips: a fill from 0 to 0.25 in a rectangle 100 high
    /// starts at Y + 75 and is 25 high.
    /// </summary>
    private static Rect Sub(Rect r, Vector2 min, Vector2 max)
        => new(r.X + min.X * r.Width, r.Y + (1f - max.Y) * r.Height, (max.X - min.X) * r.Width, (max.Y - min.Y) * r.Height);

    private static void DrawSliced(in Picture pic, NineSlice s, Rect d, float scale, Color tint)
    {
        var src = pic.Source;
        // Borders keep their size in canvas units; a rectangle smaller than both borders squeezes them evenly.
        float l = s.Left * scale, r = s.Right * scale, t = s.Top * scale, b = s.Bottom * scale;
        // With borders of 30 and 30 in a width of 40, k is 2/3 and both become 20; the middle
        // column is then empty and skipped below.
        if (l + r > d.Width && l + r > 0) { float k = d.Width / (l + r); l *= k; r *= k; }
        if (t + b > d.Height && t + b > 0) { float k = d.Height / (t + b); t *= k; b *= k; }
        // Source cuts use the unscaled borders in texels, target cuts the scaled ones in pixels.
        Span<float> sx = [src.X, src.X + s.Left, src.X + src.Width - s.Right, src.X + src.Width];
        Span<float> sy = [src.Y, src.Y + s.Top, src.Y + src.Height - s.Bottom, src.Y + src.Height];
        Span<float> dx = [d.X, d.X + l, d.XMax - r, d.XMax];
        Span<float> dy = [d.Y, d.Y + t, d.YMax - b, d.YMax];
        for (int j = 0; j < 3; j++)
        {
            for (int i = 0; i < 3; i++)
            {
                float dw = dx[i + 1] - dx[i], dh = dy[j + 1] - dy[j];
                float sw = sx[i + 1] - sx[i], sh = sy[j + 1] - sy[j];
                if (dw <= 0.01f || dh <= 0.01f || sw <= 0f || sh <= 0f) continue;
                var target = Draw2D.Target;
                int before = target.VertexCount;
                Draw2D.Texture(pic.Texture, new Rectangle(sx[i], sy[j], sw, sh), new Rectangle(dx[i], dy[j], dw, dh), tint);
                // Only the middle cell can be marked, and only when the tint is fully opaque and
                // the draw really added vertices.
                if (i == 1 && j == 1 && s.OpaqueMiddle && tint.A == 255 && target.VertexCount > before) target.MarkOpaque(0f, 0f, 1f, 1f);
            }
        }
    }

    private void DrawFilled(Image image, in Picture pic, Rect dest, Color tint, bool flipX, bool flipY)
    {
        var src = pic.Source;
        if (image.FillMethod != FillMethod.Radial360)
        {
            var (min, max) = FillGeometry.Linear(image.FillMethod, image.FillOrigin, image.FillAmount);
            if (max.X <= min.X || max.Y <= min.Y) return;
            // The cut is the same share of the picture as of the rectangle; mirroring mirrors the picture's share.
            var pMin = min; var pMax = max;
            // A fill of 0 to 0.25 across, flipped, samples 0.75 to 1 of the picture; the negative
            // width below then mirrors that part.
            if (flipX) (pMin.X, pMax.X) = (1f - max.X, 1f - min.X);
            if (flipY) (pMin.Y, pMax.Y) = (1f - max.Y, 1f - min.Y);
            var part = new Rectangle(src.X + pMin.X * src.Width, src.Y + (1f - pMax.Y) * src.Height, (pMax.X - pMin.X) * src.Width, (pMax.Y - pMin.Y) * src.Height);
            if (flipX) part.Width = -part.Width;
            if (flipY) part.Height = -part.Height;
            Draw2D.Texture(pic.Texture, part, ToRec(Sub(dest, min, max)), tint);
            return;
        }
        int n = FillGeometry.Radial(image.FillOrigin, image.FillClockwise, image.FillAmount, fan);
        if (n < 3) return;
        for (int i = 1; i + 1 < n; i++)
        {
            Vector2 fa = fan[0], fb = fan[i], fc = fan[i + 1];
            // Flipping changes only the texel positions, so the corners keep their places and
            // order on screen.
            Draw2D.Triangle(pic.Texture, On(dest, fa), On(dest, fb), On(dest, fc),
                Texel(src, fa, flipX, flipY), Texel(src, fb, flipX, flipY), Texel(src, fc, flipX, flipY), tint);
        }
    }

    /// <summary>Texel position of a point given in fractions of the picture (y up).</summary>
    private static Vector2 Texel(Rectangle src, Vector2 f, bool flipX, bool flipY)
    {
        float u = flipX ? 1f - f.X : f.X, v = flipY ? 1f - f.Y : f.Y;
        return new Vector2(src.X + u * src.Width, src.Y + (1f - v) * src.Height);
    }
}
