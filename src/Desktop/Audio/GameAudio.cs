using Keepfall.Desktop.Audio.Synth;
using Keepfall.Engine;
using MyGame;

namespace Keepfall.Desktop.Audio;

/// <summary>
/// The session's sound: opens the device, synthesises the effects, registers every clip in the world by name and
/// installs the raylib backend. The music loops are long to make, so they are synthesised on a worker thread while
/// the game starts, and join the world (and the music manager) when they are ready. Without a device the world keeps
/// its silent backend (which still times the clips), no music is made at all, and one log line says so.
/// </summary>
public sealed class GameAudio : IDisposable
{
    /// <summary>The length a silent stand-in of a music loop is given; loops go round, so it matters little.</summary>
    private const float SilentLoopSeconds = 60f;

    private readonly World world;
    private readonly SoundLibrary? library;
    private readonly bool ownsDevice;
    private readonly List<AudioClip> silentClips = new();
    private readonly List<string> names = new();
    private Task<IReadOnlyDictionary<string, PcmClip>>? music;
    private readonly System.Diagnostics.Stopwatch musicClock = new();
    private bool disposed;

    private GameAudio(World world, SoundLibrary? library, RaylibAudioBackend? backend, bool ownsDevice)
    {
        this.world = world;
        this.library = library;
        Backend = backend;
        this.ownsDevice = ownsDevice;
    }

    /// <summary>The raylib backend, or null when the game runs silent.</summary>
    public RaylibAudioBackend? Backend { get; }

    /// <summary>True when sound reaches a device.</summary>
    public bool IsAudible => Backend != null;

    /// <summary>True until the music made in the background has joined the world.</summary>
    public bool MusicPending => music != null;

    /// <summary>Opens the default device and loads the game's clips into <paramref name="world"/>.</summary>
    public static GameAudio Start(World world)
        => Start(world, OpenQuietly, () => SoundBank.SynthesizeAll(out _, loops: false), SoundLibrary.Load, SoundBank.SynthesizeMusicAsync);

    /// <summary>
    /// The same with the effects synthesised beforehand (the start makes them while it draws the pictures); the
    /// music still follows in the background.
    /// </summary>
    public static GameAudio Start(World world, Task<IReadOnlyDictionary<string, PcmClip>> effects)
        => Start(world, OpenQuietly, () => effects.GetAwaiter().GetResult(), SoundLibrary.Load, SoundBank.SynthesizeMusicAsync);

    /// <summary>
    /// Opens the device with the native libraries' own complaints held back (raylib's trace and the system sound
    /// library's errors), so a machine without sound gets the one line <see cref="AudioDevice.Open"/> writes.
    /// </summary>
    private static bool OpenQuietly(Action<string> log)
    {
        Raylib_cs.Raylib.SetTraceLogLevel(Raylib_cs.TraceLogLevel.Error);
        try { return QuietStderr.Run(() => AudioDevice.Open(log)); }
        finally { Raylib_cs.Raylib.SetTraceLogLevel(Raylib_cs.TraceLogLevel.Warning); }
    }

    /// <summary>
    /// The same with the device, the synthesis and the loading given (tests run it without a device).
    /// </summary>
    /// <param name="openDevice">Opens the device, logging its own line on failure; true when it is ready.</param>
    /// <param name="synthesize">Makes the clips needed at once.</param>
    /// <param name="synthesizeLater">Makes the music in the background, when there is a device to hear it.</param>
    internal static GameAudio Start(World world, Func<Action<string>, bool> openDevice,
        Func<IReadOnlyDictionary<string, PcmClip>> synthesize,
        Func<IReadOnlyDictionary<string, PcmClip>, Action<string>, SoundLibrary> load,
        Func<Task<IReadOnlyDictionary<string, PcmClip>>>? synthesizeLater = null)
    {
        ArgumentNullException.ThrowIfNull(world);
        void Info(string line) => world.LogSink.Write(LogLevel.Info, line);
        void Warn(string line) => world.LogSink.Write(LogLevel.Warning, line);

        bool ready;
        try { ready = openDevice(Warn); }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Warn($"Audio: the sound device could not be opened ({e.Message}); the game runs silent.");
            ready = false;
        }

        var clips = synthesize();
        if (!ready)
        {
            // The silent backend still keeps each clip's time, so code waiting for a sound to end works the same.
            var silent = new GameAudio(world, null, null, ownsDevice: false);
            foreach (var (name, clip) in clips)
            {
                var c = new AudioClip(name, (float)clip.Seconds, null, clip.Loops);
                silent.silentClips.Add(c);
                world.AudioClips.Register(c);
            }
            foreach (var name in SoundBank.LoopNames)
            {
                if (world.AudioClips.Contains(name)) continue;
                var loop = new AudioClip(name, SilentLoopSeconds, null, isStream: true);
                silent.silentClips.Add(loop);
                world.AudioClips.Register(loop);
            }
            return silent;
        }

        var library = load(clips, Info);
        var backend = new RaylibAudioBackend(library);
        foreach (var name in clips.Keys)
            world.AudioClips.Register(backend.ClipFor(name));
        world.Audio.Backend = backend;
        var audio = new GameAudio(world, library, backend, ownsDevice: true);
        audio.names.AddRange(clips.Keys);
        if (synthesizeLater != null)
        {
            audio.musicClock.Start();
            audio.music = synthesizeLater();
            world.AddSystem(FramePhase.Input, new MusicArrival(audio));
        }
        return audio;
    }

    /// <summary>Takes the music in once it is made: on the main thread, between frames.</summary>
    private sealed class MusicArrival(GameAudio audio) : IFrameSystem
    {
        public void Run(World world) => audio.TakeMusic();
    }

    private void TakeMusic()
    {
        if (music is not { IsCompleted: true } done || disposed || library == null || Backend == null) return;
        music = null;
        if (!done.IsCompletedSuccessfully)
        {
            world.LogSink.Write(LogLevel.Warning, $"Audio: the music could not be made ({done.Exception?.GetBaseException().Message}); the game plays without it.");
            return;
        }
        library.Add(done.Result);
        names.AddRange(done.Result.Keys);
        foreach (var name in done.Result.Keys)
            world.AudioClips.Register(Backend.ClipFor(name));
        world.LogSink.Write(LogLevel.Info, $"Audio: {done.Result.Count} music tracks ready {musicClock.Elapsed.TotalSeconds:0.0} s after the start.");
        using (world.MakeCurrent())
            if (MusicManager.HasInstance) MusicManager.Instance.OnTracksArrived();
    }

    /// <summary>
    /// Gives a second world shown in the same window (a replay, the computer's battle) the game's clips, with voices
    /// of its own; returns its backend (null when the game runs silent), which the caller holds and silences.
    /// </summary>
    public RaylibAudioBackend? Join(World other)
    {
        ArgumentNullException.ThrowIfNull(other);
        if (library == null)
        {
            foreach (var c in silentClips) other.AudioClips.Register(c);
            return null;
        }
        var backend = new RaylibAudioBackend(library);
        foreach (var name in names) other.AudioClips.Register(backend.ClipFor(name));
        other.Audio.Backend = backend;
        return backend;
    }

    /// <summary>Holds the sound while the game is paused for a lost focus.</summary>
    public void Suspend(bool on) => Backend?.Suspend(on);

    /// <summary>Puts the silent backend back, frees the clips and closes the device; call before the window closes.</summary>
    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        // Music still being made is let finish on its own; nothing takes it in any more.
        if (Backend != null && ReferenceEquals(world.Audio.Backend, Backend))
            world.Audio.Backend = new SilentAudioBackend();
        library?.Dispose();
        if (ownsDevice) AudioDevice.Close(line => world.LogSink.Write(LogLevel.Warning, line));
    }
}
