namespace Keepfall.Engine;

/// <summary>
/// Anything with a tint that colour and fade tweens can drive: renderers, UI graphics, canvas groups (alpha in A).
/// A component implementing it ties its tweens to its object, so they end when the object goes.
/// </summary>
public interface IColorTarget
{
    Color Color { get; set; }
}
