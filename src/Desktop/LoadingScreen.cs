using System.Diagnostics;
using System.Numerics;
using Keepfall.Desktop.Fonts;
using Keepfall.Desktop.Rendering;
using Raylib_cs;

namespace Keepfall.Desktop;

/// <summary>
/// What the window shows while the game gets ready: a sky over a strip of ground, the game's name and a bar that
/// fills as the pictures, the sounds and the data are made. It is drawn at once when the window opens and again
/// after each step of the start; while a step runs on another thread the bar keeps creeping, so the window never
/// looks hung.
/// </summary>
internal sealed class LoadingScreen : IDisposable
{
    private readonly VertexBatch batch = new();
    private readonly FramePlayer player = new();
    private FontLibrary? font;
    private string caption = "";
    private float shown;
    private long lastFrame;
    private bool lettered;
    private const double MinFrameGap = 1.0 / 30.0;

    /// <summary>How far the bar is, 0 to 1.</summary>
    public float Progress => shown;

    /// <summary>Frames drawn so far.</summary>
    public int Frames { get; private set; }

    /// <summary>Texts are drawn with the game's font once it is loaded; before that only the bar shows.</summary>
    public void UseFont(FontLibrary library, string loadingCaption)
    {
        font = library;
        caption = loadingCaption;
        lettered = false;
    }

    /// <summary>
    /// Draws one frame with the bar at <paramref name="progress"/> (it never goes back). A frame asked for within
    /// a 30th of a second of the last one is left out, unless it is the first to show the texts: the eye would not
    /// catch it, and each costs the start a whole present.
    /// </summary>
    public void Show(float progress)
    {
        shown = Math.Clamp(MathF.Max(shown, progress), 0f, 1f);
        if (Frames > 0 && (lettered || font == null) && Stopwatch.GetElapsedTime(lastFrame).TotalSeconds < MinFrameGap) return;
        int w = Raylib.GetRenderWidth(), h = Raylib.GetRenderHeight();
        if (w <= 0 || h <= 0) return;
        batch.BeginFrame();
        var previous = Draw2D.Target;
        Draw2D.Target = batch;
        try { Paint(w, h); }
        finally { Draw2D.Target = previous; }
        Raylib.BeginDrawing();
        player.Play(batch, w, h);
        Raylib.EndDrawing();
        lastFrame = Stopwatch.GetTimestamp();
        lettered = font != null;
        Frames++;
    }

    /// <summary>
    /// Keeps drawing while <paramref name="work"/> runs, the bar easing from where it is towards
    /// <paramref name="upTo"/> without reaching it, then returns once the work is done.
    /// </summary>
    public void Wait(Task work, float upTo)
    {
        var clock = Stopwatch.StartNew();
        float from = shown;
        while (!work.IsCompleted)
        {
            float t = (float)clock.Elapsed.TotalSeconds;
            Show(from + (upTo - from) * (1f - MathF.Exp(-t * 1.5f)) * 0.95f);
            // Back as soon as the work is done, not at the end of the 30th of a second.
            ((IAsyncResult)work).AsyncWaitHandle.WaitOne(TimeSpan.FromSeconds(MinFrameGap));
        }
        Show(upTo);
    }

    private void Paint(int w, int h)
    {
        float ground = h * 0.78f;
        // The sky from deep blue to the warm light near the horizon, then the field.
        const int bands = 24;
        for (int i = 0; i < bands; i++)
        {
            float a = i / (float)bands, b = (i + 1) / (float)bands;
            var c = Mix(new Color(74, 144, 214, 255), new Color(246, 214, 160, 255), a);
            Draw2D.Rectangle(new Rectangle(0, ground * a, w, ground * (b - a) + 1f), c);
        }
        Draw2D.Rectangle(new Rectangle(0, ground, w, h * 0.05f), new Color(106, 168, 76, 255));
        Draw2D.Rectangle(new Rectangle(0, ground + h * 0.05f, w, h - ground), new Color(126, 84, 52, 255));
        Castle(w * 0.16f, ground, h * 0.22f, new Color(70, 104, 196, 255));
        Castle(w * 0.84f, ground, h * 0.22f, new Color(196, 72, 60, 255));

        float barW = MathF.Min(w * 0.5f, h * 1.1f), barH = MathF.Max(10f, h * 0.035f);
        var bar = new Rectangle((w - barW) * 0.5f, h * 0.6f, barW, barH);
        float edge = MathF.Max(2f, barH * 0.18f);
        Draw2D.Rectangle(new Rectangle(bar.X - edge, bar.Y - edge, bar.Width + 2 * edge, bar.Height + 2 * edge), new Color(40, 30, 24, 230));
        Draw2D.Rectangle(bar, new Color(70, 56, 44, 255));
        Draw2D.Rectangle(new Rectangle(bar.X, bar.Y, bar.Width * shown, bar.Height), new Color(252, 196, 64, 255));
        Draw2D.Rectangle(new Rectangle(bar.X, bar.Y, bar.Width * shown, bar.Height * 0.35f), new Color(255, 226, 140, 255));

        if (font == null) return;
        float title = h * 0.13f;
        var at = new Vector2(w * 0.5f, h * 0.3f);
        float o = MathF.Max(2f, title * 0.05f);
        var ink = new Color(48, 30, 20, 255);
        foreach (var d in Ring) font.Draw("KEEPFALL", at + d * o, title, ink, TextAlign.Center, FontWeight.Bold);
        font.Draw("KEEPFALL", at, title, new Color(255, 214, 90, 255), TextAlign.Center, FontWeight.Bold);
        float small = MathF.Max(14f, h * 0.035f);
        var line = caption + "  " + ((int)MathF.Round(shown * 100f)).ToString(System.Globalization.CultureInfo.InvariantCulture) + "%";
        var under = new Vector2(w * 0.5f, bar.Y + bar.Height + small * 0.6f);
        font.Draw(line, under + new Vector2(1.5f, 1.5f), small, new Color(40, 30, 24, 200), TextAlign.Center, FontWeight.Bold);
        font.Draw(line, under, small, new Color(255, 250, 240, 255), TextAlign.Center, FontWeight.Bold);
    }

    private static readonly Vector2[] Ring =
    [
        new(1, 0), new(-1, 0), new(0, 1), new(0, -1), new(0.7f, 0.7f), new(-0.7f, 0.7f), new(0.7f, -0.7f), new(-0.7f, -0.7f),
    ];

    /// <summary>A castle's outline in one colour: a keep, a tower and the wall between, with crenels.</summary>
    private static void Castle(float cx, float ground, float size, Color color)
    {
        var dark = Mix(color, new Color(20, 20, 30, 255), 0.35f);
        float keepW = size * 0.42f, towerW = size * 0.3f, wallH = size * 0.45f;
        Draw2D.Rectangle(new Rectangle(cx - size * 0.5f, ground - wallH, size, wallH), dark);
        Draw2D.Rectangle(new Rectangle(cx - size * 0.55f, ground - size, keepW, size), color);
        Draw2D.Rectangle(new Rectangle(cx + size * 0.25f, ground - size * 0.78f, towerW, size * 0.78f), color);
        for (int i = 0; i < 3; i++)
        {
            float m = keepW / 5f;
            Draw2D.Rectangle(new Rectangle(cx - size * 0.55f + m * (2 * i), ground - size - m, m, m), color);
        }
        float gate = size * 0.18f;
        Draw2D.Rectangle(new Rectangle(cx - gate * 0.5f + size * 0.05f, ground - gate * 1.5f, gate, gate * 1.5f), new Color(50, 34, 24, 255));
    }

    /// <summary>Frees the screen's GL buffers; call on the thread that owns the context, before a render thread takes it.</summary>
    public void Dispose() => player.Dispose();

    private static Color Mix(Color a, Color b, float t)
        => new((byte)(a.R + (b.R - a.R) * t), (byte)(a.G + (b.G - a.G) * t), (byte)(a.B + (b.B - a.B) * t), (byte)(a.A + (b.A - a.A) * t));
}
