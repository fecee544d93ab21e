using System.Numerics;
using Keepfall.Engine;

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
        ctx.Batch.Gradient(ctx.Atlas.TextureId, ctx.SolidUv, a, b, c, d, top, top, bottom, bottom);
    }
}
