using System.Numerics;
using Keepfall.Engine;
using Raylib_cs;

namespace Keepfall.Desktop.Rendering;

/// <summary>The sky gradient over the camera's whole view.</summary>
internal static class SkyDrawer
{
    public static void Draw(DrawContext ctx, SkyGradient sky)
    {
        var top = ColorConvert.ToRaylib(sky.DrawnTop);
        var bottom = ColorConvert.ToRaylib(sky.DrawnBottom);
        var a = new Vector2(ctx.Left, ctx.Top); var b = new Vector2(ctx.Right, ctx.Top);
        var c = new Vector2(ctx.Right, ctx.Bottom); var d = new Vector2(ctx.Left, ctx.Bottom);
        // An opaque sky replaces whatever is under it, so it is written without blending: software GL then skips
        // reading a whole screen of pixels back and drops the work queued under it.
        bool opaque = top.A == 255 && bottom.A == 255;
        if (opaque) ctx.Batch.SetBlend(BlendKind.Opaque);
        ctx.Batch.Gradient(ctx.Atlas.TextureId, ctx.SolidUv, a, b, c, d, top, top, bottom, bottom);
        if (opaque) ctx.Batch.SetBlend(BlendKind.Alpha);
    }
}
