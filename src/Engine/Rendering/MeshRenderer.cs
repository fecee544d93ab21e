namespace Keepfall.Engine;

/// <summary>
/// A flat <see cref="Shape"/> in the object's plane, coloured by its materials: slot 0 fills it; a slot 1, when
/// there is one, outlines it <see cref="OutlineWidth"/> wide. A "_Fill" value below 1 (from this renderer's
/// property block or its material) draws only that share of the shape, from its left edge: a health bar.
/// </summary>
public sealed class MeshRenderer : Renderer
{
    public override RendererKind Kind => RendererKind.Mesh;

    /// <summary>The outline to draw; none draws nothing.</summary>
    public Shape? Shape { get; set; }

    /// <summary>Width of the outline in the object's units, drawn in the colour of material slot 1.</summary>
    public float OutlineWidth { get; set; }

    /// <summary>The main colour of this renderer's own material (tweening it makes the copy).</summary>
    public override Color Color
    {
        get => GetSharedMaterial(0).Color;
        set => Material.Color = value;
    }

    /// <summary>The share of the shape drawn, 0..1, as the property block and material say (1 when neither does).</summary>
    public float Fill => Math.Clamp(GetDrawnFloat(MaterialPropertyBlock.FillProperty, 1f), 0f, 1f);
}
