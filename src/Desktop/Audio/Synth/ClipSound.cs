using Raylib_cs;

namespace Keepfall.Desktop.Audio.Synth;

/// <summary>
/// A sound effect ready to play, with a few voices (raylib sound aliases sharing one buffer) so the same clip
/// can overlap itself, as when several archers loose at once. Without a device every call does nothing.
/// </summary>
public sealed class ClipSound : IDisposable
{
    private readonly Sound[] voices;
    private int next;
    private bool disposed;

    internal ClipSound(string name, Sound[] voices, double seconds)
    {
        Name = name;
        this.voices = voices;
        Seconds = seconds;
    }

    public string Name { get; }

    public double Seconds { get; }

    /// <summary>False for the silent stand-in used when there is no device.</summary>
    public bool IsAudible => voices.Length > 0;

    /// <summary>Plays the clip once on the next free voice (or the oldest one), at a volume 0..1, pitch and pan (0.5 centre).</summary>
    public void Play(float volume = 1f, float pitch = 1f, float pan = 0.5f)
    {
        if (disposed || voices.Length == 0)
            return;
        int chosen = -1;
        for (int i = 0; i < voices.Length; i++)
        {
            int k = (next + i) % voices.Length;
            if (!Raylib.IsSoundPlaying(voices[k]))
            {
                chosen = k;
                break;
            }
        }
        if (chosen < 0)
            chosen = next;
        next = (chosen + 1) % voices.Length;
        var v = voices[chosen];
        Raylib.SetSoundVolume(v, Math.Clamp(volume, 0f, 1f));
        Raylib.SetSoundPitch(v, pitch);
        Raylib.SetSoundPan(v, pan);
        Raylib.PlaySound(v);
    }

    /// <summary>Stops every voice of the clip.</summary>
    public void Stop()
    {
        if (disposed)
            return;
        foreach (var v in voices)
            Raylib.StopSound(v);
    }

    /// <summary>True while any voice is sounding.</summary>
    public bool IsPlaying
    {
        get
        {
            if (disposed)
                return false;
            foreach (var v in voices)
            {
                if (Raylib.IsSoundPlaying(v))
                    return true;
            }
            return false;
        }
    }

    public void Dispose()
    {
        if (disposed)
            return;
        disposed = true;
        for (int i = voices.Length - 1; i >= 1; i--)
            Raylib.UnloadSoundAlias(voices[i]);
        if (voices.Length > 0)
            Raylib.UnloadSound(voices[0]);
    }
}
