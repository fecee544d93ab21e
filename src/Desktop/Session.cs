using Keepfall.Desktop.Art;
using Keepfall.Desktop.Audio;
using Keepfall.Desktop.Fonts;
using Keepfall.Desktop.Rendering;
using Keepfall.Desktop.UI;
using Keepfall.Engine;
using MyGame;
using Raylib_cs;

namespace Keepfall.Desktop;

/// <summary>
/// One run of the game in the window: sets the world up (preference file, clock, pictures, fonts, sound, content,
/// data), picks the first scene, and draws each frame. What it makes at start it frees at <see cref="Shutdown"/>,
/// before the window closes.
/// </summary>
public sealed class Session : IBattleViewerHost
{
    /// <summary>Preference key of the focus setting: 1 (the default) pauses the game while the window is in the background.</summary>
    public const string PauseOnFocusLossKey = "PauseOnFocusLoss";

    /// <summary>Exit code of a start refused because the authored data is broken.</summary>
    public const int DataError = 3;

    private readonly World world;
    private readonly RunOptions options;
    private PictureLibrary? pictures;
    private FontLibrary? fonts;
    private Font? worldFont;
    private GameAudio? audio;
    private Script.ScriptPlayer? script;
    private bool shutDown;
    private readonly Replay.FrameQuantizer quantizer = new();
    private Replay.ReplayStore? replays;
    private Replay.BattleViewer? viewer;
    private readonly StartupTimes startup = new();

    public Session(World world, RunOptions options) { this.world = world; this.options = options; }

    /// <summary>Set when the run must end with that exit code (a failed script, a quit command).</summary>
    public int? ExitCode { get; set; }

    /// <summary>Pausing when the window loses focus is a setting, on by default; read from the preferences at start.</summary>
    public bool PauseOnFocusLoss { get; set; } = true;

    /// <summary>Times of the last frame's drawing, for the bench figures.</summary>
    public FrameSections Sections { get; } = new();

    /// <summary>
    /// Sets the run up. <paramref name="loading"/>, when given, is drawn after each step, and the sounds are made on
    /// other cores while the pictures are drawn.
    /// </summary>
    internal int Start(LoadingScreen? loading = null)
    {
        using var _ = world.MakeCurrent();
        // Sound synthesis is pure arithmetic: it runs beside the rest of the start.
        var sounds = Audio.Synth.SoundBank.SynthesizeEffectsAsync();
        loading?.Show(0.02f);
        world.ScreenWidth = Raylib.GetScreenWidth();
        world.ScreenHeight = Raylib.GetScreenHeight();

        string dataDir;
        try { dataDir = options.DataDir ?? DataFolder.Default(Environment.GetEnvironmentVariable, IsDebugBuild); }
        catch (InvalidOperationException e) { Console.Error.WriteLine($"keepfall: {e.Message}"); return CommandLine.BadUsage; }
        var store = new FilePreferenceStore(dataDir, () => DateTime.Now, world.LogSink);
        world.Preferences = store;
        // Written back when missing, so the setting shows in the preference file for whoever wants to change it.
        if (!PlayerPrefs.HasKey(PauseOnFocusLossKey)) PlayerPrefs.SetInt(PauseOnFocusLossKey, 1);
        PauseOnFocusLoss = PlayerPrefs.GetInt(PauseOnFocusLossKey, 1) != 0;
        GameClock.Current = new SystemClock();
        SystemBrowser.Current = new Platform.UrlOpener();
        world.SystemLanguage = SystemLanguage();
        if (options.Lang != null)
        {
            var code = LanguageCodes.Normalize(options.Lang);
            if (code == null)
            {
                Console.Error.WriteLine($"keepfall: --lang must be one of {string.Join(", ", LanguageCodes.All).ToLowerInvariant()}, not '{options.Lang}'");
                return CommandLine.BadUsage;
            }
            CSVLocalizationManager.Instance.Lang = code;
        }

        startup.Mark("settings");
        LoadFonts();
        if (loading != null && fonts != null)
        {
            loading.UseFont(fonts, CSVLocalizationManager.Instance.GetWord("Loading"));
            loading.Show(0.08f);
        }
        LoadPictures();
        loading?.Show(0.55f);
        startup.Mark("pictures and fonts");

        // Data first: the battlefield templates are built from the level records.
        try { BattleBootstrap.Prepare(world, data: options.Data); }
        catch (GameDataException e)
        {
            Console.Error.WriteLine($"keepfall: the game data is broken: {e.Message}");
            return DataError;
        }
        loading?.Show(0.7f);
        if (loading != null) loading.Wait(sounds, 0.92f);
        audio = GameAudio.Start(world, sounds);
        startup.Mark("sound");
        loading?.Show(0.95f);
        Gallery.GalleryScene.Register(world, options.Figures);
        GameServices.Start(new Platform.AnalyticsFile(dataDir, world.LogSink));
        // Every battle played here is recorded into the data folder, and can be watched again.
        replays = new Replay.ReplayStore(dataDir, world.LogSink);
        var battleReplays = BattleReplays.Of(world);
        battleReplays.Sink = replays;
        battleReplays.Host = this;
        startup.Mark("data and templates");

        var scene = options.Scene ?? DefaultScene();
        if (!world.Scenes.IsRegistered(scene))
        {
            Console.Error.WriteLine($"keepfall: no scene named '{scene}'");
            return CommandLine.BadUsage;
        }
        if (options.Script != null)
        {
            var bridge = DesktopUi.Of(world).InputFor(world);
            try { script = Script.ScriptPlayer.Load(world, bridge.Driver, options.Script); }
            catch (Script.ScriptException e) { Console.Error.WriteLine($"keepfall: {e.Message}"); return CommandLine.BadUsage; }
            bridge.ReadPointer = false; // the script owns the pointer
        }
        if (scene == BattleScene.Name)
        {
            if (!BattleBootstrap.TryParseMode(options.Mode ?? "campaign", out var mode))
            {
                Console.Error.WriteLine($"keepfall: --mode must be campaign, survival or online, not '{options.Mode}'");
                return CommandLine.BadUsage;
            }
            // Levels are counted from 1 on the command line; without --level the profile's current level is played.
            if (options.Level is int level)
            {
                if (level < 1) { Console.Error.WriteLine("keepfall: --level counts from 1"); return CommandLine.BadUsage; }
                BattleBootstrap.Choose(world, mode, level - 1);
            }
            else if (mode == GameDataManager.GameModeType.Campaign) GameDataManager.Instance.GameMode = mode;
            else BattleBootstrap.Choose(world, mode);
            if (options.Army is int army) BattleCrowd.Arrange(world, army);
        }
        else if (options.Army != null || (!options.Autopilot && (options.Mode != null || options.Level != null)))
        {
            Console.Error.WriteLine("keepfall: --mode, --level and --army go with --scene Battle (--mode and --level also with --autopilot)");
            return CommandLine.BadUsage;
        }
        world.Scenes.LoadSceneImmediate(scene);
        loading?.Show(1f);
        startup.Mark("first scene");
        if (options.Replay != null) ShowReplay(options.Replay);
        else if (options.Autopilot)
        {
            if (!BattleBootstrap.TryParseMode(options.Mode ?? "campaign", out var watchMode))
            {
                Console.Error.WriteLine($"keepfall: --mode must be campaign, survival or online, not '{options.Mode}'");
                return CommandLine.BadUsage;
            }
            int level = options.Level ?? CurrentLevel();
            ShowAutopilot(watchMode, level);
        }
        return 0;
    }

    private int CurrentLevel()
    {
        using var _ = world.MakeCurrent();
        int levels = GameDataManager.Instance.CampaignLevelsData?.Levels.Count ?? 1;
        return Math.Clamp(PlayerDataManager.Instance.CurrentCampaignLevel, 0, Math.Max(0, levels - 1)) + 1;
    }

    /// <summary>The battle viewer shown over the game, if one is open.</summary>
    public Replay.BattleViewer? Viewer => viewer;

    public void ShowReplay(MyGame.Replay replay)
    {
        var data = GameDataManager.Instance.Data;
        if (data == null) return;
        try { viewer = Replay.BattleViewer.ForReplay(data, world, audio, replay); }
        catch (ReplayFormatException e) { world.LogSink.Write(LogLevel.Warning, $"replay: {e.Message}"); }
        catch (Exception e) when (e is InvalidOperationException or ArgumentException or IndexOutOfRangeException)
        {
            // A hand-edited file can name things this data lacks; the game goes on without the viewer.
            world.LogSink.Write(LogLevel.Warning, $"replay: the replay could not be shown: {e.Message}");
        }
    }

    public void ShowAutopilot(GameDataManager.GameModeType mode, int level)
    {
        var data = GameDataManager.Instance.Data;
        if (data == null) return;
        int seed = options.SeedGiven && viewer == null ? options.Seed : (int)(world.Cosmetic.NextUInt() & 0x7fffffff);
        viewer = Replay.BattleViewer.ForAutopilot(data, world, audio, replays, mode, level, seed);
    }

    /// <summary>
    /// Steps the frame: the game's world, or while a viewer is open the viewer's instead (the game waits). The
    /// window's frame time is rounded to whole 1/960 s first, so recorded battles keep short runs of equal frames.
    /// </summary>
    public void StepFrame(float dt, Action draw)
    {
        float delta = quantizer.Next(GameDelta(dt));
        if (viewer != null)
        {
            viewer.Frame(delta, draw);
            if (viewer.Closed) viewer = null;
            return;
        }
        world.Step(delta, draw);
    }

    /// <summary>
    /// Loads the one font library (first, so the loading screen can write) and hands it to the UI. A missing font
    /// file means the built-in font and one warning (the font library says it).
    /// </summary>
    private void LoadFonts()
    {
        var log = world.LogSink;
        fonts = FontLibrary.Load(m => log.Write(LogLevel.Warning, m));
        if (!fonts.UsesFallback) worldFont = LoadWorldFont();
        var ui = DesktopUi.Of(world);
        ui.Font = new LibraryUiFont(fonts);
        // Layout groups and size fitters measure texts with the font that draws them.
        Keepfall.Engine.UI.LayoutUtility.TextMeasurer = ui.Font;
    }

    /// <summary>Renders the one picture library and hands it, with the fonts, to the world renderer and the UI.</summary>
    private void LoadPictures()
    {
        var log = world.LogSink;
        pictures = PictureLibrary.Render(m => log.Write(m.Contains("placeholder", StringComparison.Ordinal) ? LogLevel.Warning : LogLevel.Info, m));
        WorldDrawing.Use(world, pictures, worldFont, fonts!.Textures);
        DesktopUi.Of(world).Pictures = pictures;
    }

    /// <summary>
    /// The face of world texts (floating numbers, names over things): the bold face with the Latin letters only, so
    /// raylib's glyph search per character stays short. Null (the built-in font) when it cannot be read; the font
    /// library has already warned about a missing file.
    /// </summary>
    private static unsafe Font? LoadWorldFont()
    {
        var path = FontLocator.Find(FontLibrary.BoldFile) ?? FontLocator.Find(FontLibrary.RegularFile);
        if (path == null) return null;
        byte[] data;
        try { data = File.ReadAllBytes(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return null; }
        // Latin for the numbers, and the letters of the few words the battlefield shows in the player's language.
        var codepoints = Enumerable.Range(0x20, 0x7E - 0x20 + 1).Concat(WorldWords.CodePoints()).Distinct().ToArray();
        var font = Raylib.LoadFontFromMemory(".ttf", data, 48, codepoints, codepoints.Length);
        if (!Raylib.IsFontValid(font) || font.Texture.Id == Raylib.GetFontDefault().Texture.Id) return null;
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        return font;
    }

#if DEBUG
    private const bool IsDebugBuild = true;
#else
    private const bool IsDebugBuild = false;
#endif

    /// <summary>The desktop's language from the usual locale variables (LC_ALL, LC_MESSAGES, LANG), e.g. "fr" of "fr_FR.UTF-8".</summary>
    private static string SystemLanguage()
    {
        foreach (var name in new[] { "LC_ALL", "LC_MESSAGES", "LANG" })
        {
            var v = Environment.GetEnvironmentVariable(name);
            if (!string.IsNullOrEmpty(v) && v != "C" && v != "POSIX") return v;
        }
        return System.Globalization.CultureInfo.CurrentUICulture.TwoLetterISOLanguageName;
    }

    private string DefaultScene()
    {
        foreach (var name in new[] { SceneNames.Consent, SceneNames.MainMenu, SceneNames.Battle })
            if (world.Scenes.IsRegistered(name)) return name;
        return Gallery.GalleryScene.Name;
    }

    public void BeforeFrame(float dt)
    {
        world.ScreenWidth = Raylib.GetScreenWidth();
        world.ScreenHeight = Raylib.GetScreenHeight();
        audio?.Suspend((PauseOnFocusLoss && !world.IsFocused) || viewer != null);
        if (viewer != null) viewer.BeforeFrame(world.ScreenWidth, world.ScreenHeight);
        else DesktopUi.Of(world).BeforeFrame(world);
        script?.BeforeFrame(dt, world.ScreenWidth, world.ScreenHeight);
    }

    public float GameDelta(float dt) => world.IsFocused || !PauseOnFocusLoss ? dt : 0f;

    public void Draw()
    {
        long a0 = GC.GetAllocatedBytesForCurrentThread();
        long t0 = System.Diagnostics.Stopwatch.GetTimestamp();
        // The cameras clear their own views; a scene without any still gets a clean frame.
        var frame = Rendering.Draw2D.Target;
        var shown = viewer?.Battle ?? world;
        if (Keepfall.Engine.Camera.AllCamerasCount == 0) frame.Clear(new Raylib_cs.Color(120, 180, 235, 255));
        var renderer = WorldDrawing.For(shown);
        renderer.Draw(shown, frame);
        Sections.WorldDrawCalls = renderer.DrawCalls;
        Sections.WorldItems = renderer.LastItemCount;
        long t1 = System.Diagnostics.Stopwatch.GetTimestamp();
        long a1 = GC.GetAllocatedBytesForCurrentThread();
        DesktopUi.Of(shown).Draw(shown);
        viewer?.DrawOverlay();
        frame.Flush();
        long t2 = System.Diagnostics.Stopwatch.GetTimestamp();
        Sections.WorldDraw = t1 - t0;
        Sections.UiDraw = t2 - t1;
        Sections.WorldAllocated = a1 - a0;
        Sections.UiAllocated = GC.GetAllocatedBytesForCurrentThread() - a1;
    }

    public void AfterDraw()
    {
        script?.AfterDraw();
        // The first frame that drew the main menu ends the start-up.
        if (!startup.Done && world.Scenes.GetSceneByName(MyGame.SceneNames.MainMenu) != null)
        {
            startup.Mark("to the menu drawn");
            startup.Done = true;
            if (options.Bench) Console.WriteLine(startup.Report());
        }
    }

    public void AfterFrame()
    {
        if (script is { QuitRequested: true }) ExitCode = 0;
    }

    /// <summary>Saves the preferences first (nothing the player set is lost), then frees the art and the sound.</summary>
    public void Shutdown()
    {
        if (shutDown) return;
        shutDown = true;
        viewer?.Leave();
        using var _ = world.MakeCurrent();
        world.Preferences.Save();
        DesktopUi.Of(world).Shutdown();
        WorldDrawing.Shutdown(world);
        pictures?.Dispose();
        fonts?.Dispose();
        if (worldFont is Font f) Raylib.UnloadFont(f);
        audio?.Dispose();
    }
}
