namespace Keepfall.Engine;

/// <summary>
/// Plays nothing, but keeps time like a real device: a voice sounds until its clip's length has passed (in real
/// time, scaled by pitch) unless it loops. The default when there is no sound device, and in every test.
/// </summary>
public sealed class SilentAudioBackend : IAudioBackend
{
    private readonly List<SilentVoice> voices = new(16);
    private int nextId = 1;

    /// <summary>Voices sounding or paused now.</summary>
    public IReadOnlyList<SilentVoice> Voices => voices;

    /// <summary>Every Play so far, for counting sounds.</summary>
    public int PlayCount { get; private set; }

    public int Play(AudioClip clip, float volume, float pitch, bool loop)
    {
        ArgumentNullException.ThrowIfNull(clip);
        PlayCount++;
        int id = nextId;
        nextId = id == int.MaxValue ? 1 : id + 1;
        voices.Add(new SilentVoice(id, clip, volume, pitch, loop));
        return id;
    }

    public void Stop(int voice) { int i = IndexOf(voice); if (i >= 0) voices.RemoveAt(i); }
    public void Pause(int voice) { if (Find(voice) is { } v) v.Paused = true; }
    public void Resume(int voice) { if (Find(voice) is { } v) v.Paused = false; }
    public void SetVolume(int voice, float volume) { if (Find(voice) is { } v) v.Volume = volume; }
    public void SetPitch(int voice, float pitch) { if (Find(voice) is { } v) v.Pitch = pitch; }
    public bool IsPlaying(int voice) => Find(voice) is { Paused: false };

    /// <summary>The voice with that id, if it is still sounding or paused.</summary>
    public SilentVoice? Find(int voice) { int i = IndexOf(voice); return i >= 0 ? voices[i] : null; }

    public void Update(float realDelta)
    {
        for (int i = voices.Count - 1; i >= 0; i--)
        {
            var v = voices[i];
            if (v.Paused) continue;
            v.Position += realDelta * MathF.Max(0f, v.Pitch);
            if (v.Position < v.Clip.Length) continue;
            if (v.Loop && v.Clip.Length > 0f) v.Position %= v.Clip.Length;
            else voices.RemoveAt(i);
        }
    }

    private int IndexOf(int voice)
    {
        if (voice == 0) return -1;
        for (int i = 0; i < voices.Count; i++) if (voices[i].Id == voice) return i;
        return -1;
    }
}
