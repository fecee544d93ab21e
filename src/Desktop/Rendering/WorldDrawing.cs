using Keepfall.Desktop.Art;
using Keepfall.Engine;
using Raylib_cs;

namespace Keepfall.Desktop.Rendering;

/// <summary>
/// The one call a session makes to draw the world: <c>WorldDrawing.Draw(world)</c> inside the frame's drawing. The
/// renderer lives in the world's state, made on first use; give it the session's picture library (and font) with
/// <see cref="Use"/> first, or it renders a library of its own.
/// </summary>
public static class WorldDrawing
{
    private sealed class Slot
    {
        /// <summary>The renderer belongs to another world's slot (a second world shown in the same window).</summary>
        public bool Borrowed;
        public WorldRenderer? Renderer;
        public PictureLibrary? Library;
        public PictureLibrary? OwnLibrary;
    }

    /// <summary>Draws the world with the pictures (and font) given, replacing any renderer made before.</summary>
    /// <param name="extraTextures">Further textures (the UI fonts' glyph pages) to draw from the same atlas.</param>
    public static WorldRenderer Use(World world, PictureLibrary pictures, Font? font = null, IEnumerable<Texture2D>? extraTextures = null)
        => Use(world, pictures, font, extraTextures, null, null);

    /// <inheritdoc cref="Use(World, PictureLibrary, Font?, IEnumerable{Texture2D}?)"/>
    /// <param name="grownGlyphs">The RGBA page of the font's glyphs grown for text outlines, when made beforehand.</param>
    /// <param name="pixels">The pixels of every texture the atlas takes in, when the start has them.</param>
    internal static WorldRenderer Use(World world, PictureLibrary pictures, Font? font, IEnumerable<Texture2D>? extraTextures, byte[]? grownGlyphs, TexturePixels? pixels)
    {
        ArgumentNullException.ThrowIfNull(world);
        var slot = world.GetState<Slot>();
        Release(slot);
        slot.Library = pictures;
        slot.Renderer = new WorldRenderer(pictures, font, extraTextures, grownGlyphs, pixels);
        Draw2D.UseAtlas(slot.Renderer.Atlas);
        return slot.Renderer;
    }

    /// <summary>
    /// Draws <paramref name="other"/> with <paramref name="world"/>'s renderer and atlas: a second world shown in the same
    /// window (a replay) needs no textures of its own. Only the first world frees the renderer.
    /// </summary>
    public static void ShareWith(World world, World other)
    {
        ArgumentNullException.ThrowIfNull(other);
        var from = world.GetState<Slot>();
        For(world);
        var to = other.GetState<Slot>();
        to.Renderer = from.Renderer;
        to.Library = from.Library;
        to.Borrowed = true;
    }

    /// <summary>The world's renderer, made with its own picture library when none was given.</summary>
    public static WorldRenderer For(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var slot = world.GetState<Slot>();
        if (slot.Renderer == null)
        {
            var log = world.LogSink;
            slot.Library = slot.OwnLibrary = PictureLibrary.Render(m => log.Write(m.Contains("placeholder", StringComparison.Ordinal) ? LogLevel.Warning : LogLevel.Info, m));
            slot.Renderer = new WorldRenderer(slot.OwnLibrary);
        }
        return slot.Renderer;
    }

    /// <summary>The picture library the world is drawn with (made on first use), to share with the UI.</summary>
    public static PictureLibrary PicturesOf(World world)
    {
        For(world);
        return world.GetState<Slot>().Library!;
    }

    /// <summary>Records every camera's view of the world into the frame being built.</summary>
    public static void Draw(World world) => For(world).Draw(world, Draw2D.Target);

    /// <summary>Frees the renderer (and a library it made itself); call before the window closes.</summary>
    public static void Shutdown(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        Release(world.GetState<Slot>());
    }

    private static void Release(Slot slot)
    {
        if (slot.Borrowed) { slot.Renderer = null; slot.Library = null; slot.Borrowed = false; return; }
        if (slot.Renderer != null) Draw2D.UseAtlas(null);
        slot.Renderer?.Dispose();
        slot.Renderer = null;
        slot.Library = null;
        slot.OwnLibrary?.Dispose();
        slot.OwnLibrary = null;
    }
}
