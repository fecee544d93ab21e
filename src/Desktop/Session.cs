using Keepfall.Engine;
using Raylib_cs;

namespace Keepfall.Desktop;

/// <summary>
/// One run of the game in the window: sets the world up, picks the first scene, and draws each frame.
/// </summary>
public sealed class Session
{
    private readonly World world;
    private readonly RunOptions options;

    public Session(World world, RunOptions options) { this.world = world; this.options = options; }

    /// <summary>Set when the run must end with that exit code (a failed script, a quit command).</summary>
    public int? ExitCode { get; set; }

    public int Start()
    {
        using var _ = world.MakeCurrent();
        world.ScreenWidth = Raylib.GetScreenWidth();
        world.ScreenHeight = Raylib.GetScreenHeight();
        DemoScene.Register(world);
        var scene = options.Scene ?? DemoScene.Name;
        if (!world.Scenes.IsRegistered(scene))
        {
            Console.Error.WriteLine($"keepfall: no scene named '{scene}'");
            return CommandLine.BadUsage;
        }
        world.Scenes.LoadSceneImmediate(scene);
        return 0;
    }

    public void BeforeFrame(float dt)
    {
        world.ScreenWidth = Raylib.GetScreenWidth();
        world.ScreenHeight = Raylib.GetScreenHeight();
    }

    public float GameDelta(float dt) => world.IsFocused || !PauseOnFocusLoss ? dt : 0f;

    /// <summary>Pausing when the window loses focus is a setting, on by default.</summary>
    public bool PauseOnFocusLoss { get; set; } = true;

    public void Draw()
    {
        Raylib.ClearBackground(new Raylib_cs.Color(120, 180, 235, 255));
        DemoScene.Draw(world);
    }

    public void AfterDraw() { }
    public void AfterFrame() { }
    public void Shutdown() { }
}
