namespace Keepfall.Desktop.Art;

/// <summary>Borders in pixels that stay unscaled when a frame picture is stretched (nine-slice drawing).</summary>
public readonly record struct NineSlice(int Left, int Top, int Right, int Bottom)
{
    /// <summary>
    /// The middle part, and one pixel round it, is wholly opaque: drawn untinted or with an opaque tint it hides
    /// what lies under it, so the drawing can leave that out.
    /// </summary>
    public bool OpaqueMiddle { get; init; }
}
