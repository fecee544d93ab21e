using Keepfall.Engine;

namespace MyGame;

/// <summary>
/// The music: a random track from the battle list when a battle loads, from the menu list when the menu loads,
/// and no change for the screens loaded over the menu (map, shops, chests) or the loading screen. Music ignores
/// the listener volume, so switching the effects off leaves it playing; its own switch mutes it.
/// </summary>
public sealed class MusicManager : GenericSingletonClass<MusicManager>
{
    /// <summary>Name of the main menu scene, whose loading starts a menu track.</summary>
    public const string MainMenuScene = SceneNames.MainMenu;

    public AudioClip[] battleClips = [];
    public AudioClip[] menuClips = [];
    public float menuVolume = 1f;
    public float battleVolume = 1f;
    public AudioSource? audioComponent;

    private bool listening;
    private enum Want { Nothing, Menu, Battle }
    private Want wanted; // the music of the scene last loaded that has music of its own

    /// <summary>The track playing (or last started), or null.</summary>
    public AudioClip? CurrentClip => audioComponent?.Clip;

    protected override void Awake()
    {
        base.Awake();
        if (!IsRegisteredInstance) return;
        // A manager made on first use has no source of its own yet; the music needs one.
        audioComponent = GetComponent<AudioSource>() ?? GameObject.AddComponent<AudioSource>();
        audioComponent.PlayOnAwake = false;
        audioComponent.Loop = true;
        audioComponent.IgnoreListenerVolume = true;
        SetOn(PlayerDataManager.Instance.Music);
        FindClips();
    }

    protected override void OnEnable()
    {
        if (!IsRegisteredInstance || listening) return;
        SceneManager.SceneLoaded += OnSceneLoaded;
        listening = true;
    }

    protected override void OnDisable()
    {
        if (!listening) return;
        SceneManager.SceneLoaded -= OnSceneLoaded;
        listening = false;
    }

    /// <summary>Mutes the music exactly when <paramref name="value"/> is false; it keeps its place.</summary>
    public void SetOn(bool value)
    {
        if (audioComponent != null) audioComponent.Mute = !value;
    }

    private void OnSceneLoaded(Scene scene, LoadSceneMode mode)
    {
        if (audioComponent == null) return;
        FindClips();
        AudioClip[] list;
        if (scene.Name == BattleScene.Name) { audioComponent.Volume = battleVolume; list = battleClips; wanted = Want.Battle; }
        else if (scene.Name == MainMenuScene) { audioComponent.Volume = menuVolume; list = menuClips; wanted = Want.Menu; }
        else return;
        PlayFrom(list);
    }

    /// <summary>
    /// The host made the tracks after the game started: the scene that wanted music and found none gets its track
    /// now, from the start.
    /// </summary>
    public void OnTracksArrived()
    {
        FindClips();
        if (audioComponent == null || audioComponent.IsPlaying || wanted == Want.Nothing) return;
        PlayFrom(wanted == Want.Battle ? battleClips : menuClips);
    }

    private void PlayFrom(AudioClip[] list)
    {
        if (audioComponent == null || list.Length == 0 || !audioComponent.IsActiveAndEnabled) return;
        audioComponent.Clip = list[CosmeticRandom.Range(0, list.Length)];
        audioComponent.Play();
    }

    /// <summary>The game's tracks by name, once the host has registered them.</summary>
    private void FindClips()
    {
        if (battleClips.Length == 0) battleClips = Sounds.Of(SoundNames.BattleMusic);
        if (menuClips.Length == 0) menuClips = Sounds.Of(SoundNames.MenuMusic);
    }
}
