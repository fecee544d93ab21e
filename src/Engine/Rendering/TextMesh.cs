using System.Numerics;
using Keepfall.Engine.UI;

namespace Keepfall.Engine;

/// <summary>
/// Text standing in the world (floating damage and gold numbers). It always reads left to right on screen, even on
/// a mirrored object; it follows the object's position, scale and depth. A dark outline keeps it readable over any
/// background.
/// </summary>
public sealed class TextMesh : Renderer
{
    private string text = "";

    public override RendererKind Kind => RendererKind.Text;

    public string Text { get => text; set => text = value ?? ""; }

    /// <summary>Size in points; the height of a line in world units is <see cref="FontSize"/> × <see cref="CharacterSize"/>.</summary>
    public float FontSize { get; set; } = 10f;

    /// <summary>World units per point.</summary>
    public float CharacterSize { get; set; } = 0.1f;

    public override Color Color { get; set; } = Color.White;

    public TextAnchor Anchor { get; set; } = TextAnchor.MiddleCenter;

    public Color OutlineColor { get; set; } = new(0.08f, 0.06f, 0.05f, 1f);

    /// <summary>Outline thickness as a share of the line height; 0 draws none.</summary>
    public float OutlineWidth { get; set; } = 0.07f;

    /// <summary>Line height in world units before the object's scale.</summary>
    public float LineHeight => FontSize * CharacterSize;

    /// <summary>Where the anchor sits inside the text block, 0..1 from its top-left.</summary>
    public Vector2 AnchorPoint => Anchor switch
    {
        TextAnchor.UpperLeft => new(0f, 0f),
        TextAnchor.UpperCenter => new(0.5f, 0f),
        TextAnchor.UpperRight => new(1f, 0f),
        TextAnchor.MiddleLeft => new(0f, 0.5f),
        TextAnchor.MiddleCenter => new(0.5f, 0.5f),
        TextAnchor.MiddleRight => new(1f, 0.5f),
        TextAnchor.LowerLeft => new(0f, 1f),
        TextAnchor.LowerCenter => new(0.5f, 1f),
        _ => new(1f, 1f),
    };
}
