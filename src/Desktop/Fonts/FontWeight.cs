namespace Keepfall.Desktop.Fonts;

/// <summary>Regular for body text, bold for titles, buttons and numbers.</summary>
public enum FontWeight
{
    Regular,
    Bold,
}
