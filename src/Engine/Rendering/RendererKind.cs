namespace Keepfall.Engine;

/// <summary>What a renderer is, so the drawing backend dispatches with one switch instead of type tests.</summary>
public enum RendererKind
{
    Sprite,
    Mesh,
    SkinnedMesh,
    Text,
    Trail,
    Particles,
    Sky,
}
