using System.Runtime.InteropServices;
using Raylib_cs;

namespace Keepfall.Desktop.Audio.Synth;

/// <summary>
/// A music clip streamed to the device by raylib's music player from an in-memory WAV. raylib refills its own
/// buffers at whatever size the device asks for and, on a loop, reads on from the end into the start within
/// one buffer, so the loop repeats without a gap. Call <see cref="Update"/> every frame; it allocates nothing.
/// </summary>
public sealed unsafe class StreamedMusic : IDisposable
{
    private Music music;
    private byte* wav;
    private readonly bool audible;
    private bool playing;
    private bool paused;
    private bool disposed;
    private float volume = 1f;

    internal StreamedMusic(PcmClip clip, bool audible)
    {
        Name = clip.Name;
        Seconds = clip.Seconds;
        if (!audible || clip.Samples.Length == 0)
            return;
        int size = WavFile.SizeOf(clip);
        // raylib decodes from this memory while the music plays, so it lives outside the garbage collector.
        wav = (byte*)NativeMemory.Alloc((nuint)size);
        WavFile.Write(clip, new Span<byte>(wav, size));
        sbyte* type = stackalloc sbyte[] { (sbyte)'.', (sbyte)'w', (sbyte)'a', (sbyte)'v', 0 };
        music = Raylib.LoadMusicStreamFromMemory(type, wav, size);
        if (!Raylib.IsMusicValid(music))
        {
            NativeMemory.Free(wav);
            wav = null;
            return;
        }
        music.Looping = clip.Loops;
        this.audible = true;
    }

    public string Name { get; }

    public double Seconds { get; }

    /// <summary>False for a silent stand-in (no device, or the stream could not be made).</summary>
    public bool IsAudible => audible;

    /// <summary>Whether playback wraps to the start at the end; on for the music loops.</summary>
    public bool Loops
    {
        get => music.Looping;
        set => music.Looping = value;
    }

    public bool IsPlaying => playing && !paused && (!audible || Raylib.IsMusicStreamPlaying(music));

    public float Volume
    {
        get => volume;
        set
        {
            volume = Math.Clamp(value, 0f, 1f);
            if (audible && !disposed)
                Raylib.SetMusicVolume(music, volume);
        }
    }

    /// <summary>Seconds into the clip that have played (wrapping on a loop).</summary>
    public double Position => audible && !disposed ? Raylib.GetMusicTimePlayed(music) : 0;

    /// <summary>Starts from the beginning.</summary>
    public void Play()
    {
        if (disposed)
            return;
        playing = true;
        paused = false;
        if (!audible)
            return;
        Raylib.StopMusicStream(music);
        Raylib.SetMusicVolume(music, volume);
        Raylib.PlayMusicStream(music);
    }

    public void Stop()
    {
        playing = false;
        paused = false;
        if (audible && !disposed)
            Raylib.StopMusicStream(music);
    }

    public void Pause()
    {
        if (!playing || paused)
            return;
        paused = true;
        if (audible && !disposed)
            Raylib.PauseMusicStream(music);
    }

    public void Resume()
    {
        if (!playing || !paused)
            return;
        paused = false;
        if (audible && !disposed)
            Raylib.ResumeMusicStream(music);
    }

    /// <summary>Lets raylib refill what the device has played.</summary>
    public void Update()
    {
        if (audible && !disposed && playing && !paused)
            Raylib.UpdateMusicStream(music);
    }

    public void Dispose()
    {
        if (disposed)
            return;
        disposed = true;
        if (!audible)
            return;
        Raylib.UnloadMusicStream(music);
        NativeMemory.Free(wav);
        wav = null;
    }
}
