using Keepfall.Engine;

namespace MyGame;

/// <summary>The world's sound clips by name, for templates; a clip the host has not made is simply left out.</summary>
public static class Sounds
{
    public static AudioClip[] Of(params string[] names)
    {
        var clips = World.Current.AudioClips;
        var found = new List<AudioClip>(names.Length);
        foreach (var n in names)
            if (clips.TryGet(n, out var clip)) found.Add(clip);
        return found.ToArray();
    }
}
