using System.Numerics;
using Keepfall.Desktop.Art;
using Raylib_cs;

namespace Keepfall.Desktop.Rendering;

/// <summary>
/// One texture holding every picture page, the fonts' glyph pages and the renderer's shape sprites, so a whole frame
/// — battlefield, panels and texts — draws in a handful of batches instead of switching textures at every part
/// (software GL pays about as much for a switch as for forty quads). Built once at start; a page that does not fit
/// keeps its own texture and is drawn from there.
/// </summary>
internal sealed class WorldAtlas : IDisposable
{
    private const int Width0 = 2 * PictureLibrary.PageSize;
    private const int MaxHeight = 8192; // what every GL 3.3 driver we run on can hold in one texture

    private readonly PictureLibrary pictures;
    private readonly Dictionary<uint, Vector2> offsets = new();
    private readonly Dictionary<string, int> cache = new(StringComparer.Ordinal);
    private readonly List<(AtlasRegion Region, Picture Picture)> entries = new();
    private readonly Texture2D texture;
    private readonly uint framebuffer; // 0 when the atlas was put together on the CPU
    private readonly Vector2 shapesOffset;
    private readonly List<Rectangle> extraPlaces = new();
    private bool disposed;

    /// <param name="pictures">The picture library whose pages go in.</param>
    /// <param name="extra">Further textures to take in (the fonts' glyph pages).</param>
    /// <param name="pixels">The sources' pixels, when the caller has them all: the atlas is then put together on the
    /// CPU and uploaded once, the same pixels the GPU copy gives, at a fraction of a software renderer's cost.</param>
    public WorldAtlas(PictureLibrary pictures, IEnumerable<Texture2D>? extra = null, TexturePixels? pixels = null)
    {
        this.pictures = pictures;
        var sources = new List<Texture2D>();
        foreach (var name in pictures.Names)
        {
            var t = pictures.Get(name).Texture;
            if (!sources.Exists(s => s.Id == t.Id)) sources.Add(t);
        }
        var extras = new HashSet<uint>();
        if (extra != null)
            foreach (var t in extra)
                if (t.Id != 0 && !sources.Exists(s => s.Id == t.Id)) { sources.Add(t); extras.Add(t.Id); }

        // The shapes go last; Shelves places them first.
        var img = ShapeSprites.Build();
        sources.Add(new Texture2D { Width = img.Width, Height = img.Height });
        int shapes = sources.Count - 1;

        var places = Shelves(sources, out int height);
        Width = Width0;
        Height = height;
        for (int i = 0; i < sources.Count; i++)
        {
            if (places[i] is not Vector2 at) continue;
            if (i == shapes) shapesOffset = at;
            else offsets[sources[i].Id] = at;
            if (extras.Contains(sources[i].Id)) extraPlaces.Add(new Rectangle(at.X, at.Y, sources[i].Width, sources[i].Height));
        }
        var known = pixels == null ? null : new byte[sources.Count][];
        for (int i = 0; known != null && i < shapes; i++)
            if (places[i] != null && !pixels!.TryGet(sources[i], out known[i])) known = null;
        if (known != null)
        {
            known[shapes] = ShapePixels(img);
            Composed = true;
            texture = Compose(sources, places, known, Width, Height);
        }
        else
        {
            var shapesTexture = Raylib.LoadTextureFromImage(img);
            sources[shapes] = shapesTexture;
            texture = DrawTogether(sources, places, Width, Height, out framebuffer);
            Raylib.UnloadTexture(shapesTexture);
        }
        Raylib.UnloadImage(img);
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
    }

    /// <summary>True when the atlas was put together on the CPU rather than drawn into a render target.</summary>
    public bool Composed { get; }

    private static unsafe byte[] ShapePixels(Image img)
        => new ReadOnlySpan<byte>(img.Data, img.Width * img.Height * 4).ToArray();

    /// <summary>
    /// Uploads each source's pixels straight into its place in one texture, and zeros into the room the sources
    /// leave, so every texel is defined as the cleared render target's would be.
    /// </summary>
    private static unsafe Texture2D Compose(List<Texture2D> sources, Vector2?[] places, byte[][] pixels, int width, int height)
    {
        uint id = Rlgl.LoadTexture(null, width, height, PixelFormat.UncompressedR8G8B8A8, 1);
        var placed = new List<Rectangle>();
        for (int i = 0; i < sources.Count; i++)
        {
            if (places[i] is not Vector2 at) continue;
            int w = sources[i].Width, h = sources[i].Height;
            fixed (byte* p = pixels[i]) Rlgl.UpdateTexture(id, (int)at.X, (int)at.Y, w, h, PixelFormat.UncompressedR8G8B8A8, p);
            placed.Add(new Rectangle(at.X, at.Y, w, h));
        }
        var gaps = Gaps(placed, width, height);
        long largest = gaps.Count == 0 ? 0 : gaps.Max(g => (long)g.Width * (long)g.Height);
        var zeros = new byte[4 * largest];
        fixed (byte* z = zeros)
            foreach (var g in gaps) Rlgl.UpdateTexture(id, (int)g.X, (int)g.Y, (int)g.Width, (int)g.Height, PixelFormat.UncompressedR8G8B8A8, z);
        return new Texture2D { Id = id, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
    }

    /// <summary>
    /// The room shelves leave: on each shelf (the rows from its top to its tallest texture), the rows below each
    /// shorter texture and the columns past the last; below the last shelf, the rest.
    /// </summary>
    internal static List<Rectangle> Gaps(IReadOnlyList<Rectangle> placed, int width, int height)
    {
        var gaps = new List<Rectangle>();
        int bottom = 0;
        foreach (var shelf in placed.GroupBy(r => r.Y).OrderBy(g => g.Key))
        {
            float top = shelf.Key, tall = shelf.Max(r => r.Height), right = 0;
            foreach (var r in shelf)
            {
                if (r.Height < tall) gaps.Add(new Rectangle(r.X, top + r.Height, r.Width, tall - r.Height));
                right = MathF.Max(right, r.X + r.Width);
            }
            if (right < width) gaps.Add(new Rectangle(right, top, width - right, tall));
            bottom = Math.Max(bottom, (int)(top + tall));
        }
        if (bottom < height) gaps.Add(new Rectangle(0, bottom, width, height - bottom));
        return gaps;
    }

    /// <summary>Draws each source into its place in a render target; the way without the sources' pixels at hand.</summary>
    private static Texture2D DrawTogether(List<Texture2D> sources, Vector2?[] places, int width, int height, out uint framebuffer)
    {
        // Colour only: the atlas is just copied into, and a depth buffer of this size is a large allocation for a
        // software renderer at every start.
        var target = ColorTarget.Load(width, height);
        Raylib.BeginTextureMode(target);
        Raylib.ClearBackground(new Color(0, 0, 0, 0));
        Rlgl.SetBlendFactors(Rlgl.ONE, Rlgl.ZERO, Rlgl.FUNC_ADD);
        Raylib.BeginBlendMode(BlendMode.Custom);
        for (int i = 0; i < sources.Count; i++)
            if (places[i] is Vector2 at) Copy(sources[i], at, height);
        Raylib.EndBlendMode();
        Raylib.EndTextureMode();
        framebuffer = target.Id;
        return target.Texture;
    }

    public int Width { get; }
    public int Height { get; }

    /// <summary>The combined texture.</summary>
    public uint TextureId => texture.Id;

    /// <summary>Where the pixels of texture <paramref name="textureId"/> sit in the atlas, if they were taken in.</summary>
    public bool TryOffset(uint textureId, out Vector2 offset) => offsets.TryGetValue(textureId, out offset);

    /// <summary>Texture id and texture-space rectangle (0..1) of a picture; unknown names give the library's placeholder.</summary>
    public AtlasRegion Region(string name, out Picture picture)
    {
        var e = entries[EntryOf(name)];
        picture = e.Picture;
        return e.Region;
    }

    /// <summary>The number of a picture's entry, for <see cref="Entry"/>; stable for the atlas's life.</summary>
    public int EntryOf(string name)
    {
        if (cache.TryGetValue(name, out int index)) return index;
        var picture = pictures.Get(name);
        var src = picture.Source;
        AtlasRegion region;
        if (offsets.TryGetValue(picture.Texture.Id, out var off))
            region = new AtlasRegion(TextureId, (src.X + off.X) / Width, (src.Y + off.Y) / Height, (src.X + off.X + src.Width) / Width, (src.Y + off.Y + src.Height) / Height);
        else
        {
            float tw = picture.Texture.Width, th = picture.Texture.Height;
            region = new AtlasRegion(picture.Texture.Id, src.X / tw, src.Y / th, (src.X + src.Width) / tw, (src.Y + src.Height) / th);
        }
        index = entries.Count;
        entries.Add((region, picture));
        cache[name] = index;
        return index;
    }

    /// <summary>A picture's region and picture by entry number.</summary>
    public (AtlasRegion Region, Picture Picture) Entry(int index) => entries[index];

    /// <summary>Whether a texture coordinate falls on one of the further textures taken in (the fonts' glyph pages).</summary>
    public bool IsOnExtraTexture(Vector2 uv)
    {
        float x = uv.X * Width, y = uv.Y * Height;
        foreach (var r in extraPlaces)
            if (x >= r.X && x <= r.X + r.Width && y >= r.Y && y <= r.Y + r.Height) return true;
        return false;
    }

    /// <summary>Reads the atlas's pixels back (rows in texture order); slow, for frame dumps.</summary>
    public Image ReadPixels() => Raylib.LoadImageFromTexture(texture);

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

    /// <summary>
    /// Places the textures on shelves across the atlas: the last one (the shapes, which every frame needs) first,
    /// then the rest tallest first. Returns a top-left corner per texture, or null for one that does not fit.
    /// </summary>
    internal static Vector2?[] Shelves(IReadOnlyList<Texture2D> textures, out int height)
    {
        int last = textures.Count - 1;
        var order = Enumerable.Range(0, last).OrderByDescending(i => textures[i].Height).ThenByDescending(i => textures[i].Width).Prepend(last).ToArray();
        var places = new Vector2?[textures.Count];
        var shelves = new List<(int Y, int Height, int X)>();
        int top = 0;
        foreach (int i in order)
        {
            int w = textures[i].Width, h = textures[i].Height;
            if (w > Width0) continue;
            int s = shelves.FindIndex(sh => h <= sh.Height && sh.X + w <= Width0);
            if (s < 0)
            {
                if (top + h > MaxHeight) continue;
                shelves.Add((top, h, 0));
                top += h;
                s = shelves.Count - 1;
            }
            var shelf = shelves[s];
            places[i] = new Vector2(shelf.X, shelf.Y);
            shelves[s] = shelf with { X = shelf.X + w };
        }
        height = Math.Max(top, 1);
        return places;
    }

    // A render texture stores its drawing upside down: drawing the texture flipped, at the mirrored height, leaves it
    // the right way up at texture row at.Y, so pictures keep their top-left source rectangles.
    private static void Copy(Texture2D tex, Vector2 at, int height)
        => Raylib.DrawTexturePro(tex, new Rectangle(0, 0, tex.Width, -tex.Height), new Rectangle(at.X, height - at.Y - tex.Height, tex.Width, tex.Height), Vector2.Zero, 0f, Color.White);

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        Raylib.UnloadTexture(texture);
        if (framebuffer != 0) Rlgl.UnloadFramebuffer(framebuffer);
    }
}

/// <summary>A texture and a rectangle on it in texture coordinates (0..1, v down).</summary>
internal readonly record struct AtlasRegion(uint Texture, float U0, float V0, float U1, float V1);
