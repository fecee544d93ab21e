using Keepfall.Desktop.Art;
using Keepfall.Desktop.Audio.Synth;
using Keepfall.Desktop.Fonts;
using Keepfall.Engine;

namespace Keepfall.Desktop;

/// <summary>
/// The part of the start that needs no window: the sound effects synthesised, the fonts rasterised and the
/// picture cache read, each on other cores. Begun before the window opens, it runs while the window and its GL
/// context come up; the session then only waits for what is not done yet.
/// </summary>
public sealed class StartupWork : IDisposable
{
    private StartupWork(Task<IReadOnlyDictionary<string, PcmClip>> sounds, Task<FontFaces> fonts, PictureCache? pictures)
    {
        Sounds = sounds;
        Fonts = fonts;
        Pictures = pictures;
    }

    public Task<IReadOnlyDictionary<string, PcmClip>> Sounds { get; }

    public Task<FontFaces> Fonts { get; }

    /// <summary>The cache in the data folder, being read; null when the data folder is not known yet (a bad option the session reports).</summary>
    public PictureCache? Pictures { get; }

    public static StartupWork Begin(RunOptions options, bool debugBuild)
    {
        var sounds = SoundBank.SynthesizeEffectsAsync();
        var fonts = Task.Run(() => FontLibrary.Rasterize());
        PictureCache? pictures = null;
        try { pictures = PictureCache.Open(options.DataDir ?? DataFolder.Default(Environment.GetEnvironmentVariable, debugBuild)); }
        catch (InvalidOperationException) { }
        return new StartupWork(sounds, fonts, pictures);
    }

    /// <summary>Frees fonts rasterised for a start that never took them.</summary>
    public void Dispose()
    {
        if (Fonts.IsCompletedSuccessfully) Fonts.Result.Dispose();
    }
}
