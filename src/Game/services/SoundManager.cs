using Keepfall.Engine;
using Keepfall.Engine.UI;

namespace MyGame;

/// <summary>
/// The interface sounds (click, purchase, upgrade, and the result jingles) and the effects switch: the listener
/// volume is 1 with the effects on and 0 with them off, set again on every scene load from the profile. Music
/// ignores the listener volume, so it is not touched.
/// </summary>
public sealed class SoundManager : GenericSingletonClass<SoundManager>
{
    public AudioClip? clickSound;
    public AudioClip? purchaseSound;
    public AudioClip? upgradeSound;
    public AudioClip? victorySound;
    public AudioClip? defeatSound;
    public AudioSource? audioComponent;

    private bool listening;
    private int clickFrame = -1;
    private LevelManager? battle;

    protected override void Awake()
    {
        base.Awake();
        if (!IsRegisteredInstance) return;
        // A manager made on first use has no source of its own yet.
        if (GetComponent<AudioSource>() == null) GameObject.AddComponent<AudioSource>().PlayOnAwake = false;
        UiClicks.Of(World.Current).Clicked += OnControlClicked;
    }

    protected override void OnDestroy()
    {
        if (IsRegisteredInstance) UiClicks.Of(World.Current).Clicked -= OnControlClicked;
        base.OnDestroy();
    }

    protected override void Start()
    {
        if (!IsRegisteredInstance) return;
        audioComponent = GetComponent<AudioSource>();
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

    /// <summary>Effects on (listener volume 1) or off (0).</summary>
    public void SetOn(bool value) => AudioListener.Volume = value ? 1f : 0f;

    /// <summary>The click; a screen that plays it for a control the player just clicked does not double it.</summary>
    public void PlayClickSound()
    {
        if (clickFrame == Time.FrameCount) return;
        clickFrame = Time.FrameCount;
        Play(clickSound ??= Find(SoundNames.Click));
    }

    /// <summary>Every button and switch the player clicks sounds.</summary>
    private void OnControlClicked(Selectable control) => PlayClickSound();
    public void PlayPurchaseSound() => Play(purchaseSound ??= Find(SoundNames.Purchase));
    public void PlayUpgradeSound() => Play(upgradeSound ??= Find(SoundNames.Upgrade));

    /// <summary>The fanfare of a won battle.</summary>
    public void PlayVictorySound() => Play(victorySound ??= Find(SoundNames.Victory));

    /// <summary>The lament of a lost battle.</summary>
    public void PlayDefeatSound() => Play(defeatSound ??= Find(SoundNames.Defeat));

    private void OnSceneLoaded(Scene scene, LoadSceneMode mode)
    {
        SetOn(PlayerDataManager.Instance.Sound);
        if (scene.Name == BattleScene.Name) ListenToBattle();
    }

    /// <summary>A battle's end plays its jingle.</summary>
    private void ListenToBattle()
    {
        var level = ServiceLocator.GetService<LevelManager>(false);
        if (level == null || ReferenceEquals(level, battle)) return;
        battle = level;
        level.LevelCompleted += _ => PlayVictorySound();
        level.LevelFailed += PlayDefeatSound;
    }

    /// <summary>Once over whatever sounds, at full scale.</summary>
    private void Play(AudioClip? clip)
    {
        audioComponent ??= GetComponent<AudioSource>();
        if (clip == null || audioComponent == null || !audioComponent.IsActiveAndEnabled) return;
        audioComponent.PlayOneShot(clip);
    }

    private static AudioClip? Find(string name) => World.Current.AudioClips.TryGet(name, out var clip) ? clip : null;
}
