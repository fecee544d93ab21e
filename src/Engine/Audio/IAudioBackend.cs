namespace Keepfall.Engine;

/// <summary>
/// What the engine needs from a sound device. A voice is one playing instance of a clip, named by a positive id;
/// 0 means the backend could not play it. Volumes reaching the backend are final (source, mute and listener
/// already applied), 0..1.
/// </summary>
public interface IAudioBackend
{
    /// <summary>Starts <paramref name="clip"/> from its beginning; streams it when the clip says so.</summary>
    int Play(AudioClip clip, float volume, float pitch, bool loop);

    void Stop(int voice);
    void Pause(int voice);
    void Resume(int voice);
    void SetVolume(int voice, float volume);
    void SetPitch(int voice, float pitch);

    /// <summary>True while the voice sounds (false once it ended, was stopped, or while paused).</summary>
    bool IsPlaying(int voice);

    /// <summary>Once per frame with the real time that passed: feeds streams and retires finished voices.</summary>
    void Update(float realDelta);
}
