using Raylib_cs;

namespace Keepfall.Desktop.Rendering;

internal enum DrawCommandKind : byte { Quads, Blend, Scissor, EndScissor, Clear }

/// <summary>How drawn pixels combine with what is under them.</summary>
internal enum BlendKind : byte
{
    /// <summary>Ordinary transparency.</summary>
    Alpha,
    /// <summary>Light added to what is under it (glows, sparks).</summary>
    Additive,
    /// <summary>Written as is, without reading what is under it: cheaper for large opaque fills.</summary>
    Opaque,
}

/// <summary>
/// One step of a recorded frame: a run of quads in one texture, or a change of drawing state. A run is
/// <see cref="Smooth"/> when its corners differ in colour (gradients); every other run takes each triangle's colour
/// from one corner, which software GL sets up and fills noticeably faster.
/// </summary>
internal readonly record struct DrawCommand(DrawCommandKind Kind, uint Texture, int FirstQuad, int QuadCount, bool Smooth, BlendKind Blend, int X, int Y, int Width, int Height, Color Color)
{
    public static DrawCommand Quads(uint texture, int first, int count, bool smooth) => new(DrawCommandKind.Quads, texture, first, count, smooth, default, 0, 0, 0, 0, default);
    public static DrawCommand SetBlend(BlendKind blend) => new(DrawCommandKind.Blend, 0, 0, 0, false, blend, 0, 0, 0, 0, default);
    public static DrawCommand Scissor(int x, int y, int w, int h) => new(DrawCommandKind.Scissor, 0, 0, 0, false, default, x, y, w, h, default);
    public static DrawCommand EndScissor() => new(DrawCommandKind.EndScissor, 0, 0, 0, false, default, 0, 0, 0, 0, default);
    public static DrawCommand Clear(Color color) => new(DrawCommandKind.Clear, 0, 0, 0, false, default, 0, 0, 0, 0, color);
}
