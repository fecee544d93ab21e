namespace Keepfall.Desktop.Fonts;

/// <summary>Where a block of text sits in the height of its box.</summary>
public enum VerticalAlign
{
    Top,
    Middle,
    Bottom,
}
