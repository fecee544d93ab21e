using System.Numerics;
using Keepfall.Engine.UI;

namespace Keepfall.Desktop.UI;

/// <summary>
/// Draws UI texts: laid out once per change, aligned in their rectangle, with an optional outline. Arabic is
/// shaped here, on its way to the glyphs, so every screen may set words in reading order; a text that reads right
/// to left and was authored to start at the left starts at the right instead.
/// </summary>
internal sealed class TextDrawer
{
    private readonly IUiFont font;
    private readonly ShapedTexts shaped = new();

    // Outline offsets: eight directions around the letters.
    private static readonly Vector2[] Ring =
    [
        new(1, 0), new(-1, 0), new(0, 1), new(0, -1),
        new(0.7071f, 0.7071f), new(-0.7071f, 0.7071f), new(0.7071f, -0.7071f), new(-0.7071f, -0.7071f),
    ];

    public TextDrawer(IUiFont font) => this.font = font;

    public void Draw(Text text, in UiDrawItem item)
    {
        if (text.Value.Length == 0) return;
        var box = item.DrawRect;
        float size = MathF.Max(1f, text.FontSize * item.Scale);
        var layout = text.Layout;
        var value = shaped.For(text.Value, out bool rtl);
        rtl |= text.RightToLeft;
        layout.Update(value, size, text.Bold, box.Width, box.Height, text.Wrap, text.ShrinkToFit, rtl, text.LineSpacing, font,
            text.MinFontSize * item.Scale);
        var lines = layout.Lines;
        float px = layout.FontSize;
        int align = (int)text.Alignment;
        int column = align % 3, row = align / 3;
        if (rtl && column == 0) column = 2;
        float height = layout.Height;
        float y = row switch { 0 => box.Y, 1 => box.Y + (box.Height - height) * 0.5f, _ => box.YMax - height };
        // Glyph boxes carry a little space above the capitals; centre on the letters rather than on the box.
        var color = UiColors.ToRaylib(item.Color);
        float outline = text.Outline ? MathF.Max(1f, text.OutlineWidth * item.Scale) : 0f;
        var oc = text.OutlineColor;
        var outlineColor = UiColors.ToRaylib(oc with { A = oc.A * item.Color.A });
        for (int i = 0; i < lines.Count; i++)
        {
            var line = lines[i];
            float x = column switch { 0 => box.X, 1 => box.X + (box.Width - line.Width) * 0.5f, _ => box.XMax - line.Width };
            var at = new Vector2(MathF.Round(x), MathF.Round(y + i * layout.LineStep));
            if (outline > 0f)
                foreach (var o in Ring) font.Draw(line.Value, at + o * outline, px, text.Bold, outlineColor);
            font.Draw(line.Value, at, px, text.Bold, color);
        }
    }
}
