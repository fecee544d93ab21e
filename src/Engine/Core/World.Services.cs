namespace Keepfall.Engine;

public sealed partial class World
{
    private IPreferenceStore preferences = new MemoryPreferenceStore();

    /// <summary>This world's input, fed by the host (or a test) through an <see cref="InputDriver"/>.</summary>
    public InputState InputState { get; private set; } = null!;

    /// <summary>The sound device, listener volume and enabled sources.</summary>
    public AudioSystem Audio { get; private set; } = null!;

    /// <summary>Clips by name, registered by the host at start.</summary>
    public AudioClips AudioClips { get; } = new();

    /// <summary>The preference store behind <see cref="PlayerPrefs"/>: in memory until the host installs a file store.</summary>
    public IPreferenceStore Preferences
    {
        get => preferences;
        set => preferences = value ?? throw new ArgumentNullException(nameof(value));
    }

    partial void CreateServices()
    {
        InputState = new InputState(Clock);
        Audio = new AudioSystem();
        AddSystem(FramePhase.Tweens, Audio);
    }
}
