namespace Keepfall.Desktop.Art;

/// <summary>Borders in pixels that stay unscaled when a frame picture is stretched (nine-slice drawing).</summary>
public readonly record struct NineSlice(int Left, int Top, int Right, int Bottom);
