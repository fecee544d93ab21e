namespace Keepfall.Engine;

/// <summary>The ears of the current world: one global volume for everything that does not ignore it.</summary>
public static class AudioListener
{
    /// <summary>0 silences effects (the sound switch), 1 is full volume.</summary>
    public static float Volume
    {
        get => World.Current.Audio.ListenerVolume;
        set => World.Current.Audio.ListenerVolume = value;
    }
}
