using Keepfall.Engine;
using MyGame;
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

        string dataDir;
        try { dataDir = options.DataDir ?? DataFolder.Default(Environment.GetEnvironmentVariable, IsDebugBuild); }
        catch (InvalidOperationException e) { Console.Error.WriteLine($"keepfall: {e.Message}"); return CommandLine.BadUsage; }
        var store = new FilePreferenceStore(dataDir, () => DateTime.Now, world.LogSink);
        world.Preferences = store;
        if (store.LoadProblem is string problem) Console.Error.WriteLine($"keepfall: {problem}");
        GameClock.Current = new SystemClock();

        GameContent.RegisterAll(world);
        DemoScene.Register(world);
        try { MyGame.GameDataManager.Instance.Load(); }
        catch (MyGame.GameDataException e)
        {
            Console.Error.WriteLine($"keepfall: the game data is broken: {e.Message}");
            return DataError;
        }

        var scene = options.Scene ?? DefaultScene();
        if (!world.Scenes.IsRegistered(scene))
        {
            Console.Error.WriteLine($"keepfall: no scene named '{scene}'");
            return CommandLine.BadUsage;
        }
        if (options.Script != null)
        {
            var bridge = UI.DesktopUi.Of(world).InputFor(world);
            try { script = Script.ScriptPlayer.Load(world, bridge.Driver, options.Script); }
            catch (Script.ScriptException e) { Console.Error.WriteLine($"keepfall: {e.Message}"); return CommandLine.BadUsage; }
            bridge.ReadPointer = false; // the script owns the pointer
        }
        world.Scenes.LoadSceneImmediate(scene);
        return 0;
    }

    private Script.ScriptPlayer? script;

    /// <summary>Exit code of a start refused because the authored data is broken.</summary>
    public const int DataError = 3;

#if DEBUG
    private const bool IsDebugBuild = true;
#else
    private const bool IsDebugBuild = false;
#endif

    private string DefaultScene()
    {
        foreach (var name in new[] { "MainMenu", "Battle" })
            if (world.Scenes.IsRegistered(name)) return name;
        return DemoScene.Name;
    }

    public void BeforeFrame(float dt)
    {
        world.ScreenWidth = Raylib.GetScreenWidth();
        world.ScreenHeight = Raylib.GetScreenHeight();
        UI.DesktopUi.Of(world).BeforeFrame(world);
        script?.BeforeFrame(dt, world.ScreenWidth, world.ScreenHeight);
    }

    public float GameDelta(float dt) => world.IsFocused || !PauseOnFocusLoss ? dt : 0f;

    /// <summary>Pausing when the window loses focus is a setting, on by default.</summary>
    public bool PauseOnFocusLoss { get; set; } = true;

    public void Draw()
    {
        Raylib.ClearBackground(new Raylib_cs.Color(120, 180, 235, 255));
        var ui = UI.DesktopUi.Of(world);
        ui.Pictures ??= Rendering.WorldDrawing.PicturesOf(world);
        // The demo scene has no cameras and draws itself; scenes with cameras go through the world renderer.
        if (Keepfall.Engine.Camera.AllCamerasCount == 0) DemoScene.Draw(world);
        else Rendering.WorldDrawing.Draw(world);
        ui.Draw(world);
    }

    public void AfterDraw() => script?.AfterDraw();

    public void AfterFrame()
    {
        if (script is { QuitRequested: true }) ExitCode = 0;
    }
    public void Shutdown()
    {
        using var _ = world.MakeCurrent();
        world.Preferences.Save();
    }
}
