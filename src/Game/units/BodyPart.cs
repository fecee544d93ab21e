using Keepfall.Engine;

namespace MyGame;

/// <summary>Marks a renderer of a unit's body that takes the side's colour (machines' panels, cloth, banners).</summary>
public sealed class BodyPart : Component
{
}
