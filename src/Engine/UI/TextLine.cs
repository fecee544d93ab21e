namespace Keepfall.Engine.UI;

/// <summary>One laid-out line of a text, ready to draw, with its width in pixels.</summary>
public readonly record struct TextLine(string Value, float Width);
