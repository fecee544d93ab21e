namespace Keepfall.Desktop.Audio.Synth;

/// <summary>
/// Every clip of the game loaded for playing: the music loops as <see cref="StreamedMusic"/>, everything
/// else (the victory and defeat pieces included) as <see cref="ClipSound"/>. A name it does not know gives a silent stand-in and one log line.
/// </summary>
/// <remarks>Create and use it on the main thread, after <see cref="AudioDevice.Open"/>.</remarks>
public sealed class SoundLibrary : IDisposable
{
    private readonly Dictionary<string, ClipSound> sounds = new(StringComparer.Ordinal);
    private readonly Dictionary<string, StreamedMusic> music = new(StringComparer.Ordinal);
    private readonly List<StreamedMusic> streams = new();
    private readonly HashSet<string> reported = new(StringComparer.Ordinal);
    private readonly ClipSound silentSound = new("(silent)", [], 0);
    private readonly StreamedMusic silentMusic = new(new PcmClip("(silent)", [], loops: false), audible: false);
    private readonly Action<string> log;

    private SoundLibrary(Action<string> log, bool audible)
    {
        this.log = log;
        IsAudible = audible;
    }

    public bool IsAudible { get; }

    /// <summary>Loads clips made by <see cref="SoundBank"/>: loops become music streams, the rest effects.</summary>
    public static SoundLibrary Load(IReadOnlyDictionary<string, PcmClip> clips, Action<string> log)
    {
        ArgumentNullException.ThrowIfNull(clips);
        ArgumentNullException.ThrowIfNull(log);
        var library = new SoundLibrary(log, new RaylibClipFactory().IsAudible);
        library.Add(clips);
        return library;
    }

    /// <summary>Loads more clips (the music, made after the game started); a name already loaded is kept.</summary>
    public void Add(IReadOnlyDictionary<string, PcmClip> clips)
    {
        ArgumentNullException.ThrowIfNull(clips);
        var factory = new RaylibClipFactory();
        foreach (var (name, clip) in clips)
        {
            if (music.ContainsKey(name) || sounds.ContainsKey(name)) continue;
            if (clip.Loops)
            {
                var m = factory.CreateMusic(clip);
                music[name] = m;
                streams.Add(m);
            }
            else
            {
                sounds[name] = factory.CreateSound(clip);
            }
        }
    }

    /// <summary>The effect of this name, or a silent stand-in (logged once) for an unknown one.</summary>
    public ClipSound Sound(string name)
    {
        if (sounds.TryGetValue(name, out var s))
            return s;
        Report(name);
        return silentSound;
    }

    /// <summary>The music of this name, or a silent stand-in (logged once) for an unknown one.</summary>
    public StreamedMusic Music(string name)
    {
        if (music.TryGetValue(name, out var m))
            return m;
        Report(name);
        return silentMusic;
    }

    /// <summary>Feeds every playing stream; call once a frame.</summary>
    public void Update()
    {
        foreach (var m in streams)
            m.Update();
    }

    private void Report(string name)
    {
        if (reported.Add(name))
            log($"Audio: no clip named \"{name}\"; it stays silent.");
    }

    public void Dispose()
    {
        foreach (var m in streams)
            m.Dispose();
        foreach (var s in sounds.Values)
            s.Dispose();
    }
}
