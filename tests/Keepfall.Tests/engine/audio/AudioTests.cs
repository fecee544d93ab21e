/*
 * Checks how audio sources start, end, mix and silence voices by running a headless host and
 * reading the voice list of its silent backend. A test creates the host before any game object,
 * sets up a source, advances time with RunFor or Step, then compares the backend's voices with
 * what the source reports through IsPlaying. The listener volume and time scale are static, so
 * they reach the source without being passed to it.
 */
using Keepfall.Engine;
using Xunit;

namespace Keepfall.Tests.Engine.Audio;

public class AudioTests
{
    /// <summary>
    /// The caller owns the returned host and has to dispose it. The cast throws
    /// InvalidCastException if a headless world ever gets another backend.
    /// </summary>
    private static (HeadlessHost Host, SilentAudioBackend Backend, AudioSource Source) Setup()
    {
        var h = new HeadlessHost();
        var backend = (SilentAudioBackend)h.World.Audio.Backend;
        var source = new GameObject("speaker").AddComponent<AudioSource>();
        return (h, backend, source);
    }

    [Fact]
    public void A_clip_sounds_until_its_length_has_passed_in_real_time_and_a_loop_until_stopped()
    {
        var (h, backend, source) = Setup();
        using var _ = h;
        Time.TimeScale = 0f; // sound keeps real time while the game is paused
        source.Clip = new AudioClip("clang", 0.5f);
        source.Play();
        // At 0.4 s the 0.5 s clip still sounds; 0.2 s more makes 0.6 s and ends it. Scaled time
        // stands still here, so a clip timed by it would never end.
        h.RunFor(0.4f);
        Assert.True(source.IsPlaying);
        h.RunFor(0.2f);
        Assert.False(source.IsPlaying);
        Assert.Empty(backend.Voices);

        source.Loop = true;
        source.Play();
        // Four times the clip's length, so only looping can keep it playing.
        h.RunFor(2f);
        Assert.True(source.IsPlaying);
        source.Pause();
        Assert.False(source.IsPlaying);
        source.UnPause();
        Assert.True(source.IsPlaying);
        source.Stop();
        Assert.False(source.IsPlaying);
        Assert.Empty(backend.Voices);
    }

    [Theory]
    [InlineData(0.5f, 1f, false, false, 0.5f)]
    [InlineData(0.8f, 0.5f, false, false, 0.4f)]
    [InlineData(0.5f, 0f, false, false, 0f)]
    [InlineData(0.5f, 0f, true, false, 0.5f)] // music with effects switched off
    [InlineData(1f, 1f, true, true, 0f)]      // music switched off, effects on
    public void The_voice_volume_follows_source_volume_mute_and_listener(float volume, float listener, bool ignoreListener, bool mute, float expected)
    {
        var (h, backend, source) = Setup();
        using var _ = h;
        source.Clip = new AudioClip("loop", 10f);
        source.Play();
        source.Volume = volume;
        source.IgnoreListenerVolume = ignoreListener;
        source.Mute = mute;
        AudioListener.Volume = listener; // changed while playing: reaches the running voice
        // Volume times listener, so 0.8 × 0.5 = 0.4; ignoring the listener keeps 0.5 even at
        // listener 0, and mute gives 0.
        Assert.Equal(expected, backend.Voices.Single().Volume, 4);
        Assert.True(source.IsPlaying); // muted still counts as playing
    }

    [Fact]
    public void One_shots_overlap_the_main_clip_and_disabling_stops_them_all()
    {
        var (h, backend, source) = Setup();
        using var _ = h;
        var click = new AudioClip("click", 0.1f);
        source.Clip = new AudioClip("music", 30f);
        source.Volume = 0.8f;
        source.Play();
        source.PlayOneShot(click);
        source.PlayOneShot(click, 0.5f);
        // A one-shot's own scale multiplies the source volume: 0.8 × 0.5 = 0.4 for the second
        // click.
        Assert.Equal(new[] { 0.8f, 0.8f, 0.4f }, backend.Voices.Select(v => v.Volume));
        h.RunFor(0.2f);
        Assert.Single(backend.Voices); // the clicks ended, the music goes on

        source.PlayOneShot(click);
        source.Enabled = false;
        Assert.Empty(backend.Voices);
        Assert.False(source.IsPlaying);
        source.Play(); // a disabled source stays silent, and says why
        Assert.Empty(backend.Voices);
        Assert.True(h.Log.Contains("disabled or inactive audio source"));
    }

    [Fact]
    public void A_templated_source_plays_on_awake_and_is_silenced_when_its_object_goes()
    {
        using var h = new HeadlessHost();
        var backend = (SilentAudioBackend)h.World.Audio.Backend;
        h.World.AudioClips.Register(new AudioClip("theme", 60f, isStream: true));
        // Clip and Loop are set after AddComponent, so playing on awake has to wait until the
        // factory has returned.
        h.World.Templates.Register("jukebox", () =>
        {
            var go = new GameObject("jukebox");
            var s = go.AddComponent<AudioSource>();
            s.Clip = h.World.AudioClips.Get("theme");
            s.Loop = true;
            return go;
        });
        // Nothing calls Play or steps a frame: instantiating alone must start the voice.
        var box = EngineObject.Instantiate("jukebox");
        var voice = Assert.Single(backend.Voices);
        Assert.True(voice.Loop);
        Assert.Equal("theme", voice.Clip.Name);

        EngineObject.Destroy(box);
        h.Step();
        Assert.Empty(backend.Voices);
        var missing = Assert.Throws<KeyNotFoundException>(() => h.World.AudioClips.Get("nope"));
        Assert.Contains("'nope'", missing.Message);
    }
}
