using System.Numerics;
using Keepfall.Engine.UI;

namespace Keepfall.Desktop.UI;

/// <summary>A font the UI can lay out with and draw in, at any pixel size.</summary>
public interface IUiFont : ITextMeasurer
{
    /// <summary>Draws one line with its top-left corner at <paramref name="position"/> (screen pixels).</summary>
    void Draw(ReadOnlySpan<char> text, Vector2 position, float fontSize, bool bold, Raylib_cs.Color color);
}
