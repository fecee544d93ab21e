namespace Keepfall.Engine;

/// <summary>
/// The world's sound: the backend in use, the listener volume, and the sources that are enabled (so a change of
/// the listener volume reaches every voice at once).
/// </summary>
public sealed class AudioSystem : IFrameSystem
{
    private IAudioBackend backend = new SilentAudioBackend();
    private readonly List<AudioSource> sources = new(32);
    private float listenerVolume = 1f;

    /// <summary>The device; the host installs its own, tests keep the silent one. Swapping stops what plays.</summary>
    public IAudioBackend Backend
    {
        get => backend;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            if (ReferenceEquals(value, backend)) return;
            for (int i = 0; i < sources.Count; i++) sources[i].Stop();
            backend = value;
        }
    }

    /// <summary>Global volume 0..1 applied to every source that does not ignore it.</summary>
    public float ListenerVolume
    {
        get => listenerVolume;
        set
        {
            float v = float.IsNaN(value) ? 0f : Mathf.Clamp01(value);
            if (v == listenerVolume) return;
            listenerVolume = v;
            for (int i = 0; i < sources.Count; i++) sources[i].RefreshVolume();
        }
    }

    internal void Add(AudioSource s) { if (!sources.Contains(s)) sources.Add(s); }
    internal void Remove(AudioSource s) => sources.Remove(s);

    /// <summary>Sound runs on real time: it goes on while the game is paused.</summary>
    public void Run(World world) => backend.Update(world.Clock.UnscaledDeltaTime);
}
