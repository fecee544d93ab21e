namespace Keepfall.Desktop.Fonts;

/// <summary>Where each line of text sits relative to the x it is drawn at.</summary>
public enum TextAlign
{
    Left,
    Center,
    Right,
}
