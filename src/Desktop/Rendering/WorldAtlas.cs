using System.Numerics;
using Keepfall.Desktop.Art;
using Raylib_cs;

namespace Keepfall.Desktop.Rendering;

/// <summary>
/// One texture holding every picture page and the renderer's shape sprites, so a whole battlefield of figures, items
/// and bars draws in a single batch instead of switching textures at every part (which software GL pays dearly
/// for). Built once from the picture library's pages; pictures on pages that do not fit keep their own texture.
/// </summary>
internal sealed class WorldAtlas : IDisposable
{
    private const int Quadrant = PictureLibrary.PageSize;
    private const int MaxRows = 4;

    private readonly PictureLibrary pictures;
    private readonly Dictionary<uint, Vector2> pageOffsets = new();
    private readonly Dictionary<string, (bool Found, Picture Picture)> cache = new(StringComparer.Ordinal);
    private RenderTexture2D target;
    private Texture2D shapes;
    private readonly Vector2 shapesOffset;
    private bool disposed;

    public WorldAtlas(PictureLibrary pictures)
    {
        this.pictures = pictures;
        var pageIds = new List<uint>();
        var pageTextures = new List<Texture2D>();
        foreach (var name in pictures.Names)
        {
            var t = pictures.Get(name).Texture;
            if (!pageIds.Contains(t.Id)) { pageIds.Add(t.Id); pageTextures.Add(t); }
        }
        int slots = Math.Min(pageTextures.Count, 2 * MaxRows - 1) + 1;
        int rows = (slots + 1) / 2;
        Width = 2 * Quadrant;
        Height = rows * Quadrant;

        var img = ShapeSprites.Build();
        shapes = Raylib.LoadTextureFromImage(img);
        Raylib.UnloadImage(img);

        target = Raylib.LoadRenderTexture(Width, Height);
        Raylib.BeginTextureMode(target);
        Raylib.ClearBackground(new Color(0, 0, 0, 0));
        Rlgl.SetBlendFactors(Rlgl.ONE, Rlgl.ZERO, Rlgl.FUNC_ADD);
        Raylib.BeginBlendMode(BlendMode.Custom);
        for (int i = 0; i < slots - 1; i++)
        {
            var offset = new Vector2(i % 2 * Quadrant, i / 2 * Quadrant);
            pageOffsets[pageIds[i]] = offset;
            Copy(pageTextures[i], offset, Height);
        }
        shapesOffset = new Vector2((slots - 1) % 2 * Quadrant, (slots - 1) / 2 * Quadrant);
        Copy(shapes, shapesOffset, Height);
        Raylib.EndBlendMode();
        Raylib.EndTextureMode();
        Raylib.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
        Raylib.UnloadTexture(shapes);
        shapes = default;
    }

    public int Width { get; }
    public int Height { get; }

    /// <summary>The combined texture.</summary>
    public uint TextureId => target.Texture.Id;

    /// <summary>Texture id and texture-space rectangle (0..1) of a picture; unknown names give the library's placeholder.</summary>
    public AtlasRegion Region(string name, out Picture picture)
    {
        if (!cache.TryGetValue(name, out var entry))
        {
            entry = (pictures.Contains(name), pictures.Get(name));
            cache[name] = entry;
        }
        picture = entry.Picture;
        var src = picture.Source;
        if (pageOffsets.TryGetValue(picture.Texture.Id, out var off))
            return new AtlasRegion(TextureId, (src.X + off.X) / Width, (src.Y + off.Y) / Height, (src.X + off.X + src.Width) / Width, (src.Y + off.Y + src.Height) / Height);
        float tw = picture.Texture.Width, th = picture.Texture.Height;
        return new AtlasRegion(picture.Texture.Id, src.X / tw, src.Y / th, (src.X + src.Width) / tw, (src.Y + src.Height) / th);
    }

    /// <summary>Texture-space rectangle of a shape sprite, inset half a texel so edges never bleed.</summary>
    public AtlasRegion Shape(ShapeSprites.Id id)
    {
        var c = ShapeSprites.CellOf(id);
        float x0 = c.X + shapesOffset.X + 0.5f, y0 = c.Y + shapesOffset.Y + 0.5f;
        return new AtlasRegion(TextureId, x0 / Width, y0 / Height, (x0 + c.Width - 1f) / Width, (y0 + c.Height - 1f) / Height);
    }

    /// <summary>Texture coordinate of a fully opaque white texel.</summary>
    public Vector2 SolidUv
    {
        get
        {
            var c = ShapeSprites.CellOf(ShapeSprites.Id.Solid);
            return new Vector2((c.X + shapesOffset.X + c.Width * 0.5f) / Width, (c.Y + shapesOffset.Y + c.Height * 0.5f) / Height);
        }
    }

    // A render texture stores its drawing upside down: drawing the texture flipped, at the mirrored height, leaves it
    // the right way up at texture row at.Y, so pictures keep their top-left source rectangles.
    private static void Copy(Texture2D tex, Vector2 at, int height)
        => Raylib.DrawTexturePro(tex, new Rectangle(0, 0, tex.Width, -tex.Height), new Rectangle(at.X, height - at.Y - tex.Height, tex.Width, tex.Height), Vector2.Zero, 0f, Color.White);

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        Raylib.UnloadRenderTexture(target);
    }
}

/// <summary>A texture and a rectangle on it in texture coordinates (0..1, v down).</summary>
internal readonly record struct AtlasRegion(uint Texture, float U0, float V0, float U1, float V1);
