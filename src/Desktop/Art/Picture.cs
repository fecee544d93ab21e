using System.Numerics;
using Raylib_cs;

namespace Keepfall.Desktop.Art;

/// <summary>
/// A named picture as it sits in the atlas: the page texture, the source rectangle on it and the pivot.
/// Draw it with <c>DrawTexturePro(Texture, Source, ...)</c>, or with <see cref="NPatch"/> when it has slices.
/// </summary>
public readonly struct Picture
{
    public Picture(Texture2D texture, Rectangle source, Vector2 pivot, NineSlice? slices, bool isPlaceholder)
    {
        Texture = texture;
        Source = source;
        Pivot = pivot;
        Slices = slices;
        IsPlaceholder = isPlaceholder;
    }

    /// <summary>The atlas page (or the placeholder texture) holding the picture.</summary>
    public Texture2D Texture { get; }

    /// <summary>Where the picture is on <see cref="Texture"/>, in pixels; negate the width to flip it.</summary>
    public Rectangle Source { get; }

    /// <summary>The anchor within the picture, 0..1 on each axis.</summary>
    public Vector2 Pivot { get; }

    /// <summary>Nine-slice borders for frames; null for pictures that only scale.</summary>
    public NineSlice? Slices { get; }

    /// <summary>True for the magenta stand-in returned for a name the library does not know.</summary>
    public bool IsPlaceholder { get; }

    public float Width => Source.Width;
    public float Height => Source.Height;

    /// <summary>The pivot in pixels from the picture's top-left corner, the origin DrawTexturePro wants at scale 1.</summary>
    public Vector2 Origin => new(Pivot.X * Source.Width, Pivot.Y * Source.Height);

    /// <summary>The nine-slice description raylib's DrawTextureNPatch takes (zero borders when there are no slices).</summary>
    public NPatchInfo NPatch
    {
        get
        {
            var s = Slices ?? default;
            return new NPatchInfo
            {
                Source = Source,
                Left = s.Left,
                Top = s.Top,
                Right = s.Right,
                Bottom = s.Bottom,
                Layout = NPatchLayout.NinePatch,
            };
        }
    }
}
