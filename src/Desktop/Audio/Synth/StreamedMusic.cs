using Raylib_cs;

namespace Keepfall.Desktop.Audio.Synth;

/// <summary>
/// A music clip streamed to the device from its samples in memory. The loop is fed sample by sample across its
/// end, so it repeats without a gap. Call <see cref="Update"/> every frame; it allocates nothing.
/// </summary>
public sealed class StreamedMusic : IDisposable
{
    /// <summary>Frames handed to the device per refill: about a tenth of a second, comfortably more than a frame.</summary>
    public const int FramesPerBuffer = 4096;

    private readonly LoopCursor cursor;
    private readonly short[] chunk = new short[FramesPerBuffer];
    private readonly AudioStream stream;
    private readonly bool audible;
    private bool playing;
    private bool paused;
    private bool disposed;
    private float volume = 1f;

    internal StreamedMusic(PcmClip clip, AudioStream stream, bool audible)
    {
        Name = clip.Name;
        cursor = new LoopCursor(clip.Samples, clip.Loops);
        this.stream = stream;
        this.audible = audible;
    }

    public string Name { get; }

    /// <summary>Whether playback wraps to the start at the end; on by default for the music loops.</summary>
    public bool Loops
    {
        get => cursor.Loops;
        set => cursor.Loops = value;
    }

    public bool IsPlaying => playing && !paused;

    public float Volume
    {
        get => volume;
        set
        {
            volume = Math.Clamp(value, 0f, 1f);
            if (audible && !disposed)
                Raylib.SetAudioStreamVolume(stream, volume);
        }
    }

    /// <summary>Seconds into the clip that have been handed to the device.</summary>
    public double Position => (double)cursor.Position / PcmClip.SampleRate;

    /// <summary>Starts from the beginning.</summary>
    public void Play()
    {
        if (disposed)
            return;
        cursor.Rewind();
        playing = true;
        paused = false;
        if (!audible)
            return;
        Raylib.StopAudioStream(stream);
        Update();
        Raylib.SetAudioStreamVolume(stream, volume);
        Raylib.PlayAudioStream(stream);
    }

    public void Stop()
    {
        playing = false;
        paused = false;
        if (audible && !disposed)
            Raylib.StopAudioStream(stream);
    }

    public void Pause()
    {
        if (!playing || paused)
            return;
        paused = true;
        if (audible && !disposed)
            Raylib.PauseAudioStream(stream);
    }

    public void Resume()
    {
        if (!playing || !paused)
            return;
        paused = false;
        if (audible && !disposed)
            Raylib.ResumeAudioStream(stream);
    }

    /// <summary>Refills whatever the device has finished playing.</summary>
    public unsafe void Update()
    {
        if (!audible || disposed || !playing || paused)
            return;
        while (Raylib.IsAudioStreamProcessed(stream))
        {
            if (!cursor.Read(chunk))
            {
                playing = false;
                return;
            }
            fixed (short* data = chunk)
                Raylib.UpdateAudioStream(stream, data, FramesPerBuffer);
        }
    }

    public void Dispose()
    {
        if (disposed)
            return;
        disposed = true;
        if (audible)
            Raylib.UnloadAudioStream(stream);
    }
}
