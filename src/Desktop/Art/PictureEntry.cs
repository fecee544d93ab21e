using System.Numerics;

namespace Keepfall.Desktop.Art;

/// <summary>One entry of the catalog: a picture's name, pixel size, pivot, optional slices and the code that draws it.</summary>
/// <param name="Pivot">Anchor within the picture, 0..1 on each axis (0.5, 1 is the bottom centre).</param>
/// <param name="Draw">Paints the picture in its own pixel coordinates, (0, 0) top left, y down.</param>
internal sealed record PictureEntry(string Name, int Width, int Height, Vector2 Pivot, NineSlice? Slices, Action<Painter> Draw);
