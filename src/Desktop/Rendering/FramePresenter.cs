using System.Diagnostics;
using System.Runtime.ExceptionServices;
using Raylib_cs;

namespace Keepfall.Desktop.Rendering;

/// <summary>
/// Gets recorded frames onto the screen. Where the GL context can move to another thread (X11), a render thread
/// draws and shows frame N while the main thread runs the game and records frame N + 1 into the other of two
/// recordings; the CPU work and the GPU work of consecutive frames then overlap instead of adding up. Elsewhere, or
/// when <c>KEEPFALL_RENDER_THREAD=0</c>, frames are drawn and shown on the main thread.
/// </summary>
/// <remarks>
/// The main thread keeps the window: it polls input (while the render thread is between frames) and paces the loop.
/// Everything that needs the GL context outside the frames — loading and freeing textures — happens before the render
/// thread starts or after <see cref="Dispose"/> has handed the context back.
/// </remarks>
internal sealed class FramePresenter : IDisposable
{
    private readonly VertexBatch[] recordings = [new VertexBatch(), new VertexBatch()];
    private readonly FramePlayer player = new();
    private readonly OcclusionCuller culler = new();
    private readonly bool cull = Environment.GetEnvironmentVariable("KEEPFALL_CULL") != "0";
    // KEEPFALL_CULL_CHECK=1: frames with a screenshot are also drawn whole, and the two pictures compared.
    private readonly bool check = Environment.GetEnvironmentVariable("KEEPFALL_CULL_CHECK") == "1";
    // KEEPFALL_DUMP_FRAME=FILE: frames with a screenshot are written for the replay tool, whole to FILE and thinned
    // out beside it (FILE with "-culled" before its extension).
    private readonly string? dump = Environment.GetEnvironmentVariable("KEEPFALL_DUMP_FRAME") is { Length: > 0 } d ? d : null;
    // The whole copy of each recording, so the copy of one frame never overwrites the one the drawing compares.
    private readonly VertexBatch[] wholes = [new VertexBatch(), new VertexBatch()];
    // Set for the frame being drawn; the next frame's wishes wait in nextCheck and nextDump until the drawing of the
    // one before it is over, or that drawing would compare or dump a frame against the wrong one.
    private bool checkPending, dumpPending, nextCheck, nextDump;
    private GlxContext? glx;
    private Thread? thread;
    private readonly SemaphoreSlim go = new(0), idle = new(0);
    private int recording;
    private VertexBatch? pending;
    private int pendingWidth, pendingHeight;
    private volatile bool stopping;
    private ExceptionDispatchInfo? failure;
    private long lastPresent = Stopwatch.GetTimestamp();
    private bool disposed, reported;
    private bool busy; // a frame was handed over and not yet waited for (main thread's view)

    public FramePresenter(int targetFps)
    {
        TargetFps = targetFps;
        if (Environment.GetEnvironmentVariable("KEEPFALL_RENDER_THREAD") == "0") return;
        glx = GlxContext.TryCapture();
        if (glx == null || !glx.Release()) { glx = null; return; }
        thread = new Thread(RenderLoop) { Name = "render", IsBackground = true };
        thread.Start();
        idle.Wait(); // the render thread has taken the context, or failed to
        if (failure == null) return;
        // Then frames are drawn here, as on platforms whose context cannot move.
        Console.Error.WriteLine($"keepfall: drawing on the main thread ({failure.SourceException.Message})");
        thread.Join();
        thread = null;
        failure = null;
        glx.Acquire();
        glx = null;
    }

    /// <summary>Frames per second the loop is held to (0: as fast as it goes).</summary>
    public int TargetFps { get; set; }

    /// <summary>Stopwatch ticks the GPU side of the last finished frame took (upload, draws, swap).</summary>
    public long LastRenderTicks { get; private set; }

    /// <summary>The part of <see cref="LastRenderTicks"/> spent in the buffer swap: with software GL mostly waiting
    /// for the rasteriser to finish the frame's pixels.</summary>
    public long LastSwapTicks { get; private set; }

    /// <summary>Quads sent and left out as hidden in the last frame, the pixels it fills in screens, and the ticks the
    /// leaving out took on the main thread.</summary>
    public int QuadsSent { get; private set; }
    public int QuadsSkipped { get; private set; }
    public double Screens { get; private set; }
    public long CullTicks { get; private set; }

    /// <summary>The recording to draw the next frame into, emptied; also the target of <see cref="Draw2D"/>.</summary>
    public VertexBatch BeginFrame()
    {
        var r = recordings[recording];
        r.Tagging = dump != null;
        r.BeginFrame();
        Draw2D.Target = r;
        return r;
    }

    /// <summary>Hands the recorded frame over to be drawn and shown, polls input and paces the loop.</summary>
    public void Present()
    {
        var frame = recordings[recording];
        int w = Raylib.GetRenderWidth(), h = Raylib.GetRenderHeight();
        Thin(frame, w, h);
        if (thread == null)
        {
            (checkPending, dumpPending) = (nextCheck, nextDump);
            long t0 = Stopwatch.GetTimestamp();
            Raylib.BeginDrawing();
            Draw(frame, w, h);
            long t1 = Stopwatch.GetTimestamp();
            Raylib.EndDrawing(); // swaps, paces to the target frame rate and polls input
            LastSwapTicks = Stopwatch.GetTimestamp() - t1;
            LastRenderTicks = Stopwatch.GetTimestamp() - t0;
            return;
        }
        WaitIdle(); // the previous frame is on screen and the other recording is free
        ThrowIfFailed();
        (checkPending, dumpPending) = (nextCheck, nextDump);
        Raylib.PollInputEvents();
        pending = frame;
        pendingWidth = w;
        pendingHeight = h;
        busy = true;
        go.Release();
        recording ^= 1;
        Pace();
    }

    // Leaves out what no one would see (KEEPFALL_CULL=0 sends everything, for comparisons).
    private void Thin(VertexBatch frame, int w, int h)
    {
        long t0 = Stopwatch.GetTimestamp();
        frame.Flush();
        int before = frame.VertexCount / 4;
        nextCheck = check && cull && frame.Screenshots.Count > 0;
        nextDump = dump != null && frame.Screenshots.Count > 0;
        if (nextCheck || nextDump) WholeOf(frame).CopyFrom(frame);
        if (Draw2D.Atlas is { } atlas)
        {
            culler.Cull(frame, w, h, atlas.TextureId, atlas.SolidUv, dropHidden: cull);
            QuadsSent = culler.Kept;
            QuadsSkipped = culler.Skipped;
            Screens = culler.Screens;
        }
        else
        {
            QuadsSent = before;
            QuadsSkipped = 0;
            Screens = 0;
        }
        CullTicks = Stopwatch.GetTimestamp() - t0;
    }

    private void Pace()
    {
        if (TargetFps <= 0) return;
        double wait = 1.0 / TargetFps - (Stopwatch.GetTimestamp() - lastPresent) / (double)Stopwatch.Frequency;
        if (wait > 0) Raylib.WaitTime(wait);
        lastPresent = Stopwatch.GetTimestamp();
    }

    private void Draw(VertexBatch frame, int width, int height)
    {
        if (checkPending) CompareWithWhole(frame, width, height);
        if (dumpPending && Draw2D.Atlas is { } atlas)
        {
            dumpPending = false;
            FrameDump.Write(WholeOf(frame), width, height, atlas, dump!);
            FrameDump.Write(frame, width, height, atlas, Path.ChangeExtension(dump!, null) + "-culled" + Path.GetExtension(dump!));
        }
        player.Play(frame, width, height);
        for (int i = 0; i < frame.Screenshots.Count; i++) Screenshot.Write(frame.Screenshots[i]);
    }

    // Draws the frame as recorded and as thinned out, and prints how far the two pictures differ.
    private void CompareWithWhole(VertexBatch frame, int width, int height)
    {
        checkPending = false;
        var whole = WholeOf(frame);
        player.Play(whole, width, height);
        var a = Raylib.LoadImageFromScreen();
        player.Play(frame, width, height);
        var b = Raylib.LoadImageFromScreen();
        try
        {
            var (differing, largest) = CullCheck.Compare(a, b);
            Console.WriteLine($"cull check: {whole.VertexCount / 4} quads, {frame.VertexCount / 4} sent; {differing} of {a.Width * a.Height} pixels differ, by at most {largest}");
        }
        finally
        {
            Raylib.UnloadImage(a);
            Raylib.UnloadImage(b);
        }
    }

    private VertexBatch WholeOf(VertexBatch frame) => wholes[frame == recordings[0] ? 0 : 1];

    private void WaitIdle()
    {
        if (!busy) return;
        idle.Wait();
        busy = false;
    }

    private void RenderLoop()
    {
        try
        {
            if (!glx!.Acquire()) throw new InvalidOperationException("the GL context could not be made current on the render thread");
        }
        catch (Exception e)
        {
            failure = ExceptionDispatchInfo.Capture(e);
            idle.Release();
            return;
        }
        idle.Release();
        try
        {
            while (true)
            {
                go.Wait();
                if (stopping) break;
                long t0 = Stopwatch.GetTimestamp();
                try
                {
                    Draw(pending!, pendingWidth, pendingHeight);
                    long t1 = Stopwatch.GetTimestamp();
                    Raylib.SwapScreenBuffer();
                    LastSwapTicks = Stopwatch.GetTimestamp() - t1;
                }
                catch (Exception e)
                {
                    failure ??= ExceptionDispatchInfo.Capture(e);
                }
                LastRenderTicks = Stopwatch.GetTimestamp() - t0;
                idle.Release();
            }
            player.Dispose();
        }
        finally
        {
            glx.Release();
        }
    }

    /// <summary>Waits for the last frame (and its screenshots), stops the render thread and gives the context back.</summary>
    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        if (thread != null)
        {
            WaitIdle();
            stopping = true;
            go.Release();
            thread.Join();
            glx!.Acquire();
        }
        else player.Dispose();
        // A failure still unreported here would be lost behind whatever ends the run, so it is printed.
        if (failure != null && !reported) Console.Error.WriteLine($"keepfall: drawing failed: {failure.SourceException.Message}");
    }

    private void ThrowIfFailed()
    {
        if (failure == null) return;
        reported = true;
        failure.Throw();
    }
}
