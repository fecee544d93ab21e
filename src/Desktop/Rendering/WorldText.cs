using System.Numerics;
using System.Text;
using Raylib_cs;

namespace Keepfall.Desktop.Rendering;

/// <summary>
/// Draws world texts with an outline: the text in the outline colour at eight offsets, then in its colour. Texts are
/// encoded into one reused buffer, so drawing a number costs no allocation.
/// </summary>
internal sealed class WorldText
{
    private Font font;
    private byte[] buffer = new byte[256];

    public WorldText(Font? font) => this.font = font ?? Raylib.GetFontDefault();

    public void SetFont(Font value) => font = value;

    /// <summary>Pixel size of the text block at <paramref name="size"/> pixels per line.</summary>
    public unsafe Vector2 Measure(string text, float size)
    {
        int n = Encode(text);
        if (n == 0) return Vector2.Zero;
        fixed (byte* p = buffer) return Raylib.MeasureTextEx(font, (sbyte*)p, size, Spacing(size));
    }

    /// <summary>Draws with the top-left corner at <paramref name="topLeft"/>; the outline is <paramref name="outline"/> pixels wide.</summary>
    public unsafe void Draw(string text, Vector2 topLeft, float size, Color color, Color outlineColor, float outline)
    {
        int n = Encode(text);
        if (n == 0) return;
        float spacing = Spacing(size);
        fixed (byte* p = buffer)
        {
            var s = (sbyte*)p;
            if (outline >= 0.5f && outlineColor.A > 0)
            {
                for (int i = 0; i < 8; i++)
                {
                    float a = i * MathF.PI / 4f;
                    var o = new Vector2(MathF.Cos(a), MathF.Sin(a)) * outline;
                    Raylib.DrawTextEx(font, s, topLeft + o, size, spacing, outlineColor);
                }
            }
            Raylib.DrawTextEx(font, s, topLeft, size, spacing, color);
        }
    }

    private static float Spacing(float size) => MathF.Max(1f, size / 10f);

    private int Encode(string text)
    {
        if (string.IsNullOrEmpty(text)) return 0;
        int max = Encoding.UTF8.GetMaxByteCount(text.Length) + 1;
        if (buffer.Length < max) buffer = new byte[Math.Max(max, buffer.Length * 2)];
        int n = Encoding.UTF8.GetBytes(text, 0, text.Length, buffer, 0);
        buffer[n] = 0;
        return n;
    }
}
