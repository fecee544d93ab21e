using Keepfall.Engine;

namespace MyGame;

/// <summary>
/// The reward screens' own sounds beyond the purchase chime (the coins pouring out of an opened chest), played once
/// over whatever sounds, from one source that outlives the scenes so a sound is not cut when its screen closes.
/// </summary>
public static class RewardSounds
{
    private sealed class Holder { public AudioSource? Source; }



    /// <summary>Plays a clip of the world by name; a clip the host has not made is left out.</summary>
    public static void Play(string clipName)
    {
        var world = World.Current;
        if (!world.AudioClips.TryGet(clipName, out var clip)) return;
        var holder = world.GetState<Holder>();
        if (!holder.Source.IsAlive())
        {
            var go = new GameObject("Menu Sounds");
            EngineObject.DontDestroyOnLoad(go);
            holder.Source = go.AddComponent<AudioSource>();
            holder.Source.PlayOnAwake = false;
        }
        holder.Source!.PlayOneShot(clip);
    }
}
