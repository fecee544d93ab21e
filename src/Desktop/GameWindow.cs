using Keepfall.Engine;
using Raylib_cs;

namespace Keepfall.Desktop;

/// <summary>The native window and its 60-frames-per-second loop around the engine's world.</summary>
public static partial class GameWindow
{
    public static int Run(RunOptions o)
    {
        if (!HasDisplay())
        {
            Console.Error.WriteLine("keepfall: no display found (DISPLAY is not set). Run under a desktop session, or install Xvfb (apt-get install xvfb) and start it with ./play, which uses xvfb-run.");
            return 1;
        }

        var log = new StderrLogSink();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        Raylib.InitWindow(o.Width, o.Height, "Keepfall");
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine("keepfall: the window could not be opened (no OpenGL?). Install Mesa's GL drivers: apt-get install libgl1-mesa-dri");
            return 1;
        }
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetTargetFPS(60);
        WindowIcon.Apply();
        if (o.Fullscreen) Raylib.ToggleFullscreen();

        var world = new World(o.Seed, log) { RethrowExceptions = false };
        var session = new Session(world, o);
        int exitCode = 0;
        try
        {
            exitCode = session.Start();
            if (exitCode == 0) exitCode = Loop(world, session, o);
        }
        finally
        {
            world.RaiseApplicationQuit();
            session.Shutdown();
            Raylib.CloseWindow();
        }
        return exitCode;
    }

    private static bool HasDisplay()
        => !OperatingSystem.IsLinux()
           || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
           || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));

    private static int Loop(World world, Session session, RunOptions o)
    {
        int frame = 0;
        var times = o.Bench ? new List<double>(4096) : null;
        long last = System.Diagnostics.Stopwatch.GetTimestamp();
        while (!world.QuitRequested)
        {
            if (Raylib.WindowShouldClose()) break;
            if (Raylib.IsKeyPressed(KeyboardKey.F11)) Raylib.ToggleFullscreen();
            bool focused = Raylib.IsWindowFocused();
            if (focused != world.IsFocused) world.RaiseApplicationFocus(focused);

            float dt = Raylib.GetFrameTime();
            if (frame == 0) dt = 1f / 60f;
            session.BeforeFrame(dt);
            bool last1 = o.Frames is int n && frame + 1 >= n;
            world.Step(session.GameDelta(dt), () =>
            {
                Raylib.BeginDrawing();
                session.Draw();
                if (last1 && o.Screenshot != null) Screenshot.Save(o.Screenshot);
                session.AfterDraw();
                Raylib.EndDrawing();
            });
            session.AfterFrame();
            frame++;
            long now = System.Diagnostics.Stopwatch.GetTimestamp();
            times?.Add((now - last) * 1000.0 / System.Diagnostics.Stopwatch.Frequency);
            last = now;
            if (last1) break;
            if (session.ExitCode is int code) return code;
        }
        if (times != null) FrameStats.Print(times);
        return session.ExitCode ?? 0;
    }
}
