using Keepfall.Desktop.Audio.Synth;
using Keepfall.Engine;

namespace Keepfall.Desktop.Audio;

/// <summary>
/// The engine's sound device on raylib's audio, playing the synthesised clips of a <see cref="SoundLibrary"/>:
/// effects through their <see cref="ClipSound"/> voices, music loops through their <see cref="StreamedMusic"/>
/// streams, which it feeds every frame. A voice of an effect is tracked by time (its length over its pitch), because
/// the effect's own voices overlap and are picked by the sound; a music stream has one voice at a time, the last one
/// that started it.
/// </summary>
/// <remarks>Use it on the main thread, between opening the device and closing it.</remarks>
public sealed class RaylibAudioBackend : IAudioBackend
{
    private struct Voice
    {
        public int Id;
        public ClipSound? Sound;
        public StreamedMusic? Music;
        public float Volume, Pitch;
        public bool Loop, Paused;
        public float Elapsed;  // seconds since the clip (or its latest round) started
        public float Length;   // seconds it lasts at its pitch

        /// <summary>A live stream tells for itself when it ends; everything else is timed.</summary>
        public readonly bool Streams => Music is { IsAudible: true };
    }

    private readonly SoundLibrary library;
    private readonly List<Voice> voices = new(32);
    private int nextId = 1;
    private bool suspended;

    /// <param name="library">The loaded clips; it must outlive the backend.</param>
    public RaylibAudioBackend(SoundLibrary library)
    {
        ArgumentNullException.ThrowIfNull(library);
        this.library = library;
    }

    /// <summary>Voices sounding or paused now.</summary>
    public int VoiceCount => voices.Count;

    /// <summary>
    /// The clip the engine hands to sources for a synthesised sound: its handle is the playable sound or stream,
    /// and music is marked as streamed.
    /// </summary>
    public AudioClip ClipFor(string name)
    {
        if (SoundBank.IsLoop(name))
        {
            var m = library.Music(name);
            return new AudioClip(name, (float)m.Seconds, m, isStream: true);
        }
        var s = library.Sound(name);
        return new AudioClip(name, (float)s.Seconds, s);
    }

    public int Play(AudioClip clip, float volume, float pitch, bool loop)
    {
        ArgumentNullException.ThrowIfNull(clip);
        volume = Math.Clamp(volume, 0f, 1f);
        pitch = pitch > 0f ? pitch : 1f;
        var v = new Voice { Volume = volume, Pitch = pitch, Loop = loop };
        switch (clip.Handle)
        {
            case StreamedMusic music:
                // One stream per clip: a new start takes it over from whoever played it before.
                RemoveVoicesOf(music);
                music.Loops = loop;
                music.Volume = volume;
                music.Play();
                if (suspended) music.Pause();
                v.Music = music;
                v.Length = (float)music.Seconds;
                break;
            case ClipSound sound:
                if (!suspended) sound.Play(volume, pitch);
                v.Sound = sound;
                v.Length = (float)sound.Seconds / pitch;
                // Held back by a lost focus: it never sounded, so it is over at once unless it loops.
                if (suspended && !loop) return NextId();
                break;
            default:
                return 0;
        }
        v.Id = NextId();
        voices.Add(v);
        return v.Id;
    }

    public void Stop(int voice)
    {
        int i = IndexOf(voice);
        if (i < 0) return;
        var v = voices[i];
        voices.RemoveAt(i);
        v.Music?.Stop();
        // The sound's voices are shared by every source playing the clip: cut it only when nobody else is on it.
        if (v.Sound != null && !AnyoneOn(v.Sound)) v.Sound.Stop();
    }

    public void Pause(int voice)
    {
        int i = IndexOf(voice);
        if (i < 0 || voices[i].Paused) return;
        var v = voices[i];
        v.Paused = true;
        voices[i] = v;
        v.Music?.Pause();
        if (v.Sound != null && !AnyoneOn(v.Sound)) v.Sound.Stop();
    }

    public void Resume(int voice)
    {
        int i = IndexOf(voice);
        if (i < 0 || !voices[i].Paused) return;
        var v = voices[i];
        if (v.Sound != null)
        {
            // An effect cannot go on from the middle: a short one is over, a looping one starts its next round.
            if (!v.Loop) { voices.RemoveAt(i); return; }
            v.Elapsed = 0f;
            if (!suspended) v.Sound.Play(v.Volume, v.Pitch);
        }
        v.Paused = false;
        voices[i] = v;
        if (!suspended) v.Music?.Resume();
    }

    public void SetVolume(int voice, float volume)
    {
        int i = IndexOf(voice);
        if (i < 0) return;
        var v = voices[i];
        v.Volume = Math.Clamp(volume, 0f, 1f);
        voices[i] = v;
        // A sounding effect keeps the volume it started with; its next round of a loop takes the new one.
        if (v.Music != null) v.Music.Volume = v.Volume;
    }

    public void SetPitch(int voice, float pitch)
    {
        int i = IndexOf(voice);
        if (i < 0 || pitch <= 0f) return;
        var v = voices[i];
        if (v.Sound == null) return; // music plays at its own pitch
        v.Pitch = pitch;
        v.Length = (float)v.Sound.Seconds / pitch;
        voices[i] = v;
    }

    public bool IsPlaying(int voice)
    {
        int i = IndexOf(voice);
        return i >= 0 && !voices[i].Paused;
    }

    /// <summary>
    /// Holds every sound while the game is paused for a lost focus and lets it go on afterwards. Music goes on
    /// where it stopped; short effects that were sounding are over.
    /// </summary>
    public void Suspend(bool on)
    {
        if (suspended == on) return;
        suspended = on;
        for (int i = voices.Count - 1; i >= 0; i--)
        {
            var v = voices[i];
            if (v.Paused) continue;
            if (v.Music != null)
            {
                if (on) v.Music.Pause();
                else v.Music.Resume();
            }
            else if (on)
            {
                if (v.Loop) { v.Elapsed = v.Length; voices[i] = v; } // restarts on the first frame back
                else voices.RemoveAt(i);
            }
        }
        if (on)
            foreach (var v in voices)
                v.Sound?.Stop();
    }

    /// <summary>True while a lost focus holds the sound.</summary>
    public bool IsSuspended => suspended;

    public void Update(float realDelta)
    {
        library.Update();
        if (suspended) return;
        for (int i = voices.Count - 1; i >= 0; i--)
        {
            var v = voices[i];
            if (v.Paused) continue;
            if (v.Streams)
            {
                // raylib stops a stream that does not loop at its end.
                if (!v.Music!.IsPlaying) voices.RemoveAt(i);
                continue;
            }
            v.Elapsed += realDelta;
            if (v.Elapsed < v.Length) { voices[i] = v; continue; }
            if (!v.Loop || v.Length <= 0f) { voices.RemoveAt(i); continue; }
            v.Elapsed = v.Length > 0f ? v.Elapsed % v.Length : 0f;
            v.Sound?.Play(v.Volume, v.Pitch);
            voices[i] = v;
        }
    }

    private bool AnyoneOn(ClipSound sound)
    {
        foreach (var v in voices)
            if (ReferenceEquals(v.Sound, sound) && !v.Paused) return true;
        return false;
    }

    private void RemoveVoicesOf(StreamedMusic music)
    {
        for (int i = voices.Count - 1; i >= 0; i--)
            if (ReferenceEquals(voices[i].Music, music)) voices.RemoveAt(i);
    }

    private int IndexOf(int voice)
    {
        if (voice == 0) return -1;
        for (int i = 0; i < voices.Count; i++)
            if (voices[i].Id == voice) return i;
        return -1;
    }

    private int NextId()
    {
        int id = nextId;
        nextId = id == int.MaxValue ? 1 : id + 1;
        return id;
    }
}
