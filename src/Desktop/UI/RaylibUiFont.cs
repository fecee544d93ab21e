using System.Numerics;
using System.Text;
using Raylib_cs;

namespace Keepfall.Desktop.UI;

/// <summary>
/// Draws text glyph by glyph from raylib fonts, with a codepoint map built once, so a frame of text passes no strings
/// to the native side and allocates nothing. A missing bold face is imitated by drawing twice, a hair apart; a missing
/// glyph draws as '?'.
/// </summary>
public sealed unsafe class RaylibUiFont : IUiFont
{
    private readonly Face regular;
    private readonly Face? bold;

    private sealed class Face
    {
        public readonly Font Font;
        public readonly Dictionary<int, int> Index;
        public readonly int Fallback;
        public readonly float Spacing; // extra advance per glyph, in units of the base size

        public Face(Font font, float spacing)
        {
            Font = font;
            Spacing = spacing;
            Index = new Dictionary<int, int>(font.GlyphCount);
            for (int i = 0; i < font.GlyphCount; i++) Index.TryAdd(font.Glyphs[i].Value, i);
            Fallback = Index.TryGetValue('?', out var q) ? q : 0;
            Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        }

        public int Glyph(int codepoint) => Index.TryGetValue(codepoint, out var i) ? i : Fallback;
    }

    /// <param name="regular">The text face.</param>
    /// <param name="boldFace">The bold face, or null to imitate bold.</param>
    /// <param name="spacing">Extra space after each glyph as a fraction of the size (raylib's built-in font wants 0.1).</param>
    public RaylibUiFont(Font regular, Font? boldFace = null, float spacing = 0f)
    {
        if (regular.GlyphCount <= 0) throw new ArgumentException("the font has no glyphs", nameof(regular));
        this.regular = new Face(regular, spacing);
        if (boldFace is { GlyphCount: > 0 } b) bold = new Face(b, spacing);
    }

    /// <summary>Raylib's built-in font, for when no font file could be loaded.</summary>
    public static RaylibUiFont BuiltIn() => new(Raylib.GetFontDefault(), null, 0.1f);

    private Face FaceFor(bool wantBold) => wantBold && bold != null ? bold : regular;

    public float LineHeight(float fontSize) => fontSize * 1.18f;

    public float MeasureWidth(ReadOnlySpan<char> text, float fontSize, bool wantBold)
    {
        var face = FaceFor(wantBold);
        float scale = fontSize / face.Font.BaseSize;
        float w = 0f;
        foreach (var rune in text.EnumerateRunes()) w += Advance(face, face.Glyph(rune.Value)) * scale;
        if (wantBold && bold == null) w += MathF.Max(1f, fontSize * 0.04f);
        return w;
    }

    private static float Advance(Face face, int i)
    {
        var g = face.Font.Glyphs[i];
        float a = g.AdvanceX != 0 ? g.AdvanceX : face.Font.Recs[i].Width;
        return a + face.Spacing * face.Font.BaseSize;
    }

    public void Draw(ReadOnlySpan<char> text, Vector2 position, float fontSize, bool wantBold, Color color)
    {
        var face = FaceFor(wantBold);
        DrawRun(face, text, position, fontSize, color);
        if (wantBold && bold == null) DrawRun(face, text, position + new Vector2(MathF.Max(1f, fontSize * 0.04f), 0f), fontSize, color);
    }

    private static void DrawRun(Face face, ReadOnlySpan<char> text, Vector2 position, float fontSize, Color color)
    {
        var font = face.Font;
        float scale = fontSize / font.BaseSize;
        float pad = font.GlyphPadding;
        float x = position.X;
        foreach (var rune in text.EnumerateRunes())
        {
            int i = face.Glyph(rune.Value);
            var g = font.Glyphs[i];
            var rec = font.Recs[i];
            if (rune.Value != ' ' && rune.Value != '\t' && rec.Width > 0)
            {
                var src = new Rectangle(rec.X - pad, rec.Y - pad, rec.Width + 2 * pad, rec.Height + 2 * pad);
                var dst = new Rectangle(x + (g.OffsetX - pad) * scale, position.Y + (g.OffsetY - pad) * scale, src.Width * scale, src.Height * scale);
                Keepfall.Desktop.Rendering.Draw2D.Texture(font.Texture, src, dst, color);
            }
            x += Advance(face, i) * scale;
        }
    }
}
