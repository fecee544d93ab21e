namespace Keepfall.Engine.UI;

/// <summary>Text metrics of the font that will draw the text; the host supplies it, tests use a fixed-width one.</summary>
public interface ITextMeasurer
{
    /// <summary>Width in pixels of <paramref name="text"/> drawn at <paramref name="fontSize"/> pixels.</summary>
    float MeasureWidth(ReadOnlySpan<char> text, float fontSize, bool bold);

    /// <summary>Distance in pixels from one line to the next at that size.</summary>
    float LineHeight(float fontSize);
}
