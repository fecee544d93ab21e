namespace Keepfall.Engine;

/// <summary>
/// Fills the whole view of every camera that draws it with a vertical gradient: the sky behind the battlefield.
/// <see cref="Color"/> tints both ends, so one colour tween darkens it at dusk; give it a low sorting order so it
/// draws first.
/// </summary>
public sealed class SkyGradient : Renderer
{
    public SkyGradient() => SortingOrder = -1000;

    public override RendererKind Kind => RendererKind.Sky;

    public Color Top { get; set; } = new(0.33f, 0.58f, 0.9f);
    public Color Bottom { get; set; } = new(0.78f, 0.89f, 0.97f);

    /// <summary>A tint over both ends (white leaves them as they are).</summary>
    public override Color Color { get; set; } = Color.White;

    /// <summary>The top colour as drawn.</summary>
    public Color DrawnTop => Top * Color;

    /// <summary>The bottom colour as drawn.</summary>
    public Color DrawnBottom => Bottom * Color;

    /// <summary>Ignores depth: the sky is always behind.</summary>
    public override float SortDepth => float.MaxValue;
}
