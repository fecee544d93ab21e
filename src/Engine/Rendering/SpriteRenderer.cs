using System.Numerics;

namespace Keepfall.Engine;

/// <summary>
/// A named picture standing in its object's plane: x along the object's right (or forward, for figures turned
/// sideways), y along its up. The pivot sits on the object's position.
/// </summary>
public sealed class SpriteRenderer : Renderer
{
    /// <summary>Picture pixels per world unit when no <see cref="Size"/> is given; the picture library's scale.</summary>
    public const float DefaultPixelsPerUnit = 48f;

    private Vector2 pivot = new(0.5f, 0.5f);

    public override RendererKind Kind => RendererKind.Sprite;

    /// <summary>The picture's name; empty draws nothing.</summary>
    public string Sprite { get; set; } = "";

    public override Color Color { get; set; } = Color.White;

    public bool FlipX { get; set; }
    public bool FlipY { get; set; }

    /// <summary>Size in world units; zero uses the picture's own size at <see cref="PixelsPerUnit"/>.</summary>
    public Vector2 Size { get; set; }

    public float PixelsPerUnit { get; set; } = DefaultPixelsPerUnit;

    /// <summary>Whether <see cref="Pivot"/> replaces the picture's own anchor.</summary>
    public bool UseCustomPivot { get; private set; }

    /// <summary>The anchor within the picture, 0..1 from its top-left; setting it replaces the picture's own.</summary>
    public Vector2 Pivot
    {
        get => pivot;
        set { pivot = value; UseCustomPivot = true; }
    }

    /// <summary>Goes back to the picture's own anchor.</summary>
    public void ResetPivot() { UseCustomPivot = false; pivot = new Vector2(0.5f, 0.5f); }

    // The drawing side's lookup of Sprite, kept while the name is the same string: a name lookup per sprite per
    // frame costs more than the sprite's quad.
    internal string? DrawnSprite;
    internal object? DrawnBy;
    internal int DrawnEntry = -1;

    /// <summary>Repeats the picture side by side across the whole view (ground strips, hills).</summary>
    public bool TileHorizontally { get; set; }
}
