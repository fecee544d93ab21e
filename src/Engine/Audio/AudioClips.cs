using System.Diagnostics.CodeAnalysis;

namespace Keepfall.Engine;

/// <summary>The world's clips by name; the host registers what it made at start, templates look them up.</summary>
public sealed class AudioClips
{
    private readonly Dictionary<string, AudioClip> clips = new(StringComparer.Ordinal);

    /// <summary>Adds a clip, replacing one of the same name.</summary>
    public AudioClip Register(AudioClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        clips[clip.Name] = clip;
        return clip;
    }

    public bool Contains(string name) => clips.ContainsKey(name);

    public bool TryGet(string name, [NotNullWhen(true)] out AudioClip? clip) => clips.TryGetValue(name, out clip);

    public AudioClip Get(string name)
        => clips.TryGetValue(name, out var clip) ? clip
        : throw new KeyNotFoundException($"no audio clip named '{name}' (registered: {clips.Count})");

    public IReadOnlyCollection<AudioClip> All => clips.Values;
}
