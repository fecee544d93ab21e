using System.Diagnostics;
using Keepfall.Desktop.Rendering;
using Keepfall.Engine;
using Raylib_cs;

namespace Keepfall.Desktop;

/// <summary>The native window and its 60-frames-per-second loop around the engine's world.</summary>
public static partial class GameWindow
{
    private const int TargetFps = 60;

    public static int Run(RunOptions o)
    {
        if (!HasDisplay())
        {
            Console.Error.WriteLine("keepfall: no display found (DISPLAY is not set). Run under a desktop session, or install Xvfb (apt-get install xvfb) and start it with ./play, which uses xvfb-run.");
            return 1;
        }

        var log = new StderrLogSink();
        // What needs no window starts first and runs while the window opens.
        using var early = StartupWork.Begin(o, Session.DebugBuild);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        Raylib.InitWindow(o.Width, o.Height, "Keepfall");
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine("keepfall: the window could not be opened (no OpenGL?). Install Mesa's GL drivers: apt-get install libgl1-mesa-dri");
            return 1;
        }
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetTargetFPS(TargetFps);
        WindowIcon.Apply();
        // Full screen is a borderless window over the whole monitor: it fills the screen with or without a window
        // manager (a video-mode switch does not, under Xvfb for one), and the pointer maps to it one to one.
        if (o.Fullscreen) Raylib.ToggleBorderlessWindowed();

        var world = new World(o.Seed, log) { RethrowExceptions = false };
        var session = new Session(world, o, early);
        FramePresenter? presenter = null;
        int exitCode = 0;
        try
        {
            // The window shows the loading screen from its first frame, not black while the game gets ready.
            using (var loading = new LoadingScreen()) exitCode = session.Start(loading);
            if (exitCode == 0)
            {
                // Made once the art is loaded: from here on the GL context may belong to the render thread.
                presenter = new FramePresenter(o.Bench ? 0 : TargetFps);
                exitCode = Loop(world, session, o, presenter);
            }
        }
        finally
        {
            world.RaiseApplicationQuit();
            presenter?.Dispose();
            session.Shutdown();
            Raylib.CloseWindow();
        }
        return exitCode;
    }

    private static bool HasDisplay()
        => !OperatingSystem.IsLinux()
           || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
           || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));

    private static int Loop(World world, Session session, RunOptions o, FramePresenter presenter)
    {
        int frame = 0;
        // Bench runs go as fast as they can, so the figures show the frame's cost rather than the 60 Hz wait.
        if (o.Bench) Raylib.SetTargetFPS(0);
        var sections = o.Bench ? session.Sections : null;
        var drawer = new FrameDrawer(session, o, presenter);
        long last = Stopwatch.GetTimestamp();
        long previousStart = last;
        while (!world.QuitRequested)
        {
            // The close button (or the window manager) ends the run through the same path as a quit.
            if (Raylib.WindowShouldClose()) break;
            if (Raylib.IsKeyPressed(KeyboardKey.F11)) Raylib.ToggleBorderlessWindowed();
            bool focused = Raylib.IsWindowFocused();
            if (focused != world.IsFocused) world.RaiseApplicationFocus(focused);

            long allocated = GC.GetAllocatedBytesForCurrentThread();
            // Real time since the last frame began, measured here because a threaded presenter never runs raylib's
            // own frame timing.
            long frameStart = Stopwatch.GetTimestamp();
            // A scripted run steps a fixed 1/60 s a frame: its timed clicks then land on the same frame however busy
            // the machine is, and a slow frame (a scene being built) does not eat the script's time.
            float dt = frame == 0 || o.Script != null ? 1f / TargetFps : (float)((frameStart - previousStart) / (double)Stopwatch.Frequency);
            previousStart = frameStart;
            session.BeforeFrame(dt);
            bool lastFrame = o.Frames is int n && frame + 1 >= n;
            long stepStart = Stopwatch.GetTimestamp();
            drawer.LastFrame = lastFrame;
            session.StepFrame(dt, drawer.Draw);
            long now = Stopwatch.GetTimestamp();
            session.AfterFrame();
            frame++;
            sections?.Add(now - last, now - stepStart, GC.GetAllocatedBytesForCurrentThread() - allocated);
            last = now;
            // A script's quit ends the run like the last of --frames: the figures are still printed.
            if (lastFrame || session.ExitCode != null) break;
        }
        if (sections != null) Console.WriteLine(sections.Report());
        return session.ExitCode ?? 0;
    }

    /// <summary>The frame's drawing, made once so that a frame passes the world no new delegate.</summary>
    private sealed class FrameDrawer
    {
        private readonly Session session;
        private readonly RunOptions options;
        private readonly FramePresenter presenter;
        public readonly Action Draw;
        public bool LastFrame;

        public FrameDrawer(Session session, RunOptions options, FramePresenter presenter)
        {
            this.session = session;
            this.options = options;
            this.presenter = presenter;
            Draw = DrawFrame;
        }

        private void DrawFrame()
        {
            presenter.BeginFrame();
            session.Draw();
            if (LastFrame && options.Screenshot != null) Screenshot.Save(options.Screenshot);
            session.AfterDraw();
            long presentStart = Stopwatch.GetTimestamp();
            presenter.Present();
            session.Sections.Present = Stopwatch.GetTimestamp() - presentStart;
            session.Sections.Render = presenter.LastRenderTicks;
            session.Sections.Swap = presenter.LastSwapTicks;
            session.Sections.Cull = presenter.CullTicks;
            session.Sections.QuadsSent = presenter.QuadsSent;
            session.Sections.QuadsSkipped = presenter.QuadsSkipped;
            session.Sections.Screens = presenter.Screens;
        }
    }
}
