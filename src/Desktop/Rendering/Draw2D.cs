using System.Numerics;
using Raylib_cs;

namespace Keepfall.Desktop.Rendering;

/// <summary>
/// Screen-space drawing for the UI and texts, recorded into the frame being built (<see cref="Target"/>) instead of
/// going to the GPU at once: textures by pixel rectangles like raylib's DrawTexturePro (a negative source width or
/// height mirrors), flat rectangles and triangles, and clipping. Textures the world atlas has taken in are drawn
/// from the atlas, so panels, icons and texts do not split the frame into a batch per texture.
/// </summary>
internal static class Draw2D
{
    private static uint white;
    private static WorldAtlas? atlas;
    private static float atlasWidth = 1f, atlasHeight = 1f;

    /// <summary>The atlas textures are drawn from, once the world renderer has made it.</summary>
    public static WorldAtlas? Atlas => atlas;

    /// <summary>The frame being recorded; the session sets it before each frame's drawing.</summary>
    public static VertexBatch Target { get; set; } = new();

    /// <summary>Draws from <paramref name="value"/> where it holds a texture's pixels (null: every texture as is).</summary>
    public static void UseAtlas(WorldAtlas? value)
    {
        atlas = value;
        atlasWidth = value?.Width ?? 1f;
        atlasHeight = value?.Height ?? 1f;
    }

    /// <summary>The texture of flat fills: raylib's one white texel (it exists once the window is open).</summary>
    private static uint White => white != 0 ? white : white = Rlgl.GetTextureIdDefault();

    /// <summary>Draws the <paramref name="source"/> pixels of <paramref name="texture"/> into <paramref name="dest"/>.</summary>
    public static void Texture(Texture2D texture, Rectangle source, Rectangle dest, Color tint) => Texture(Target, texture, source, dest, tint);

    /// <inheritdoc cref="Texture(Texture2D, Rectangle, Rectangle, Color)"/>
    public static void Texture(VertexBatch target, Texture2D texture, Rectangle source, Rectangle dest, Color tint)
    {
        if (texture.Id == 0 || texture.Width <= 0 || texture.Height <= 0) return;
        float u0 = source.X, u1 = source.X + MathF.Abs(source.Width);
        float v0 = source.Y, v1 = source.Y + MathF.Abs(source.Height);
        if (source.Width < 0) (u0, u1) = (u1, u0);
        if (source.Height < 0) (v0, v1) = (v1, v0);
        uint id = Map(texture, out var off, out float w, out float h);
        target.Rect(id, dest.X, dest.Y, MathF.Abs(dest.Width), MathF.Abs(dest.Height),
            (u0 + off.X) / w, (v0 + off.Y) / h, (u1 + off.X) / w, (v1 + off.Y) / h, tint);
    }

    /// <summary>A textured triangle; <paramref name="ta"/>..<paramref name="tc"/> are texel positions on <paramref name="texture"/>.</summary>
    public static void Triangle(Texture2D texture, Vector2 a, Vector2 b, Vector2 c, Vector2 ta, Vector2 tb, Vector2 tc, Color tint)
    {
        if (texture.Id == 0 || texture.Width <= 0 || texture.Height <= 0) return;
        uint id = Map(texture, out var off, out float w, out float h);
        var scale = new Vector2(1f / w, 1f / h);
        Target.Triangle(id, a, b, c, (ta + off) * scale, (tb + off) * scale, (tc + off) * scale, tint);
    }

    public static void Rectangle(Rectangle rect, Color color)
    {
        if (atlas != null)
        {
            var uv = atlas.SolidUv;
            Target.Rect(atlas.TextureId, rect.X, rect.Y, rect.Width, rect.Height, uv.X, uv.Y, uv.X, uv.Y, color);
        }
        else Target.Rect(White, rect.X, rect.Y, rect.Width, rect.Height, 0f, 0f, 1f, 1f, color);
    }

    public static void Triangle(Vector2 a, Vector2 b, Vector2 c, Color color)
    {
        if (atlas != null) Target.Triangle(atlas.TextureId, atlas.SolidUv, a, b, c, color);
        else Target.Triangle(White, new Vector2(0.5f, 0.5f), a, b, c, color);
    }

    /// <summary>Clips what follows to a screen rectangle (top-left origin), until <see cref="EndScissor"/>.</summary>
    public static void Scissor(int x, int y, int width, int height) => Target.Scissor(x, y, width, height);

    public static void EndScissor() => Target.EndScissor();

    // The texture to draw from and how texel positions on the original map onto it.
    private static uint Map(Texture2D texture, out Vector2 offset, out float width, out float height)
    {
        if (atlas != null && atlas.TryOffset(texture.Id, out offset))
        {
            width = atlasWidth;
            height = atlasHeight;
            return atlas.TextureId;
        }
        offset = Vector2.Zero;
        width = texture.Width;
        height = texture.Height;
        return texture.Id;
    }
}
