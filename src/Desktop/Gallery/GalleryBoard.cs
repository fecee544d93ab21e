/*
 * Turns the gallery's clicks and slider moves into changes of the purse, sound, time and chest,
 * with matching icons and effects. GalleryUi.Build puts it on the canvas and hands it widgets as
 * they are built, so the methods check for null before they touch one. Start fills the counters,
 * and Update keeps asking for the music until its clip exists. Pause and speed share the one
 * global Time.TimeScale, which OnDestroy puts back to 1.
 */
using Keepfall.Engine;
using Keepfall.Engine.UI;
using MyGame;

namespace Keepfall.Desktop.Gallery;

/// <summary>
/// What the gallery's controls act on: the purse (coins, upgrade points, keys), the music and the effects switch,
/// pause and game speed, the chest window and the figures. It sits on the gallery's canvas; the panels wire their
/// widgets to it.
/// </summary>
internal sealed class GalleryBoard : Behaviour
{
    private AudioSource? effects;
    /// <summary>
    /// The chosen speed, 1 or 2, kept through a pause so that resuming returns to it.
    /// </summary>
    private float speed = 1f;
    private bool paused;

    public List<GalleryFigure> Figures { get; } = new();
    public CountingText? Coins { get; set; }
    public CountingText? Points { get; set; }
    public CountingText? Keys { get; set; }
    public CountingText? Reward { get; set; }
    public AudioSource? Music { get; set; }
    public PanelWindow? Chest { get; set; }
    public Button? OpenChestButton { get; set; }
    public Image? SoundIcon { get; set; }
    public Image? PauseIcon { get; set; }
    public Image? SpeedIcon { get; set; }
    public Text? OrderLabel { get; set; }
    public Text? VolumeLabel { get; set; }

    /// <summary>The widgets by role, for tests and scripted runs.</summary>
    public Dictionary<string, Component> Widgets { get; } = new(StringComparer.Ordinal);

    public bool SoundOn { get; private set; } = true;

    protected override void Awake() => effects = GetComponent<AudioSource>();

    protected override void Start()
    {
        Coins?.Set(0);
        Coins?.CountTo(1250);
        Points?.Set(0);
        Points?.CountTo(12);
        Keys?.Set(3);
        StartMusic();
    }

    // The music is made in the background at start; it begins here as soon as it is there.
    protected override void Update()
    {
        // StartMusic sets the clip only on success, so a null clip means "try again next frame"
        // and a set one ends the lookups.
        if (Music != null && Music.Clip == null) StartMusic();
    }

    private void StartMusic()
    {
        if (Music != null && World.Current.AudioClips.TryGet(SoundNames.MusicMenu, out var clip))
        {
            Music.Clip = clip;
            Music.Loop = true;
            Music.Play();
        }
    }

    /// <summary>
    /// The time scale outlives this board: leaving while paused would otherwise hand the next scene
    /// a scale of 0.
    /// </summary>
    protected override void OnDestroy() => Time.TimeScale = 1f;

    public void Click() => Play(SoundNames.Click, 0.6f);

    private void Play(string sound, float volume)
    {
        if (effects != null && effects.IsActiveAndEnabled && World.Current.AudioClips.TryGet(sound, out var clip))
            effects.PlayOneShot(clip, volume);
    }

    public void Collect()
    {
        Play(SoundNames.Coins, 0.8f);
        Coins?.CountTo(Coins.Value + 100);
    }

    public void OpenChest()
    {
        // Checked before anything is spent, so a click without a key, or with the chest already
        // open, costs nothing.
        if (Keys == null || Keys.Value <= 0 || Chest == null || Chest.IsOpen) return;
        Play(SoundNames.Purchase, 0.8f);
        Keys.Set(Keys.Value - 1);
        Chest.Open();
        Reward?.Set(0);
        Reward?.CountTo(250);
    }

    public void TakeReward()
    {
        Click();
        Chest?.Close();
        Coins?.CountTo((Coins?.Value ?? 0) + 250);
        Points?.CountTo((Points?.Value ?? 0) + 1);
        // The button is refreshed when the reward is taken: after the third of the 3 starting
        // keys, Value is 0 and it goes inactive.
        if (OpenChestButton != null) OpenChestButton.Interactable = Keys is { Value: > 0 };
    }

    public void ToggleSound()
    {
        SoundOn = !SoundOn;
        // The music source ignores the listener's volume, so this silences the effects alone. It
        // precedes Click, which is therefore heard when switching on and not when switching off.
        AudioListener.Volume = SoundOn ? 1f : 0f;
        if (SoundIcon != null) SoundIcon.Sprite = SoundOn ? PictureNames.IconSoundOn : PictureNames.IconSoundOff;
        Click();
    }

    public void SetMusic(bool on)
    {
        if (Music != null) Music.Mute = !on;
        Click();
    }

    public void SetVolume(float value)
    {
        if (Music != null) Music.Volume = value;
        if (VolumeLabel != null) VolumeLabel.Value = GalleryStyle.Percent(value);
    }

    public void TogglePause()
    {
        paused = !paused;
        Time.TimeScale = paused ? 0f : speed;
        if (PauseIcon != null) PauseIcon.Sprite = paused ? PictureNames.IconPlay : PictureNames.IconPause;
        Click();
    }

    public void ToggleSpeed()
    {
        speed = speed > 1f ? 1f : 2f;
        // During a pause only the choice is stored; TogglePause applies it on resume, so 0 becomes
        // 2 if x2 was picked meanwhile.
        if (!paused) Time.TimeScale = speed;
        if (SpeedIcon != null) SpeedIcon.Sprite = speed > 1f ? PictureNames.IconSpeedX2 : PictureNames.IconSpeedX1;
        Click();
    }

    private static readonly string[] OrderNames = ["Order: Shelter", "Order: Defense", "Order: Attack"];

    public void SetOrder(int order)
    {
        // Out-of-range orders take the nearest name: -1 gives the first, 5 the last.
        if (OrderLabel != null) OrderLabel.Value = OrderNames[Math.Clamp(order, 0, 2)];
        Click();
    }

    public void Cheer()
    {
        Play(SoundNames.Horn, 0.5f);
        foreach (var f in Figures)
            if (f.IsAlive() && f.GetComponent<Animator>() is { } a) a.SetTrigger(HumanController.Active);
    }
}
