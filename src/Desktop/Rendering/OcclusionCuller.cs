using System.Numerics;
using System.Runtime.CompilerServices;

namespace Keepfall.Desktop.Rendering;

/// <summary>
/// Leaves out of a recorded frame the quads that no one would see: those whose every pixel lies under a wholly
/// opaque part of a later quad. The frame is walked from its last quad to its first with a coverage mask of the
/// screen, one bit a pixel: a quad whose box of pixels is all covered is dropped; a kept quad that claims an opaque
/// part (see <see cref="VertexBatch.MarkOpaque"/>, or a flat fill of the atlas's solid texel) adds the pixels whose
/// centres lie inside that part. Software GL pays for every quad sent and every pixel filled, and in a crowd fight
/// most of the figures' parts are buried under the front rows.
/// </summary>
/// <remarks>
/// The picture stays the same: a pixel is filled where its centre falls inside a quad, and a covered pixel's centre
/// lies inside a later quad's opaque part, where that quad's texels (and their filtered neighbours) and its colour
/// are fully opaque and its blending replaces what is under it. Additive quads never cover; clip rectangles and
/// clears are honoured.
/// <para>
/// A large quad partly under such parts (the sky behind a panel, a veil round it) is drawn in pieces: the same quad
/// once per rectangle of what shows of it, clipped to that rectangle. Clipping leaves its corners, colours and
/// texture coordinates as they were, so every pixel it still fills comes out exactly as before, and the pixels
/// under the panel are not filled twice. A piece costs a draw of its own, so a quad is only cut where that saves
/// far more pixels than the extra draws cost.
/// </para>
/// </remarks>
internal sealed class OcclusionCuller
{
    private ulong[] mask = [];
    private int words, width, height;
    private bool[] keep = [];
    private BlendKind[] blendOf = [];
    private (int X0, int Y0, int X1, int Y1)[] clipOf = [];
    private bool[] clipped = [];
    private int[] runFirst = [], runCount = []; // each run's quads before packing
    // Quads drawn in pieces, last quad first: the quad, its first piece and how many.
    private int[] splitQuad = new int[16], splitFirst = new int[16], splitCount = new int[16];
    private (int X0, int Y0, int X1, int Y1)[] pieces = new (int, int, int, int)[64];
    private int splits, pieceCount;
    private DrawCommand[] rebuilt = new DrawCommand[256];

    /// <summary>Pixels a piece must save to pay for its draw (software GL fills about this many in the time a draw
    /// and a change of clip take); a quad smaller than two of them is never cut.</summary>
    internal const int PiecePixels = 24576;
    private const int MaxPieces = 6, MaxBands = 8;

    /// <summary>Quads of the last pass drawn in pieces.</summary>
    public int Split => splits;

    /// <summary>Quads left out by the last pass.</summary>
    public int Skipped { get; private set; }

    /// <summary>Quads the last pass kept.</summary>
    public int Kept { get; private set; }

    /// <summary>Pixels the kept quads fill, in screens (each quad's area, cut to its share of its box on screen).</summary>
    public double Screens { get; private set; }

    /// <summary>Thins <paramref name="frame"/> out for a screen of <paramref name="screenWidth"/> × <paramref name="screenHeight"/> pixels.</summary>
    /// <param name="solid">The texture and texel of flat fills, whose quads are opaque all over when their colour is.</param>
    /// <param name="dropHidden">False measures the frame (its fill) and leaves every quad in, for comparisons.</param>
    public void Cull(VertexBatch frame, int screenWidth, int screenHeight, uint solidTexture, Vector2 solid, bool dropHidden = true)
    {
        frame.Flush();
        Prepare(frame, screenWidth, screenHeight);
        int n = frame.CommandCount;
        var pos = frame.Positions;
        var tex = frame.Texcoords;
        var col = frame.Colors;
        var inner = frame.Interiors;
        double fill = 0;
        splits = pieceCount = 0;
        for (int ci = n - 1; ci >= 0; ci--)
        {
            ref readonly var c = ref frame.Command(ci);
            var clip = clipOf[ci];
            if (c.Kind == DrawCommandKind.Clear)
            {
                Cover(clip.X0, clip.Y0, clip.X1, clip.Y1);
                continue;
            }
            if (c.Kind != DrawCommandKind.Quads) continue;
            bool canCover = blendOf[ci] != BlendKind.Additive;
            bool solidRun = c.Texture == solidTexture;
            for (int q = c.FirstQuad + c.QuadCount - 1; q >= c.FirstQuad; q--)
            {
                int p = q * 8;
                float ax = pos[p], ay = pos[p + 1], bx = pos[p + 2], by = pos[p + 3];
                float cx = pos[p + 4], cy = pos[p + 5], dx = pos[p + 6], dy = pos[p + 7];
                float minX = MathF.Min(MathF.Min(ax, bx), MathF.Min(cx, dx)), maxX = MathF.Max(MathF.Max(ax, bx), MathF.Max(cx, dx));
                float minY = MathF.Min(MathF.Min(ay, by), MathF.Min(cy, dy)), maxY = MathF.Max(MathF.Max(ay, by), MathF.Max(cy, dy));
                // The pixels whose centres the quad's box holds, inside the screen and the clip.
                int x0 = Math.Max(clip.X0, (int)MathF.Ceiling(minX - 0.5f)), x1 = Math.Min(clip.X1, (int)MathF.Floor(maxX - 0.5f));
                int y0 = Math.Max(clip.Y0, (int)MathF.Ceiling(minY - 0.5f)), y1 = Math.Min(clip.Y1, (int)MathF.Floor(maxY - 0.5f));
                if (x0 > x1 || y0 > y1 || (dropHidden && IsCovered(x0, y0, x1, y1)))
                {
                    keep[q] = false;
                    continue;
                }
                keep[q] = true;
                float boxArea = (maxX - minX) * (maxY - minY);
                if (boxArea > 0f)
                {
                    // Cut before the quad's own opaque part goes in: only what lies over it may hide it.
                    float pixels = (x1 - x0 + 1f) * (y1 - y0 + 1f);
                    float shown = dropHidden && pixels >= 2 * PiecePixels ? TrySplit(q, x0, y0, x1, y1) : pixels;
                    float area = 0.5f * MathF.Abs((cx - ax) * (dy - by) - (cy - ay) * (dx - bx));
                    fill += area * MathF.Min(1f, pixels / boxArea) * (shown / pixels);
                }
                if (!canCover || !dropHidden) continue;
                int k = q * 16;
                if ((col[k + 3] & col[k + 7] & col[k + 11] & col[k + 15]) != 255) continue;
                float s0, t0, s1, t1;
                int ib = q * 4;
                if (inner[ib + 2] > inner[ib] && inner[ib + 3] > inner[ib + 1])
                {
                    s0 = inner[ib] / 255f; t0 = inner[ib + 1] / 255f; s1 = inner[ib + 2] / 255f; t1 = inner[ib + 3] / 255f;
                }
                else if (solidRun && IsSolid(tex, p, solid))
                {
                    s0 = t0 = 0f; s1 = t1 = 1f;
                }
                else continue;
                // Only a parallelogram's inner part is the parallelogram between those corners.
                if (MathF.Abs(ax + cx - bx - dx) > 0.01f || MathF.Abs(ay + cy - by - dy) > 0.01f) continue;
                var a = new Vector2(ax, ay);
                var u = new Vector2(bx - ax, by - ay);
                var v = new Vector2(dx - ax, dy - ay);
                Fill(a + u * s0 + v * t0, a + u * s1 + v * t0, a + u * s1 + v * t1, a + u * s0 + v * t1, clip);
            }
        }
        Screens = fill / ((double)width * height);
        Compact(frame);
    }

    private void Prepare(VertexBatch frame, int screenWidth, int screenHeight)
    {
        width = Math.Max(1, screenWidth);
        height = Math.Max(1, screenHeight);
        words = (width + 63) >> 6;
        if (mask.Length < words * height) mask = new ulong[words * height];
        else Array.Clear(mask, 0, words * height);
        int quads = frame.VertexCount / 4;
        if (keep.Length < quads) keep = new bool[Math.Max(quads, keep.Length * 2)];
        int n = frame.CommandCount;
        if (blendOf.Length < n)
        {
            blendOf = new BlendKind[Math.Max(n, blendOf.Length * 2)];
            clipOf = new (int, int, int, int)[blendOf.Length];
            clipped = new bool[blendOf.Length];
            runFirst = new int[blendOf.Length];
            runCount = new int[blendOf.Length];
        }
        // The blend mode and clip rectangle (in whole pixels, inclusive) each command runs under.
        var blend = BlendKind.Alpha;
        var screen = (0, 0, width - 1, height - 1);
        var clip = screen;
        bool scissored = false;
        for (int i = 0; i < n; i++)
        {
            ref readonly var c = ref frame.Command(i);
            if (c.Kind == DrawCommandKind.Blend) blend = c.Blend;
            else if (c.Kind == DrawCommandKind.Scissor)
            {
                clip = (Math.Max(0, c.X), Math.Max(0, c.Y), Math.Min(width - 1, c.X + c.Width - 1), Math.Min(height - 1, c.Y + c.Height - 1));
                scissored = true;
            }
            else if (c.Kind == DrawCommandKind.EndScissor) { clip = screen; scissored = false; }
            blendOf[i] = blend;
            clipOf[i] = clip;
            clipped[i] = scissored;
        }
    }

    private static bool IsSolid(float[] tex, int p, Vector2 solid)
    {
        for (int i = 0; i < 8; i += 2)
            if (tex[p + i] != solid.X || tex[p + i + 1] != solid.Y) return false;
        return true;
    }

    // Bits x0..x1 of one row's word w, as a mask.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static ulong Bits(int w, int x0, int x1)
    {
        int lo = Math.Max(x0 - (w << 6), 0), hi = Math.Min(x1 - (w << 6), 63);
        ulong upper = hi == 63 ? ulong.MaxValue : (1UL << (hi + 1)) - 1;
        return upper & ~((1UL << lo) - 1);
    }

    private bool IsCovered(int x0, int y0, int x1, int y1)
    {
        int w0 = x0 >> 6, w1 = x1 >> 6;
        for (int y = y0; y <= y1; y++)
        {
            int row = y * words;
            for (int w = w0; w <= w1; w++)
            {
                ulong need = Bits(w, x0, x1);
                if ((mask[row + w] & need) != need) return false;
            }
        }
        return true;
    }

    // Works out the rectangles of pixels x0..x1, y0..y1 that no later opaque part covers, row by row: each row keeps
    // the span between its first and last uncovered 64-pixel word, less its longest run of covered words inside (a
    // panel over the middle), and rows alike make one band. Records the pieces when they save enough pixels, and
    // returns the pixels that will be filled.
    private float TrySplit(int q, int x0, int y0, int x1, int y1)
    {
        float all = (x1 - x0 + 1f) * (y1 - y0 + 1f);
        int w0 = x0 >> 6, w1 = x1 >> 6;
        ulong needFirst = Bits(w0, x0, x1), needLast = Bits(w1, x0, x1);
        // Most big quads (the hills, the ground) have nothing over them worth cutting round: nine rows across the
        // box tell, before every row is walked.
        bool any = false;
        for (int k = 0; k <= 8 && !any; k++)
        {
            int row = (y0 + (y1 - y0) * k / 8) * words;
            for (int w = w0; w <= w1; w++)
            {
                ulong need = w == w0 ? needFirst : w == w1 ? needLast : ulong.MaxValue;
                if ((mask[row + w] & need) == need) { any = true; break; }
            }
        }
        if (!any) return all;
        int start = pieceCount, bands = 0;
        bool ragged = false; // too many bands: only the bounding box is still worked out
        int bandTop = -1, bL = 0, bR = 0, bH0 = 0, bH1 = 0; // the open band: span bL..bR less the hole bH0..bH1 (bH1 < bH0: none)
        // The bounding box of everything shown, for when the bands are too many.
        int top = int.MaxValue, bottom = -1, left = int.MaxValue, right = -1;
        for (int y = y0; y <= y1 + 1; y++)
        {
            int sL = 0, sR = -1, h0 = 0, h1 = -1;
            if (y <= y1)
            {
                int row = y * words;
                int l = w0;
                while (l <= w1 && (mask[row + l] & (l == w0 ? needFirst : l == w1 ? needLast : ulong.MaxValue)) == (l == w0 ? needFirst : l == w1 ? needLast : ulong.MaxValue)) l++;
                if (l <= w1)
                {
                    int r = w1;
                    while ((mask[row + r] & (r == w0 ? needFirst : r == w1 ? needLast : ulong.MaxValue)) == (r == w0 ? needFirst : r == w1 ? needLast : ulong.MaxValue)) r--;
                    sL = Math.Max(x0, l << 6);
                    sR = Math.Min(x1, (r << 6) + 63);
                    // The longest run of wholly covered words strictly inside the span, if two words or more.
                    int best = 1, run = 0;
                    for (int w = l + 1; w < r; w++)
                    {
                        if (mask[row + w] == ulong.MaxValue)
                        {
                            if (++run > best) { best = run; h1 = (w << 6) + 63; h0 = ((w - run + 1) << 6); }
                        }
                        else run = 0;
                    }
                    top = Math.Min(top, y);
                    bottom = y;
                    left = Math.Min(left, sL);
                    right = Math.Max(right, sR);
                }
            }
            if (ragged || (bandTop >= 0 && y <= y1 && sL == bL && sR == bR && h0 == bH0 && h1 == bH1)) continue;
            // The open band ends above this row.
            if (bandTop >= 0 && bR >= bL)
            {
                if (++bands > MaxBands) { ragged = true; continue; }
                if (bH1 >= bH0)
                {
                    AddPiece(bL, bandTop, bH0 - 1, y - 1);
                    AddPiece(bH1 + 1, bandTop, bR, y - 1);
                }
                else AddPiece(bL, bandTop, bR, y - 1);
            }
            bandTop = y; bL = sL; bR = sR; bH0 = h0; bH1 = h1;
        }
        int count = pieceCount - start;
        if (ragged || count > MaxPieces) { pieceCount = start; return Whole(q, top, bottom, left, right, all); }
        float shown = 0f;
        for (int i = start; i < pieceCount; i++)
        {
            var p = pieces[i];
            shown += (p.X1 - p.X0 + 1f) * (p.Y1 - p.Y0 + 1f);
        }
        if (count == 0) { Record(q, start, 0); return 0f; }
        if (all - shown < (float)PiecePixels * count) { pieceCount = start; return all; }
        Record(q, start, count);
        return shown;
    }

    // Too ragged to cut into bands: one piece, the bounding box of what shows, if that saves enough.
    private float Whole(int q, int top, int bottom, int left, int right, float all)
    {
        if (bottom < 0) return all;
        float shown = (right - left + 1f) * (bottom - top + 1f);
        if (all - shown < PiecePixels) return all;
        int start = pieceCount;
        AddPiece(left, top, right, bottom);
        Record(q, start, 1);
        return shown;
    }

    private void AddPiece(int x0, int y0, int x1, int y1)
    {
        if (x1 < x0 || y1 < y0) return;
        if (pieceCount == pieces.Length) Array.Resize(ref pieces, pieces.Length * 2);
        pieces[pieceCount++] = (x0, y0, x1, y1);
    }

    private void Record(int q, int first, int count)
    {
        if (splits == splitQuad.Length)
        {
            Array.Resize(ref splitQuad, splits * 2);
            Array.Resize(ref splitFirst, splits * 2);
            Array.Resize(ref splitCount, splits * 2);
        }
        splitQuad[splits] = q;
        splitFirst[splits] = first;
        splitCount[splits] = count;
        splits++;
    }

    private void Cover(int x0, int y0, int x1, int y1)
    {
        if (x0 > x1) return;
        for (int y = y0; y <= y1; y++) CoverRow(y, x0, x1);
    }

    private void CoverRow(int y, int x0, int x1)
    {
        int row = y * words;
        for (int w = x0 >> 6, w1 = x1 >> 6; w <= w1; w++) mask[row + w] |= Bits(w, x0, x1);
    }

    // Marks the pixels whose centres lie inside the convex quadrilateral p0..p3 (by a hair's margin), within the clip.
    private void Fill(Vector2 p0, Vector2 p1, Vector2 p2, Vector2 p3, (int X0, int Y0, int X1, int Y1) clip)
    {
        const float Margin = 0.01f;
        float minY = MathF.Min(MathF.Min(p0.Y, p1.Y), MathF.Min(p2.Y, p3.Y)), maxY = MathF.Max(MathF.Max(p0.Y, p1.Y), MathF.Max(p2.Y, p3.Y));
        int y0 = Math.Max(clip.Y0, (int)MathF.Ceiling(minY + Margin - 0.5f)), y1 = Math.Min(clip.Y1, (int)MathF.Floor(maxY - Margin - 0.5f));
        for (int y = y0; y <= y1; y++)
        {
            float yc = y + 0.5f;
            float left = float.PositiveInfinity, right = float.NegativeInfinity;
            Cross(p0, p1, yc, ref left, ref right);
            Cross(p1, p2, yc, ref left, ref right);
            Cross(p2, p3, yc, ref left, ref right);
            Cross(p3, p0, yc, ref left, ref right);
            int x0 = Math.Max(clip.X0, (int)MathF.Ceiling(left + Margin - 0.5f)), x1 = Math.Min(clip.X1, (int)MathF.Floor(right - Margin - 0.5f));
            if (x0 <= x1) CoverRow(y, x0, x1);
        }
    }

    // Widens [left, right] by where edge a-b crosses the row at height y.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static void Cross(Vector2 a, Vector2 b, float y, ref float left, ref float right)
    {
        if ((a.Y > y) == (b.Y > y)) return;
        float x = a.X + (y - a.Y) * (b.X - a.X) / (b.Y - a.Y);
        if (x < left) left = x;
        if (x > right) right = x;
    }

    // Packs the kept quads to the front, run by run, and renumbers the runs; neighbours kept together move together.
    private void Compact(VertexBatch frame)
    {
        int write = 0, skipped = 0;
        for (int ci = 0; ci < frame.CommandCount; ci++)
        {
            var c = frame.Command(ci);
            if (c.Kind != DrawCommandKind.Quads) continue;
            runFirst[ci] = c.FirstQuad;
            runCount[ci] = c.QuadCount;
            int first = write;
            int q = c.FirstQuad, end = c.FirstQuad + c.QuadCount;
            while (q < end)
            {
                if (!keep[q]) { skipped++; q++; continue; }
                int from = q;
                while (q < end && keep[q]) q++;
                Move(frame, from, write, q - from);
                write += q - from;
            }
            frame.SetCommand(ci, c with { FirstQuad = first, QuadCount = write - first });
        }
        frame.Truncate(write * 4);
        Skipped = skipped;
        Kept = write;
        if (splits > 0) Cut(frame);
    }

    // Gives each quad drawn in pieces runs of its own, one a piece, each clipped to its piece; the clip the quad was
    // drawn under comes back after it. A quad with no piece left (all of it covered after all) is not drawn.
    private void Cut(VertexBatch frame)
    {
        // Splits were recorded last quad first, so they come up from the end of the list.
        int n = frame.CommandCount, s = splits - 1, outCount = 0;
        for (int ci = 0; ci < n; ci++)
        {
            var c = frame.Command(ci);
            if (c.Kind != DrawCommandKind.Quads || s < 0 || c.QuadCount == 0) { Put(c); continue; }
            // The run's quads in their packed places, walked beside the quads they came from.
            int packed = c.FirstQuad, runEnd = c.FirstQuad + c.QuadCount, from = packed;
            for (int q = runFirst[ci], end = q + runCount[ci]; q < end && packed < runEnd; q++)
            {
                if (!keep[q]) continue;
                if (s >= 0 && splitQuad[s] == q)
                {
                    if (packed > from) Put(c with { FirstQuad = from, QuadCount = packed - from });
                    var clip = clipOf[ci];
                    for (int k = splitFirst[s]; k < splitFirst[s] + splitCount[s]; k++)
                    {
                        var p = pieces[k];
                        Put(DrawCommand.Scissor(p.X0, p.Y0, p.X1 - p.X0 + 1, p.Y1 - p.Y0 + 1));
                        Put(c with { FirstQuad = packed, QuadCount = 1 });
                    }
                    if (clipped[ci]) Put(DrawCommand.Scissor(clip.X0, clip.Y0, clip.X1 - clip.X0 + 1, clip.Y1 - clip.Y0 + 1));
                    else Put(DrawCommand.EndScissor());
                    s--;
                    from = packed + 1;
                }
                packed++;
            }
            if (runEnd > from) Put(c with { FirstQuad = from, QuadCount = runEnd - from });
        }
        frame.ReplaceCommands(rebuilt, outCount);

        void Put(in DrawCommand c)
        {
            if (outCount == rebuilt.Length) Array.Resize(ref rebuilt, rebuilt.Length * 2);
            rebuilt[outCount++] = c;
        }
    }

    private static void Move(VertexBatch frame, int from, int to, int quads)
    {
        if (from == to) return;
        Array.Copy(frame.Positions, from * 8, frame.Positions, to * 8, quads * 8);
        Array.Copy(frame.Texcoords, from * 8, frame.Texcoords, to * 8, quads * 8);
        Array.Copy(frame.Colors, from * 16, frame.Colors, to * 16, quads * 16);
        Array.Copy(frame.Interiors, from * 4, frame.Interiors, to * 4, quads * 4);
        frame.MoveTags(from, to, quads);
    }
}
