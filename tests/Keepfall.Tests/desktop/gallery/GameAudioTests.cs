/*
 * Covers the audio start without a sound device and the voice bookkeeping of the Raylib backend.
 * The first test starts GameAudio in a headless world with an opener that fails, and expects a
 * silent backend that still knows clip lengths. The others drive RaylibAudioBackend directly: Play
 * returns a voice number, Update moves time on by hand, and IsPlaying and VoiceCount show what
 * became of the voice.
 */
using Keepfall.Desktop.Audio;
using Keepfall.Desktop.Audio.Synth;
using Keepfall.Engine;
using MyGame;
using Xunit;

namespace Keepfall.Tests.Desktop.Gallery;

public class GameAudioTests
{
    /// <summary>
    /// The lengths follow from the sample counts: a tenth of the sample rate is a 0.1 s click,
    /// twice the rate a 2 s music loop. The timings in the tests below rest on these two values.
    /// </summary>
    private static readonly IReadOnlyDictionary<string, PcmClip> Clips = new Dictionary<string, PcmClip>
    {
        [SoundNames.Click] = new(SoundNames.Click, new short[PcmClip.SampleRate / 10], loops: false),
        [SoundNames.MusicMenu] = new(SoundNames.MusicMenu, new short[PcmClip.SampleRate * 2], loops: true),
    };

    /// <summary>
    /// Throws if called, so a test fails should the start try to load sounds after the device could
    /// not be opened.
    /// </summary>
    private static SoundLibrary NoLoad(IReadOnlyDictionary<string, PcmClip> clips, Action<string> log)
        => throw new InvalidOperationException("nothing is loaded without a device");

    /// <summary>
    /// Two ways to fail: the opener logs a reason and returns false, or it throws because a native
    /// library is missing. Both must end in one warning, so the first must not be reported twice
    /// and the second must not go unreported.
    /// </summary>
    public static TheoryData<string, Func<Action<string>, bool>> NoDevice() => new()
    {
        { "no device", log => { log("Audio: no sound device found; the game runs silent."); return false; } },
        { "no library", _ => throw new DllNotFoundException("libasound.so.2") },
    };

    [Theory]
    [MemberData(nameof(NoDevice))]
    public void Without_a_device_the_world_stays_silent_says_so_once_and_still_times_its_clips(string why, Func<Action<string>, bool> open)
    {
        using var host = new HeadlessHost();
        using var audio = GameAudio.Start(host.World, open, () => Clips, NoLoad);

        Assert.False(audio.IsAudible);
        Assert.IsType<SilentAudioBackend>(host.World.Audio.Backend);
        Assert.Single(host.Log.Lines);
        Assert.Equal(LogLevel.Warning, host.Log.Lines[0].Level);
        Assert.True(host.World.AudioClips.Get(SoundNames.MusicMenu).IsStream, why);
        Assert.Equal(0.1f, host.World.AudioClips.Get(SoundNames.Click).Length, 3);

        var source = new GameObject("speaker").AddComponent<AudioSource>();
        source.PlayOnAwake = false;
        // The step lets the new source settle with PlayOnAwake off, so the only sound timed is the
        // one shot that follows.
        host.Step();
        source.PlayOneShot(host.World.AudioClips.Get(SoundNames.Click));
        Assert.True(source.IsPlaying);
        // 0.2 s is past the 0.1 s click, so the source must report its end although nothing is
        // heard.
        host.RunFor(0.2f);
        Assert.False(source.IsPlaying);
    }

    /// <summary>A backend over clips loaded without a device: the sounds are silent stand-ins, the bookkeeping is real.</summary>
    private static (RaylibAudioBackend Backend, AudioClip Click, AudioClip Music) Backend()
    {
        var library = SoundLibrary.Load(Clips, _ => { });
        var backend = new RaylibAudioBackend(library);
        return (backend, backend.ClipFor(SoundNames.Click), backend.ClipFor(SoundNames.MusicMenu));
    }

    [Fact]
    public void Effect_voices_last_their_length_at_their_pitch_and_loops_go_on_until_stopped()
    {
        var (b, click, _) = Backend();
        // Pitch 2 halves the 0.1 s click to 0.05 s: it still plays after 0.04 s and has ended by
        // 0.06 s.
        int once = b.Play(click, 1f, 2f, loop: false);
        int looped = b.Play(click, 1f, 1f, loop: true);
        b.Update(0.04f);
        Assert.True(b.IsPlaying(once));
        b.Update(0.02f); // 0.06 s: past 0.1 s at double pitch
        Assert.False(b.IsPlaying(once));
        // Five more click lengths pass, which would have ended the voice had it not been looping.
        b.Update(0.5f);
        Assert.True(b.IsPlaying(looped));
        // A paused voice counts as not playing but keeps its number, so the same number can resume
        // it.
        b.Pause(looped);
        Assert.False(b.IsPlaying(looped));
        b.Resume(looped);
        Assert.True(b.IsPlaying(looped));
        b.Stop(looped);
        Assert.False(b.IsPlaying(looped));
        Assert.Equal(0, b.VoiceCount);
        // A clip that did not come from this backend gets 0 instead of a voice number.
        Assert.Equal(0, b.Play(new AudioClip("unloaded", 1f), 1f, 1f, false));
    }

    [Fact]
    public void A_new_start_of_a_music_loop_takes_its_stream_over_and_a_lost_focus_holds_music_but_ends_effects()
    {
        var (b, click, music) = Backend();
        Assert.True(music.IsStream);
        int first = b.Play(music, 0.5f, 1f, loop: true);
        // The second start gets a new number, and the first number stops playing even though
        // nobody stopped it.
        int second = b.Play(music, 0.5f, 1f, loop: true);
        Assert.False(b.IsPlaying(first));
        Assert.True(b.IsPlaying(second));

        int effect = b.Play(click, 1f, 1f, loop: false);
        b.Suspend(true);
        Assert.False(b.IsPlaying(effect));
        // An effect started while suspended does not sound, nor is it kept for later.
        int held = b.Play(click, 1f, 1f, loop: false);
        Assert.False(b.IsPlaying(held));
        // Ten seconds is five times the length of the music, yet the held voice must still be
        // there after the suspension ends.
        b.Update(10f);
        b.Suspend(false);
        Assert.True(b.IsPlaying(second));
        b.Stop(second);
        // Zero also shows that neither effect left a voice behind.
        Assert.Equal(0, b.VoiceCount);
    }
}
