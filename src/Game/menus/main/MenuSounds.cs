using Keepfall.Engine;

namespace MyGame;

/// <summary>
/// The short sounds of the screens around the battles (a click, an upgrade, a purchase), played once on the
/// screen's own emitter. Whether effects sound at all is the listener volume, which the sound switch sets.
/// </summary>
public sealed class MenuSounds : Behaviour
{
    private AudioSource? source;

    protected override void Awake()
    {
        source = GetComponent<AudioSource>() ?? GameObject.AddComponent<AudioSource>();
        source.PlayOnAwake = false;
    }

    public void Play(string clipName, float volume = 1f)
    {
        if (source.IsAlive() && World.Current.AudioClips.TryGet(clipName, out var clip)) source!.PlayOneShot(clip, volume);
    }

    public void Click() => Play(SoundNames.Click, 0.7f);

    /// <summary>The current scene's sounds, if its screen has them.</summary>
    public static MenuSounds? Current => EngineObject.FindObjectOfType<MenuSounds>();
}
