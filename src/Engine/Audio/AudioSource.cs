namespace Keepfall.Engine;

/// <summary>
/// Plays clips from an object: one main clip (which may loop) and any number of overlapping one-shots. Disabling,
/// deactivating or destroying the source stops its sound.
/// </summary>
public sealed class AudioSource : Behaviour
{
    private AudioSystem? system;
    private int voice;
    private bool paused;
    private readonly List<(int Voice, float Scale)> oneShots = new(2);
    private float volume = 1f, pitch = 1f;
    private bool mute, ignoreListenerVolume;

    /// <summary>The clip that <see cref="Play"/> starts.</summary>
    public AudioClip? Clip { get; set; }

    /// <summary>Starts <see cref="Clip"/> when the source is enabled.</summary>
    public bool PlayOnAwake { get; set; } = true;

    /// <summary>Whether the main clip starts over at its end; taken when it starts playing.</summary>
    public bool Loop { get; set; }

    public float Volume { get => volume; set { volume = float.IsNaN(value) ? 0f : Mathf.Clamp01(value); RefreshVolume(); } }

    public float Pitch
    {
        get => pitch;
        set
        {
            pitch = float.IsNaN(value) ? 1f : Math.Clamp(value, 0f, 3f);
            if (system == null) return;
            if (voice != 0) system.Backend.SetPitch(voice, pitch);
            foreach (var s in oneShots) system.Backend.SetPitch(s.Voice, pitch);
        }
    }

    /// <summary>Silences the source without stopping it.</summary>
    public bool Mute { get => mute; set { mute = value; RefreshVolume(); } }

    /// <summary>Music ignores the listener volume, so the effects switch leaves it alone.</summary>
    public bool IgnoreListenerVolume { get => ignoreListenerVolume; set { ignoreListenerVolume = value; RefreshVolume(); } }

    /// <summary>True while the main clip or a one-shot sounds (not while paused).</summary>
    public bool IsPlaying
    {
        get
        {
            if (system == null || paused) return false;
            var b = system.Backend;
            if (voice != 0 && b.IsPlaying(voice)) return true;
            PruneOneShots();
            return oneShots.Count > 0;
        }
    }

    protected override void Awake() => system = GameObject.World.Audio;

    protected override void OnEnable()
    {
        system!.Add(this);
        if (PlayOnAwake && Clip != null) Play();
    }

    protected override void OnDisable()
    {
        Stop();
        system!.Remove(this);
    }

    /// <summary>Starts <see cref="Clip"/> from its beginning, cutting the previous play of it.</summary>
    public void Play()
    {
        if (!CanPlay("Play")) return;
        if (Clip == null) { Log.Warning($"{this}: Play with no clip set"); return; }
        var b = system!.Backend;
        if (voice != 0) b.Stop(voice);
        ResumeOneShots();
        voice = b.Play(Clip, Effective(1f), pitch, Loop);
    }

    /// <summary>Plays <paramref name="clip"/> once over whatever sounds, at <paramref name="volumeScale"/> of the volume.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (!CanPlay("PlayOneShot")) return;
        if (clip == null) { Log.Warning($"{this}: PlayOneShot with no clip"); return; }
        PruneOneShots();
        float scale = float.IsNaN(volumeScale) ? 0f : MathF.Max(0f, volumeScale);
        int id = system!.Backend.Play(clip, Effective(scale), pitch, false);
        if (id != 0) oneShots.Add((id, scale));
    }

    /// <summary>Stops the main clip and every one-shot.</summary>
    public void Stop()
    {
        paused = false;
        if (system == null) return;
        var b = system.Backend;
        if (voice != 0) { b.Stop(voice); voice = 0; }
        foreach (var s in oneShots) b.Stop(s.Voice);
        oneShots.Clear();
    }

    public void Pause()
    {
        if (system == null || paused) return;
        paused = true;
        var b = system.Backend;
        if (voice != 0) b.Pause(voice);
        foreach (var s in oneShots) b.Pause(s.Voice);
    }

    public void UnPause()
    {
        if (system == null || !paused) return;
        if (voice != 0) system.Backend.Resume(voice);
        ResumeOneShots();
    }

    private void ResumeOneShots()
    {
        if (!paused) return;
        paused = false;
        foreach (var s in oneShots) system!.Backend.Resume(s.Voice);
    }

    private bool CanPlay(string what)
    {
        if (system != null && IsActiveAndEnabled) return true;
        Log.Warning($"{this}: {what} on a disabled or inactive audio source");
        return false;
    }

    private float Effective(float scale)
        => mute ? 0f : Mathf.Clamp01(volume * scale) * (ignoreListenerVolume ? 1f : system!.ListenerVolume);

    internal void RefreshVolume()
    {
        if (system == null) return;
        var b = system.Backend;
        if (voice != 0) b.SetVolume(voice, Effective(1f));
        foreach (var s in oneShots) b.SetVolume(s.Voice, Effective(s.Scale));
    }

    private void PruneOneShots()
    {
        if (paused) return;
        var b = system!.Backend;
        for (int i = oneShots.Count - 1; i >= 0; i--) if (!b.IsPlaying(oneShots[i].Voice)) oneShots.RemoveAt(i);
    }
}
