/*
 * Checks when music and effects play, how loud they are, and that the switches last across a
 * restart. Start builds a world with silent clips and empty scenes, starts the game's services and
 * returns the audio device, which keeps its voices for inspection. The tests then load scenes or
 * flip switches and find the voices again with Music and LastClick. A voice's own volume and
 * AudioListener.Volume are separate values, and several checks rest on that difference.
 */
using Keepfall.Engine;
using Keepfall.Engine.UI;
using Keepfall.Tests.Profile;
using MyGame;
using Xunit;

namespace Keepfall.Tests.Screen.Services;

public sealed class AudioManagersTests
{
    /// <summary>
    /// A fixed clock, shared by the profile and the file store, so nothing depends on the day of
    /// the run.
    /// </summary>
    private static readonly DateTime Now = new(2024, 3, 1, 12, 0, 0, DateTimeKind.Local);

    /// <summary>A world with the profile, the game's clips (silent) and empty menu, battle and chest scenes.</summary>
    private static (ProfileWorld Run, SilentAudioBackend Device) Start(IPreferenceStore? store = null, bool music = true)
    {
        var run = new ProfileWorld(store ?? new MemoryPreferenceStore(), Now);
        var world = run.Host.World;
        // Left out when a test wants the tracks to arrive only after the services have started.
        if (music) RegisterMusic(world);
        foreach (var name in new[] { SoundNames.Click, SoundNames.Victory, SoundNames.Defeat })
            world.AudioClips.Register(new AudioClip(name, 0.5f));
        foreach (var scene in new[] { MusicManager.MainMenuScene, BattleScene.Name, "ChestScreen" })
            world.Scenes.Register(scene, -1, _ => { });
        // Clips and scenes are registered before this, so the managers find them when they start;
        // tracks that come later need OnTracksArrived.
        run.Start();
        GameServices.Start();
        run.Host.Step();
        return (run, (SilentAudioBackend)world.Audio.Backend);
    }

    private static void RegisterMusic(World world)
    {
        // Marked as streams, which is how the Music helper tells a track from an effect.
        foreach (var name in SoundNames.MenuMusic.Concat(SoundNames.BattleMusic))
            world.AudioClips.Register(new AudioClip(name, 60f, isStream: true));
    }

    [Fact]
    public void Music_made_after_the_start_begins_in_the_scene_that_wanted_it()
    {
        var (run, device) = Start(music: false);
        using var _ = run;
        run.Host.World.Scenes.LoadSceneImmediate(MusicManager.MainMenuScene);
        // Loaded over the menu, so the menu is still the scene whose music is wanted when the
        // tracks arrive.
        run.Host.World.Scenes.LoadSceneImmediate("ChestScreen", LoadSceneMode.Additive);
        Assert.Null(Music(device));

        RegisterMusic(run.Host.World);
        MusicManager.Instance.OnTracksArrived();
        var menu = Music(device)!;
        // A second arrival must leave the playing track alone; the same voice below shows that it
        // was not restarted.
        MusicManager.Instance.OnTracksArrived();

        Assert.Contains(menu.Clip.Name, SoundNames.MenuMusic);
        Assert.Same(menu, Music(device));
    }

    /// <summary>
    /// Null when no track plays. Two streams at once make SingleOrDefault throw, so each use also
    /// checks that an old track has gone before a new one plays.
    /// </summary>
    private static SilentVoice? Music(SilentAudioBackend device)
        => device.Voices.SingleOrDefault(v => v.Clip.IsStream);

    /// <summary>
    /// Takes the newest click, as voices of earlier ones may still be listed.
    /// </summary>
    private static SilentVoice? LastClick(SilentAudioBackend device)
        => device.Voices.LastOrDefault(v => v.Clip.Name == SoundNames.Click);

    [Theory]
    [InlineData(true, false, 1f, 0f)]   // effects off: the music plays on at its own volume
    [InlineData(false, true, 0f, 1f)]   // music off: the clicks still sound
    public void The_music_and_effects_switches_are_independent(bool music, bool effects, float musicVolume, float clickVolume)
    {
        var (run, device) = Start();
        using var _ = run;
        run.Host.World.Scenes.LoadSceneImmediate(MusicManager.MainMenuScene);

        MusicManager.Instance.SetOn(music);
        SoundManager.Instance.SetOn(effects);
        // With effects off the click still gets a voice, only at volume 0, which is why LastClick
        // finds one in both cases.
        SoundManager.Instance.PlayClickSound();

        Assert.Equal(musicVolume, Music(device)!.Volume);
        Assert.Equal(clickVolume, LastClick(device)!.Volume);
    }

    [Fact]
    public void The_options_switches_reach_the_music_and_the_effects_and_the_profile()
    {
        var (run, device) = Start();
        using var _ = run;
        run.Host.World.Scenes.LoadSceneImmediate(MusicManager.MainMenuScene);
        var options = new GameObject("Options").AddComponent<OptionsPanel>();

        options.OnMusicSettingChanged(false);
        options.OnSoundSettingChanged(false);

        // Music is silenced on its own voice, effects through the listener. That is why the
        // track's volume can read 1 again below while the effects are still off.
        Assert.Equal((0f, 0f), (Music(device)!.Volume, AudioListener.Volume));
        Assert.False(PlayerDataManager.Instance.Music || PlayerDataManager.Instance.Sound);
        options.OnMusicSettingChanged(true);
        Assert.Equal(1f, Music(device)!.Volume);
    }

    [Fact]
    public void A_screen_over_the_menu_keeps_the_track_and_a_return_from_battle_starts_one_afresh()
    {
        var (run, device) = Start();
        using var _ = run;
        var scenes = run.Host.World.Scenes;
        scenes.LoadSceneImmediate(MusicManager.MainMenuScene);
        var menu = Music(device)!;
        Assert.Contains(menu.Clip.Name, SoundNames.MenuMusic);
        run.Host.RunFor(2f);

        scenes.LoadSceneImmediate("ChestScreen", LoadSceneMode.Additive);
        run.Host.RunFor(1f);
        Assert.Same(menu, Music(device));
        // Two seconds and then one more put the track near 3; had the chest screen restarted it,
        // it would stand near 1.
        Assert.True(menu.Position > 2.5f);

        scenes.LoadSceneImmediate(BattleScene.Name);
        Assert.Contains(Music(device)!.Clip.Name, SoundNames.BattleMusic);
        run.Host.RunFor(1f);
        // Counted just before the return, so exactly one new play is allowed: the menu track.
        int plays = device.PlayCount;
        scenes.LoadSceneImmediate(MusicManager.MainMenuScene);

        var back = Music(device)!;
        Assert.Equal(plays + 1, device.PlayCount);
        Assert.Contains(back.Clip.Name, SoundNames.MenuMusic);
        // No frame has run since the scene loaded, so a fresh track stands at exactly 0.
        Assert.Equal(0f, back.Position);
    }

    [Fact]
    public void Effects_switched_off_stay_off_at_the_next_start()
    {
        var folder = Path.Combine(Path.GetTempPath(), "keepfall-sound-" + Guid.NewGuid().ToString("N"));
        try
        {
            var (run, _) = Start(new FilePreferenceStore(folder, () => Now));
            using (run)
            {
                PlayerDataManager.Instance.Sound = false;
                SoundManager.Instance.SetOn(false);
                // Quits before the second start, which reads the same folder through a new store,
                // so only what reached the disk carries over.
                run.Quit();
            }
            var (next, device) = Start(new FilePreferenceStore(folder, () => Now));
            using var _ = next;
            next.Host.World.Scenes.LoadSceneImmediate(MusicManager.MainMenuScene);
            SoundManager.Instance.PlayClickSound();

            Assert.False(PlayerDataManager.Instance.Sound);
            // The stored setting has to silence the effects again at the start, with no call to
            // SetOn, and must leave the music at full volume.
            Assert.Equal(0f, AudioListener.Volume);
            Assert.Equal(0f, LastClick(device)!.Volume);
            Assert.Equal(1f, Music(device)!.Volume);
        }
        finally { if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true); }
    }

    [Fact]
    public void A_click_on_any_control_sounds_once_even_when_its_screen_plays_the_click_too()
    {
        var (run, device) = Start();
        using var _ = run;
        var button = new GameObject("b").AddComponent<Button>();
        // Joins the click sound to the button as a screen would, so one click asks for it twice in
        // the same frame.
        button.Clicked += SoundManager.Instance.PlayClickSound;
        var toggle = new GameObject("t").AddComponent<Toggle>();
        int before = device.PlayCount;

        button.OnPointerClick(new PointerEventData(-1));
        // Begins a new frame, so the toggle's sound is not merged with the button's.
        run.Host.Step();
        toggle.OnPointerClick(new PointerEventData(-1));
        button.InvokeClick(); // scripted, not the player's: only the screen's own call sounds, once per frame
        button.Interactable = false;
        // A new frame again, so the disabled button's silence cannot come from the limit of one
        // click sound per frame.
        run.Host.Step();
        button.OnPointerClick(new PointerEventData(-1));

        // The button's click gives one sound, the toggle and the scripted click share a second,
        // and the disabled button adds none.
        Assert.Equal(before + 2, device.PlayCount);
    }
}
