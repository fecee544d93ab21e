using System.Runtime.CompilerServices;

namespace Keepfall.Desktop.Audio.Synth;

/// <summary>
/// Drum voices built from pitch-swept sines, filtered noise and detuned square clusters. Decays are per-sample
/// factors rather than exponentials, as the loops strike these hundreds of times.
/// </summary>
internal static class Drums
{
    private const float Rate = PcmClip.SampleRate;

    /// <summary>A kick: a sine that starts high for the beater's click and drops quickly to a low thump.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Kick(Bus bus, int at, float velocity, float tune = 1f)
    {
        int n = (int)(0.45f * Rate);
        bus.Reserve(at, n);
        float phase = 0, sweep = 120, chirp = 500, body = 1;
        float sweepFactor = Osc.DecayFactor(32), chirpFactor = Osc.DecayFactor(300), bodyFactor = Osc.DecayFactor(7);
        for (int i = 0; i < n; i++)
        {
            Osc.Advance(ref phase, (46 + sweep + chirp) * tune / Rate);
            sweep *= sweepFactor;
            chirp *= chirpFactor;
            bus.Add(at + i, Osc.Sine(phase) * body * velocity);
            body *= bodyFactor;
        }
    }

    /// <summary>A snare: a short tone plus a burst of band-passed noise.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Snare(Bus bus, int at, float velocity, float brightness = 1f)
    {
        int n = (int)(0.32f * Rate);
        bus.Reserve(at, n);
        var noise = new Noise((uint)(at * 13 + 3));
        var filter = new Svf();
        float phase = 0, tone = 0.6f, rattle = 1.6f;
        float toneFactor = Osc.DecayFactor(28), rattleFactor = Osc.DecayFactor(15);
        for (int i = 0; i < n; i++)
        {
            float t = i / Rate;
            Osc.Advance(ref phase, (190 - 30 * t) / Rate);
            float v = Osc.Sine(phase) * tone + filter.BandPass(noise.Next(), 2800 * brightness, 0.15f) * rattle;
            tone *= toneFactor;
            rattle *= rattleFactor;
            bus.Add(at + i, v * velocity);
        }
    }

    /// <summary>A hi-hat from six detuned square waves through a high-pass, the classic metallic recipe.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void HiHat(Bus bus, int at, float velocity, bool open = false)
    {
        ReadOnlySpan<float> ratios = [205.3f, 304.4f, 369.6f, 522.7f, 540f, 800f];
        int n = (int)((open ? 0.4f : 0.07f) * Rate);
        bus.Reserve(at, n);
        float level = 1.4f, factor = Osc.DecayFactor(open ? 9f : 60f);
        var hp = new Svf();
        var bp = new Svf();
        Span<float> phases = stackalloc float[6];
        for (int i = 0; i < n; i++)
        {
            float metal = 0;
            for (int k = 0; k < 6; k++)
            {
                Osc.Advance(ref phases[k], ratios[k] * 1.7f / Rate);
                metal += phases[k] < 0.5f ? 1 : -1;
            }
            float v = hp.HighPass(bp.BandPass(metal / 6f, 10000, 0.2f), 7000);
            bus.Add(at + i, v * level * velocity);
            level *= factor;
        }
    }

    /// <summary>A tom or taiko: a sine falling a little in pitch with a soft noise skin hit.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Tom(Bus bus, int at, float velocity, float freq, float decay = 9f)
    {
        int n = (int)(MathF.Min(1.2f, 6f / decay) * Rate);
        bus.Reserve(at, n);
        var noise = new Noise((uint)(at * 3 + 11));
        var lp = new Svf();
        float phase = 0, bend = 0.5f, body = 1f, skin = 0.8f;
        float bendFactor = Osc.DecayFactor(25), bodyFactor = Osc.DecayFactor(decay), skinFactor = Osc.DecayFactor(40);
        for (int i = 0; i < n; i++)
        {
            Osc.Advance(ref phase, freq * (1 + bend) / Rate);
            bend *= bendFactor;
            float v = Osc.Sine(phase) * body + lp.LowPass(noise.Next(), 900) * skin;
            body *= bodyFactor;
            skin *= skinFactor;
            bus.Add(at + i, v * velocity);
        }
    }

    /// <summary>A shaker or tambourine tap: high band of noise with a quick swell.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Shaker(Bus bus, int at, float velocity, bool jingle = false)
    {
        int n = (int)((jingle ? 0.18f : 0.09f) * Rate);
        bus.Reserve(at, n);
        var noise = new Noise((uint)(at * 5 + 17));
        var bp = new Svf();
        float level = 1.2f, factor = Osc.DecayFactor(jingle ? 22 : 45);
        int swell = (int)(0.008f * Rate);
        for (int i = 0; i < n; i++)
        {
            float v = bp.BandPass(noise.Next(), jingle ? 7500 : 6000, jingle ? 0.6f : 0.2f);
            bus.Add(at + i, v * MathF.Min(1, (float)i / swell) * level * velocity);
            level *= factor;
        }
    }

    /// <summary>A crash cymbal: bright noise with a long fade.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Crash(Bus bus, int at, float velocity, float seconds = 1.8f)
    {
        int n = (int)(seconds * Rate);
        bus.Reserve(at, n);
        var noise = new Noise((uint)(at * 19 + 5));
        var hp = new Svf();
        var lp = new Svf();
        float level = 1f, factor = Osc.DecayFactor(5.8f / seconds);
        for (int i = 0; i < n; i++)
        {
            float v = lp.LowPass(hp.HighPass(noise.Next(), 3500), 12000);
            bus.Add(at + i, v * level * velocity);
            level *= factor;
        }
    }

    /// <summary>A timpani hit: a deep tuned drum with a slow bloom.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Timpani(Bus bus, int at, float velocity, float freq)
    {
        int n = (int)(1.4f * Rate);
        bus.Reserve(at, n);
        var noise = new Noise((uint)(at + 23));
        var lp = new Svf();
        float p1 = 0, p2 = 0, body = 0.8f, mallet = 1f;
        float bodyFactor = Osc.DecayFactor(3.5f), malletFactor = Osc.DecayFactor(30);
        for (int i = 0; i < n; i++)
        {
            Osc.Advance(ref p1, freq / Rate);
            Osc.Advance(ref p2, freq * 1.5f / Rate);
            float v = (Osc.Sine(p1) + 0.35f * Osc.Sine(p2)) * body + lp.LowPass(noise.Next(), 600) * mallet;
            body *= bodyFactor;
            mallet *= malletFactor;
            bus.Add(at + i, v * velocity);
        }
    }
}
