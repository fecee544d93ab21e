using Raylib_cs;

namespace Keepfall.Desktop.Audio.Synth;

/// <summary>
/// Turns synthesised clips into raylib sounds and music streams. When the device is not open it hands out
/// silent stand-ins instead, so nothing above it needs to know whether there is sound.
/// </summary>
public sealed class RaylibClipFactory
{
    private readonly bool audible;

    /// <summary>Creates the factory; call <see cref="AudioDevice.Open"/> first.</summary>
    public RaylibClipFactory() => audible = Raylib.IsAudioDeviceReady();

    /// <summary>True when the clips it makes will be heard.</summary>
    public bool IsAudible => audible;

    /// <summary>A playable effect with <paramref name="voices"/> overlapping voices.</summary>
    public unsafe ClipSound CreateSound(PcmClip clip, int voices = 4)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (!audible || clip.Samples.Length == 0)
            return new ClipSound(clip.Name, [], clip.Seconds);
        Sound sound;
        fixed (short* data = clip.Samples)
        {
            // raylib copies the samples into its own buffer, so the array need not stay pinned.
            var wave = new Wave
            {
                SampleCount = (uint)clip.Samples.Length,
                SampleRate = PcmClip.SampleRate,
                SampleSize = 16,
                Channels = 1,
                Data = data,
            };
            sound = Raylib.LoadSoundFromWave(wave);
        }
        if (!Raylib.IsSoundValid(sound))
            return new ClipSound(clip.Name, [], clip.Seconds);
        var all = new Sound[Math.Max(1, voices)];
        all[0] = sound;
        for (int i = 1; i < all.Length; i++)
            all[i] = Raylib.LoadSoundAlias(sound);
        return new ClipSound(clip.Name, all, clip.Seconds);
    }

    /// <summary>A streamed music track that loops when the clip is a loop.</summary>
    public StreamedMusic CreateMusic(PcmClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        return new StreamedMusic(clip, audible);
    }
}
