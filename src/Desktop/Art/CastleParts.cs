using System.Numerics;
using Raylib_cs;
using static Keepfall.Desktop.Art.ColorMath;

namespace Keepfall.Desktop.Art;

/// <summary>Roofs, flags, windows and gates the castle looks are assembled from.</summary>
internal static class CastleParts
{
    /// <summary>A pointed roof with gently curved sides, shingle rows and a dark eave; optionally with a bite taken out.</summary>
    public static void ConeRoof(Painter p, float x0, float x1, float baseY, float tipY, Color light, Color dark, float outline, bool broken = false)
    {
        float cx = (x0 + x1) * 0.5f;
        float overhang = (x1 - x0) * 0.1f;
        var left = Painter.CurvePoints(new Vector2(x0 - overhang, baseY), new Vector2(cx - (x1 - x0) * 0.18f, (baseY + tipY) * 0.5f + 6), new Vector2(cx, tipY), 10);
        var right = Painter.CurvePoints(new Vector2(cx, tipY), new Vector2(cx + (x1 - x0) * 0.18f, (baseY + tipY) * 0.5f + 6), new Vector2(x1 + overhang, baseY), 10);
        var pts = new List<Vector2>();
        pts.AddRange(left);
        pts.AddRange(right.Skip(1));
        if (broken)
        {
            // A bite out of the right slope, as if a stone went through it.
            int at = pts.Count - 5;
            var a = pts[at];
            var b = pts[at + 2];
            pts.Insert(at + 1, Vector2.Lerp(a, b, 0.3f) + new Vector2(-14, 6));
            pts.Insert(at + 2, Vector2.Lerp(a, b, 0.6f) + new Vector2(-6, 16));
        }
        var shape = pts.ToArray();
        p.Shape(shape, Paint.Horizontal(light, dark), outline);
        // Shingle rows: arcs of scallops getting wider toward the eave.
        var shade = Alpha(Dark(dark, 0.35f), 0.7f);
        for (int row = 1; row <= 4; row++)
        {
            float t = row / 5f;
            float y = tipY + (baseY - tipY) * t;
            float half = ((x1 - x0) * 0.5f + overhang) * MathF.Pow(t, 0.8f) - 3;
            if (broken && row >= 3)
                half *= 0.65f;
            p.Stroke(Painter.CurvePoints(new Vector2(cx - half, y), new Vector2(cx, y + 5), new Vector2(cx + half, y), 8), 2f, shade);
        }
        // Eave band and a highlight down the lit side.
        p.RoundRect(x0 - overhang - 1, baseY - 5, (x1 - x0) + overhang * 2 + 2, 8, 3, Paint.Vertical(Dark(dark, 0.15f), Dark(dark, 0.4f)), outline * 0.7f);
        p.Stroke(Painter.CurvePoints(new Vector2(cx - 4, tipY + 10), new Vector2(cx - (x1 - x0) * 0.16f, (baseY + tipY) * 0.5f + 6), new Vector2(x0 - overhang * 0.3f + 8, baseY - 10), 8), 3f, Alpha(Palette.White, 0.35f));
    }

    /// <summary>A flag pole with a waving banner; torn leaves a ragged stub, none leaves a bare (maybe bent) pole.</summary>
    /// <param name="clothOnly">Only the banner, for the picture laid over a castle's own to wear its side's colour.</param>
    public static void Flag(Painter p, float x, float top, float bottom, Color cloth, float outline, FlagState state = FlagState.Flying, bool clothOnly = false)
    {
        var poleTop = new Vector2(x, top);
        if (state == FlagState.Fallen)
        {
            if (!clothOnly) p.Line(new Vector2(x, bottom), new Vector2(x + 14, top + (bottom - top) * 0.45f), 4f, Palette.WoodDark, outline * 0.8f);
            return;
        }
        if (!clothOnly) p.Line(new Vector2(x, bottom), poleTop, 4f, Paint.Horizontal(Palette.WoodLight, Palette.WoodDark), outline * 0.8f);
        float w = state == FlagState.Torn ? 26 : 46;
        float h = 26;
        var pts = new List<Vector2>();
        int n = 10;
        for (int i = 0; i <= n; i++)
        {
            float t = (float)i / n;
            pts.Add(new Vector2(x + 2 + t * w, top + 4 + MathF.Sin(t * 5.2f) * 4f * t));
        }
        if (state == FlagState.Torn)
        {
            pts.Add(new Vector2(x + w - 6, top + 14));
            pts.Add(new Vector2(x + w + 2, top + 20));
            pts.Add(new Vector2(x + w - 8, top + h));
        }
        else
        {
            // Swallow-tail end.
            pts.Add(new Vector2(x + w - 10, top + 4 + h * 0.5f + MathF.Sin(5.2f) * 4f));
        }
        for (int i = n; i >= 0; i--)
        {
            float t = (float)i / n;
            pts.Add(new Vector2(x + 2 + t * w, top + 4 + h + MathF.Sin(t * 5.2f) * 4f * t));
        }
        p.Shape(pts.ToArray(), Paint.Vertical(Light(cloth, 0.15f), Dark(cloth, 0.2f)), outline * 0.8f);
        p.Stroke([new Vector2(x + 6, top + 9), new Vector2(x + w * 0.55f, top + 9 + MathF.Sin(2.6f) * 2f)], 2.5f, Alpha(Palette.White, 0.45f));
        if (!clothOnly) p.Circle(poleTop, 4.5f, Paint.Radial(Palette.GoldLight, Palette.GoldDeep, 0.35f, 0.35f), outline * 0.7f);
    }

    /// <summary>An arched window: dark inside, a stone frame and a sill; lit windows glow warm.</summary>
    public static void ArchWindow(Painter p, float cx, float top, float w, float h, Color frame, float outline, bool lit = false)
    {
        var pts = new List<Vector2>();
        pts.AddRange(p.Arc(new Vector2(cx, top + w * 0.5f), w * 0.5f, w * 0.5f, 180, 360));
        pts.Add(new Vector2(cx + w * 0.5f, top + h));
        pts.Add(new Vector2(cx - w * 0.5f, top + h));
        var shape = pts.ToArray();
        p.Grow(shape, 3.5f, frame);
        p.Shape(shape, lit ? Paint.Vertical(Hex(0xffe9a0), Hex(0xf29a3a)) : Paint.Vertical(Hex(0x27304a), Hex(0x141a2c)), outline * 0.6f);
        if (!lit)
            p.Fill([new(cx - w * 0.5f + 2, top + h), new(cx - w * 0.5f + 2, top + w * 0.5f), new(cx - w * 0.1f, top + w * 0.3f), new(cx - w * 0.1f, top + h)], Alpha(Palette.Sky, 0.18f));
        else
            p.Rect(cx - 0.8f, top + 2, 1.6f, h - 2, Alpha(Palette.WoodDark, 0.8f));
        p.RoundRect(cx - w * 0.5f - 4, top + h - 1, w + 8, 5, 2, Paint.Vertical(Light(frame, 0.3f), Dark(frame, 0.2f)), outline * 0.5f);
    }

    /// <summary>A narrow arrow slit.</summary>
    public static void Slit(Painter p, float cx, float cy, float h, float outline)
    {
        p.RoundRect(cx - 3, cy - h * 0.5f, 6, h, 3, Paint.Vertical(Hex(0x27304a), Hex(0x141a2c)), outline * 0.5f);
        p.Rect(cx - 7, cy - 2, 14, 4, Hex(0x1d2438));
    }

    /// <summary>A gate: stone arch around a wooden door with iron bands, or a raised portcullis.</summary>
    public static void Gate(Painter p, float cx, float bottom, float w, float h, Color arch, float outline, bool portcullis)
    {
        var pts = new List<Vector2> { new(cx - w * 0.5f, bottom) };
        pts.AddRange(p.Arc(new Vector2(cx, bottom - h + w * 0.5f), w * 0.5f, w * 0.5f, 180, 360));
        pts.Add(new Vector2(cx + w * 0.5f, bottom));
        var opening = pts.ToArray();
        p.Grow(opening, 7f, Dark(arch, 0.12f));
        p.Shape(opening, Paint.Vertical(Hex(0x2a2030), Hex(0x15101c)), outline * 0.7f);
        if (portcullis)
        {
            // A raised iron grid whose spikes hang in the upper arch.
            float gy = bottom - h * 0.55f;
            for (float x = cx - w * 0.5f + 7; x < cx + w * 0.5f - 3; x += 9)
                p.Line(new Vector2(x, bottom - h + 8), new Vector2(x, gy), 3f, Palette.Iron, 1.2f);
            p.Line(new Vector2(cx - w * 0.5f + 4, gy - 10), new Vector2(cx + w * 0.5f - 4, gy - 10), 3f, Palette.Iron, 1.2f);
            for (float x = cx - w * 0.5f + 7; x < cx + w * 0.5f - 3; x += 9)
                p.Poly(Palette.SteelMid, 1f, new Vector2(x - 2.5f, gy), new Vector2(x + 2.5f, gy), new Vector2(x, gy + 7));
        }
        else
        {
            var door = opening.Select(v => new Vector2(cx + (v.X - cx) * 0.86f, bottom - (bottom - v.Y) * 0.93f)).ToArray();
            p.Shape(door, Paint.Vertical(Palette.Wood, Palette.WoodDark), outline * 0.6f);
            for (float x = cx - w * 0.5f + w * 0.25f; x < cx + w * 0.5f - 2; x += w * 0.25f)
                p.Rect(x - 0.8f, bottom - h + 10, 1.6f, h - 10, Alpha(Palette.Ink, 0.5f));
            p.Rect(cx - w * 0.43f, bottom - h * 0.62f, w * 0.86f, 5, Palette.Iron);
            p.Rect(cx - w * 0.43f, bottom - h * 0.25f, w * 0.86f, 5, Palette.Iron);
            p.Circle(new Vector2(cx + w * 0.22f, bottom - h * 0.42f), 3f, Palette.GoldDeep, 1f);
        }
    }
}

/// <summary>How a castle's flag looks at each damage stage.</summary>
internal enum FlagState
{
    Flying,
    Torn,
    Fallen,
}
