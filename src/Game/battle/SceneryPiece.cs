using Keepfall.Engine;

namespace MyGame;

/// <summary>
/// Marks a scenery object of a battlefield (sun, sky, parallax layers, ground) with the template it was built from,
/// so another battlefield can take a copy of it.
/// </summary>
public sealed class SceneryPiece : Component
{
    /// <summary>The template that builds this piece.</summary>
    public string Template = "";
}
