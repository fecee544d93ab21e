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
    private PictureCache? pictureCache;
    private FontLibrary? fonts;
    private Font? worldFont;
    private GameAudio? audio;
    private Script.ScriptPlayer? script;
    private bool shutDown;
    private readonly Replay.FrameQuantizer quantizer = new();
    private Replay.ReplayStore? replays;
    private Replay.BattleViewer? viewer;
    private readonly StartupTimes startup = new();

    private readonly StartupWork? early;
    // The pixels of what the world atlas takes in, kept as each is uploaded, so the atlas is put together on the CPU.
    private TexturePixels? atlasPixels = new();
    private Task<(RasterizedFont? Face, byte[]? Grown)>? worldFace;

    /// <param name="early">Work begun before the window opened (<see cref="StartupWork.Begin"/>); without it the session does all of it itself.</param>
    public Session(World world, RunOptions options, StartupWork? early = null) { this.world = world; this.options = options; this.early = early; }

    /// <summary>Whether this is a Debug build, which keeps its data apart from a player's.</summary>
    public static bool DebugBuild => IsDebugBuild;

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
        startup.Mark("window");
        // Sound synthesis is pure arithmetic: it runs beside the rest of the start.
        var sounds = early?.Sounds ?? Audio.Synth.SoundBank.SynthesizeEffectsAsync();
        loading?.Show(0.02f);
        world.ScreenWidth = Raylib.GetScreenWidth();
        world.ScreenHeight = Raylib.GetScreenHeight();

        string dataDir;
        try { dataDir = options.DataDir ?? DataFolder.Default(Environment.GetEnvironmentVariable, IsDebugBuild); }
        catch (InvalidOperationException e) { Console.Error.WriteLine($"keepfall: {e.Message}"); return CommandLine.BadUsage; }
        // Read on another thread while the preferences and the fonts load.
        pictureCache = early?.Pictures ?? PictureCache.Open(dataDir);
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
        startup.Mark("fonts");
        LoadPictures();
        loading?.Show(0.55f);

        // Data first: the battlefield templates are built from the level records.
        try { BattleBootstrap.Prepare(world, data: options.Data); }
        catch (GameDataException e)
        {
            Console.Error.WriteLine($"keepfall: the game data is broken: {e.Message}");
            return DataError;
        }
        startup.Mark("templates");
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
        startup.Mark("services");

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
    /// Loads the one font library (first, so the loading screen can write) and hands it to the UI, and starts
    /// rasterising the world texts' face from the same file. A missing font file means the built-in font and one
    /// warning (the font library says it).
    /// </summary>
    private void LoadFonts()
    {
        var log = world.LogSink;
        using var faces = early?.Fonts.GetAwaiter().GetResult() ?? FontLibrary.Rasterize();
        fonts = FontLibrary.Load(faces, m => log.Write(LogLevel.Warning, m), atlasPixels);
        if (!fonts.UsesFallback && faces.WorldFaceData is { } data)
        {
            // Latin for the numbers, and the letters of the few words the battlefield shows in any language.
            var codepoints = Enumerable.Range(0x20, 0x7E - 0x20 + 1).Concat(WorldWords.CodePoints()).Distinct().ToArray();
            worldFace = Task.Run(() => MakeWorldFace(data, codepoints));
        }
        var ui = DesktopUi.Of(world);
        ui.Font = new LibraryUiFont(fonts);
        // Layout groups and size fitters measure texts with the font that draws them.
        Keepfall.Engine.UI.LayoutUtility.TextMeasurer = ui.Font;
    }

    /// <summary>Renders the one picture library and hands it, with the fonts, to the world renderer and the UI.</summary>
    private void LoadPictures()
    {
        var log = world.LogSink;
        Action<string> say = m => log.Write(m.Contains("placeholder", StringComparison.Ordinal) ? LogLevel.Warning : LogLevel.Info, m);
        pictures = PictureLibrary.Render(say, pictureCache);
        bool check = Environment.GetEnvironmentVariable("KEEPFALL_PICTURE_CACHE_CHECK") == "1";
        if (check && pictures.FromCache)
        {
            CheckPictureCache(pictures, say);
            CheckFonts();
        }
        startup.Mark(pictures.FromCache ? "pictures (cached)" : "pictures");
        (worldFont, var grownGlyphs) = TakeWorldFont();
        if (check && worldFont is Font wf) CheckGrownGlyphs(wf, grownGlyphs);
        // Without the pages' pixels on the CPU (a GL driver that cannot be named keeps the cache out of use) the
        // atlas is drawn on the GPU.
        var pixels = atlasPixels;
        atlasPixels = null;
        if (pixels != null && !pictures.GivePagePixels(pixels)) pixels = null;
        var renderer = WorldDrawing.Use(world, pictures, worldFont, fonts!.Textures, grownGlyphs, pixels);
        if (check) CheckWorldAtlas(renderer, pictures);
        startup.Mark("world atlas");
        DesktopUi.Of(world).Pictures = pictures;
    }

    /// <summary>
    /// Paints the pictures anew beside the ones read from the cache and counts the pixels that differ, for the
    /// smoke run that proves a cached start shows the same pictures.
    /// </summary>
    private static void CheckPictureCache(PictureLibrary cached, Action<string> say)
    {
        using var fresh = PictureLibrary.Render(say);
        var a = cached.ReadPages();
        var b = fresh.ReadPages();
        long differing = 0, total = 0;
        for (int p = 0; p < Math.Min(a.Length, b.Length); p++)
            for (int i = 0; i < a[p].Length; i += 4)
            {
                total++;
                if (BitConverter.ToUInt32(a[p], i) != BitConverter.ToUInt32(b[p], i)) differing++;
            }
        Console.WriteLine($"picture cache check: {a.Length} cached pages, {b.Length} painted; {differing} of {total} pixels differ");
    }

    /// <summary>
    /// The outline glyphs of world texts grown on another core from the rasterised face must equal those grown from
    /// the uploaded glyph page.
    /// </summary>
    private static unsafe void CheckGrownGlyphs(Font font, byte[]? grown)
    {
        using var fromPage = new WorldText(font);
        using var fromFace = new WorldText(font, grown);
        var a = Raylib.LoadImageFromTexture(fromPage.Textures.Last());
        var b = Raylib.LoadImageFromTexture(fromFace.Textures.Last());
        int bytes = Raylib.GetPixelDataSize(a.Width, a.Height, a.Format);
        long differing = a.Width == b.Width && a.Height == b.Height && a.Format == b.Format && grown != null
            ? CountDiffering(new ReadOnlySpan<byte>(a.Data, bytes), new ReadOnlySpan<byte>(b.Data, bytes))
            : -1;
        Raylib.UnloadImage(a);
        Raylib.UnloadImage(b);
        Console.WriteLine($"grown glyph check: {differing} of {bytes} bytes differ");
    }

    /// <summary>
    /// The world atlas put together on the CPU must equal the one drawn texture by texture on the GPU, for the smoke
    /// run of a cached start.
    /// </summary>
    private static unsafe void CheckWorldAtlas(WorldRenderer renderer, PictureLibrary pictures)
    {
        using var drawn = new WorldAtlas(pictures, renderer.TakenIn);
        var a = renderer.Atlas.ReadPixels();
        var b = drawn.ReadPixels();
        int bytes = Raylib.GetPixelDataSize(a.Width, a.Height, a.Format);
        long differing = renderer.Atlas.Composed && a.Width == b.Width && a.Height == b.Height && a.Format == b.Format
            ? CountDiffering(new ReadOnlySpan<byte>(a.Data, bytes), new ReadOnlySpan<byte>(b.Data, bytes))
            : -1;
        Raylib.UnloadImage(a);
        Raylib.UnloadImage(b);
        Console.WriteLine($"world atlas check: {differing} of {bytes} bytes differ");
    }

    private static long CountDiffering(ReadOnlySpan<byte> a, ReadOnlySpan<byte> b)
    {
        long n = 0;
        for (int i = 0; i < a.Length; i++) if (a[i] != b[i]) n++;
        return n;
    }

    /// <summary>
    /// Loads the regular face at the small size once more in one piece, as raylib does it, and compares it with the
    /// face rasterised beside the window's start: glyph metrics and atlas pixels must be the same.
    /// </summary>
    private static unsafe void CheckFonts()
    {
        var path = FontLocator.Find(FontLibrary.RegularFile);
        if (path == null) return;
        var data = File.ReadAllBytes(path);
        var codepoints = GameGlyphs.For(FontCoverage.Read(data));
        int size = FontLibrary.Sizes[0];
        var whole = Raylib.LoadFontFromMemory(".ttf", data, size, codepoints, codepoints.Length);
        using var split = RasterizedFont.Make(data, size, codepoints);
        var made = split?.Upload()?.Font;
        int glyphsDiffering = 0;
        long pixelsDiffering = 0, pixels = 0;
        if (made is Font f && f.GlyphCount == whole.GlyphCount && f.GlyphPadding == whole.GlyphPadding)
        {
            for (int i = 0; i < f.GlyphCount; i++)
            {
                GlyphInfo a = f.Glyphs[i], b = whole.Glyphs[i];
                if (a.Value != b.Value || a.OffsetX != b.OffsetX || a.OffsetY != b.OffsetY || a.AdvanceX != b.AdvanceX || !f.Recs[i].Equals(whole.Recs[i])) glyphsDiffering++;
            }
            var ia = Raylib.LoadImageFromTexture(f.Texture);
            var ib = Raylib.LoadImageFromTexture(whole.Texture);
            if (ia.Width == ib.Width && ia.Height == ib.Height && ia.Format == ib.Format)
            {
                int bytes = Raylib.GetPixelDataSize(ia.Width, ia.Height, ia.Format);
                pixelsDiffering = CountDiffering(new ReadOnlySpan<byte>(ia.Data, bytes), new ReadOnlySpan<byte>(ib.Data, bytes));
                pixels = bytes;
            }
            else pixelsDiffering = -1;
            Raylib.UnloadImage(ia);
            Raylib.UnloadImage(ib);
            Raylib.UnloadFont(f);
        }
        else glyphsDiffering = -1;
        Raylib.UnloadFont(whole);
        Console.WriteLine($"font check: {whole.GlyphCount} glyphs, {glyphsDiffering} differ; {pixelsDiffering} of {pixels} atlas bytes differ");
    }

    /// <summary>
    /// The face of world texts (floating numbers, names over things): the bold face with the Latin letters and the
    /// battlefield's words only, so raylib's glyph search per character stays short. Null (the built-in font) when
    /// it cannot be made; the font library has already warned about a missing file.
    /// </summary>
    private (Font? Font, byte[]? Grown) TakeWorldFont()
    {
        if (worldFace == null) return (null, null);
        var (face, grown) = worldFace.GetAwaiter().GetResult();
        using (face) return (face?.Upload(atlasPixels)?.Font, grown);
    }

    /// <summary>The world texts' face, and the RGBA page of its glyphs grown for their outlines: both pure arithmetic, off the main thread.</summary>
    private static (RasterizedFont? Face, byte[]? Grown) MakeWorldFace(byte[] data, int[] codepoints)
    {
        var face = RasterizedFont.Make(data, WorldFontSize, codepoints);
        face?.PrepareRgba();
        float radius = WorldText.GrownRadius(WorldFontSize, RasterizedFont.Padding);
        if (face == null || radius < 1f || face.AtlasCoverage() is not { } coverage) return (face, null);
        return (face, TexturePixels.White(WorldText.GrowCoverage(coverage, face.AtlasWidth, face.AtlasHeight, radius)));
    }

    private const int WorldFontSize = 48;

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
        // A cache still being written gets a moment to land; cut short, it is simply made again next time.
        pictureCache?.Finish(m => world.LogSink.Write(LogLevel.Warning, m), TimeSpan.FromSeconds(5));
        DesktopUi.Of(world).Shutdown();
        WorldDrawing.Shutdown(world);
        pictures?.Dispose();
        fonts?.Dispose();
        if (worldFont is Font f) Raylib.UnloadFont(f);
        audio?.Dispose();
    }
}
