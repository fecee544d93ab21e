namespace Keepfall.Engine;

/// <summary>A voice of the silent backend, open to inspection so tests can see what would be heard.</summary>
public sealed class SilentVoice
{
    internal SilentVoice(int id, AudioClip clip, float volume, float pitch, bool loop)
    {
        Id = id; Clip = clip; Volume = volume; Pitch = pitch; Loop = loop;
    }

    public int Id { get; }
    public AudioClip Clip { get; }
    public float Volume { get; internal set; }
    public float Pitch { get; internal set; }
    public bool Loop { get; }
    public bool Paused { get; internal set; }

    /// <summary>Seconds into the clip.</summary>
    public float Position { get; internal set; }
}
