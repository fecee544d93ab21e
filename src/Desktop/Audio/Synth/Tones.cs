/*
 * Renders single notes offline, sample by sample, into a bus. An instrument turns its MIDI pitch
 * into a phase step, reserves the note's full span including the tail, then runs oscillators from
 * Osc through Svf filters and adds the result. Adsr shapes the held voices and Stab, while Pluck
 * and Bell die away by their own decay. Phases, filters and noise are local to the call, and noise
 * seeds come from the arguments, so notes share no state except the bus.
 */
using System.Runtime.CompilerServices;

namespace Keepfall.Desktop.Audio.Synth;

/// <summary>
/// Pitched instruments. Each writes one note into a bus: start sample, held length in samples, MIDI pitch and
/// velocity; the release rings on past the held length. Inner loops keep phases wrapped and decays as
/// per-sample factors, since a music loop runs these millions of times.
/// </summary>
internal static class Tones
{
    /// <summary>
    /// A float, so that length / Rate keeps fractions of a second; dividing by the integer constant
    /// would truncate.
    /// </summary>
    private const float Rate = PcmClip.SampleRate;

    /// <summary>Attack, decay to sustain, hold, then release after the held length; times in seconds.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float Adsr(float t, float held, float attack, float decay, float sustain, float release)
    {
        // The release starts from the level reached at the held time, not from full. With attack
        // 0.3, release 0.55 and a note held 0.1 s, that level is 0.33, and halfway through the
        // release the result is 0.17. The minimum stops an unfinished attack from climbing on
        // after the note is let go, yet lets an unfinished decay continue.
        float level = Level(t, attack, decay, sustain);
        if (t > held)
            level = MathF.Min(level, Level(held, attack, decay, sustain)) * MathF.Max(0, 1 - (t - held) / release);
        return level;
    }

    /// <summary>
    /// The strict comparisons skip a stage of zero length, so a zero attack or decay never divides
    /// by zero.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static float Level(float t, float attack, float decay, float sustain) =>
        t < attack ? t / attack : t < attack + decay ? 1 - (1 - sustain) * (t - attack) / decay : sustain;

    /// <summary>A round synth bass: saw and sub sine through a low-pass that closes after the attack.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Bass(Bus bus, int at, int length, double midi, float velocity)
    {
        float freq = (float)Osc.Frequency(midi);
        float held = length / Rate;
        // The 0.08 s tail outlasts the 0.07 s release passed to Adsr below, so the note reaches
        // silence before its samples end. Lengthen both together, or the cut will click.
        int n = length + (int)(0.08f * Rate);
        bus.Reserve(at, n);
        var lp = new Svf();
        float phase = 0, sub = 0;
        float step = freq / Rate;
        float sweep = 900, sweepFactor = Osc.DecayFactor(14);
        for (int i = 0; i < n; i++)
        {
            float t = i / Rate;
            Osc.Advance(ref phase, step);
            Osc.Advance(ref sub, step * 0.5f);
            float raw = Osc.Saw(phase, step) * 0.7f + Osc.Sine(phase) * 0.6f + Osc.Sine(sub) * 0.25f;
            // The cutoff starts 900 Hz above 2.2 times the pitch and sinks towards it; after 0.1 s
            // about 220 Hz of the sweep is left.
            float v = lp.LowPass(raw, freq * 2.2f + sweep, 0.25f);
            sweep *= sweepFactor;
            bus.Add(at + i, v * Adsr(t, held, 0.004f, 0.12f, 0.75f, 0.07f) * velocity);
        }
    }

    /// <summary>A warm pad: three detuned saws per note, softly filtered, slow to swell.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Pad(Bus bus, int at, int length, ReadOnlySpan<double> chord, float velocity, float brightness = 1f)
    {
        float held = length / Rate;
        int n = length + (int)(0.6f * Rate);
        bus.Reserve(at, n);
        int voices = chord.Length * 3;
        Span<float> phases = stackalloc float[voices];
        Span<float> steps = stackalloc float[voices];
        for (int k = 0; k < chord.Length; k++)
        {
            float f = (float)Osc.Frequency(chord[k]);
            steps[k * 3] = f / Rate;
            // The outer saws sit about 8 cents either side of the note, so they beat slowly
            // against the middle one: about once a second at 220 Hz.
            steps[k * 3 + 1] = f * 1.0045f / Rate;
            steps[k * 3 + 2] = f * 0.9955f / Rate;
            // Start phases differ from note to note, so the saws of a chord do not all jump at the
            // same instant.
            phases[k * 3 + 1] = 0.33f * k % 1f;
            phases[k * 3 + 2] = 0.71f * k % 1f;
        }
        var lp = new Svf();
        // Averaging over the voices keeps the level steady whatever the chord size. The chord
        // needs at least one note, since this divides by the voice count.
        float norm = 1f / voices;
        for (int i = 0; i < n; i++)
        {
            float t = i / Rate;
            float raw = 0;
            for (int k = 0; k < voices; k++)
            {
                Osc.Advance(ref phases[k], steps[k]);
                raw += Osc.Saw(phases[k], steps[k]);
            }
            float v = lp.LowPass(raw * norm, 1500 * brightness + 300 * MathF.Sin(t * 1.3f), 0.1f);
            bus.Add(at + i, v * Adsr(t, held, 0.3f, 0.2f, 0.85f, 0.55f) * velocity * 1.6f);
        }
    }

    /// <summary>A plucked string (Karplus-Strong): a burst of noise circulating in a short, softly damped delay line.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Pluck(Bus bus, int at, double midi, float velocity, float seconds = 1.2f, float brightness = 0.5f)
    {
        double freq = Osc.Frequency(midi);
        // The delay line holds one cycle, so pitch is rounded to whole samples: 44100 / 440 =
        // 100.2 becomes 100. Two cells are the least that give each sample a different neighbour
        // to average with.
        int period = Math.Max(2, (int)Math.Round(Rate / freq));
        var line = new float[period];
        var noise = new Noise((uint)(at * 31 + (int)midi));
        var lp = new Svf();
        for (int i = 0; i < period; i++)
            line[i] = lp.LowPass(noise.Next(), 1500 + 7000 * brightness);
        int n = (int)(seconds * Rate);
        bus.Reserve(at, n);
        // The loop gain per cycle, about 0.974 at 440 Hz. High notes lose more each cycle and also
        // pass through more cycles a second, so they die sooner.
        float damping = 0.996f - (float)(freq / 20000.0);
        // The weights sum to 1, so only damping sets the overall loss. Equal weights dull the
        // string fastest; brightness 0.5 gives 0.6 and 0.4, which keeps more treble.
        float a = 0.5f + brightness * 0.2f, b = 0.5f - brightness * 0.2f;
        // The string may still be sounding when its time is up, so the last 50 ms ramp down to
        // avoid a click.
        int fadeFrom = n - (int)(0.05f * Rate);
        int k = 0;
        for (int i = 0; i < n; i++)
        {
            int next = k + 1 == period ? 0 : k + 1;
            float current = line[k];
            line[k] = (current * a + line[next] * b) * damping;
            k = next;
            float fade = i > fadeFrom ? (float)(n - i) / (n - fadeFrom) : 1f;
            bus.Add(at + i, current * fade * velocity);
        }
    }

    /// <summary>A breathy flute: triangle and sine with delayed vibrato and a little air.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Flute(Bus bus, int at, int length, double midi, float velocity)
    {
        float freq = (float)Osc.Frequency(midi);
        float held = length / Rate;
        int n = length + (int)(0.12f * Rate);
        bus.Reserve(at, n);
        var noise = new Noise((uint)(at + 7));
        var bp = new Svf();
        float phase = 0, octave = 0;
        for (int i = 0; i < n; i++)
        {
            float t = i / Rate;
            // Vibrato is absent for 0.15 s, then grows to its full 0.4 % (about 7 cents) by 0.4 s.
            // It scales the phase step rather than the phase, so the pitch bends without jumps.
            float vibrato = 1 + 0.004f * MathF.Min(1, MathF.Max(0, (t - 0.15f) * 4)) * MathF.Sin(t * MathF.Tau * 5.2f);
            Osc.Advance(ref phase, freq * vibrato / Rate);
            Osc.Advance(ref octave, 2 * freq * vibrato / Rate);
            float tone = Osc.Triangle(phase) * 0.6f + Osc.Sine(phase) * 0.5f + Osc.Sine(octave) * 0.12f;
            float air = bp.BandPass(noise.Next(), freq * 2, 0.5f) * 0.12f;
            bus.Add(at + i, (tone + air) * Adsr(t, held, 0.04f, 0.1f, 0.85f, 0.1f) * velocity);
        }
    }

    /// <summary>A brass voice: two saws whose filter opens with the attack, with a small scoop up to pitch.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Brass(Bus bus, int at, int length, double midi, float velocity, float brightness = 1f)
    {
        float freq = (float)Osc.Frequency(midi);
        float held = length / Rate;
        int n = length + (int)(0.15f * Rate);
        bus.Reserve(at, n);
        var lp = new Svf();
        float p1 = 0, p2 = 0.3f;
        // The note begins 1.5 % flat, about 26 cents, and the gap shrinks to a twentieth within
        // 0.1 s.
        float scoop = 0.015f, scoopFactor = Osc.DecayFactor(30);
        float settle = 1f, settleFactor = Osc.DecayFactor(3);
        for (int i = 0; i < n; i++)
        {
            float t = i / Rate;
            float f = freq * (1 - scoop) * (1 + 0.003f * MathF.Sin(t * MathF.Tau * 5));
            scoop *= scoopFactor;
            float step = f / Rate;
            Osc.Advance(ref p1, step);
            Osc.Advance(ref p2, step * 1.003f);
            float raw = (Osc.Saw(p1, step) + Osc.Saw(p2, step)) * 0.5f;
            float open = MathF.Min(1, t / 0.06f);
            // At brightness 1 the cutoff opens from 1.2 to about 5.6 times the pitch in 60 ms,
            // then eases towards 4.8 as settle fades. Scaling by the pitch keeps the tone alike
            // across the range.
            float cutoff = freq * (1.2f + 4.5f * open * brightness) * (0.85f + 0.15f * settle);
            settle *= settleFactor;
            float v = lp.LowPass(raw, cutoff, 0.2f);
            bus.Add(at + i, v * Adsr(t, held, 0.03f, 0.15f, 0.8f, 0.12f) * velocity * 1.3f);
        }
    }

    /// <summary>Short bowed string stabs: detuned saws with a quick decay.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Stab(Bus bus, int at, ReadOnlySpan<double> chord, float velocity, float seconds = 0.16f)
    {
        int n = (int)((seconds + 0.1f) * Rate);
        bus.Reserve(at, n);
        var lp = new Svf();
        int voices = chord.Length * 2;
        Span<float> phases = stackalloc float[voices];
        Span<float> steps = stackalloc float[voices];
        for (int k = 0; k < chord.Length; k++)
        {
            float f = (float)Osc.Frequency(chord[k]);
            steps[2 * k] = f / Rate;
            steps[2 * k + 1] = f * 1.006f / Rate;
        }
        float norm = 1f / voices;
        for (int i = 0; i < n; i++)
        {
            float t = i / Rate;
            float raw = 0;
            for (int k = 0; k < voices; k++)
            {
                Osc.Advance(ref phases[k], steps[k]);
                raw += Osc.Saw(phases[k], steps[k]);
            }
            float v = lp.LowPass(raw * norm, 3000, 0.1f);
            // The stab's length serves as both held time and decay time, so the level has nearly
            // fallen to the 0.3 sustain when the release begins. That release equals the 0.1 s
            // added to the sample count.
            bus.Add(at + i, v * Adsr(t, seconds, 0.006f, seconds, 0.3f, 0.1f) * velocity * 1.4f);
        }
    }

    /// <summary>A bell or glockenspiel by frequency modulation: bright at the strike, mellowing as it rings.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Bell(Bus bus, int at, double midi, float velocity, float seconds = 1.2f, float ratio = 3.5f)
    {
        float freq = (float)Osc.Frequency(midi);
        int n = (int)(seconds * Rate);
        bus.Reserve(at, n);
        float pc = 0, pm = 0;
        float index = 3.2f, indexFactor = Osc.DecayFactor(7);
        // The rate works out at 5.4 / seconds, so a bell of any length has dropped to about 0.5 %
        // by its last sample and needs no closing fade.
        float ring = 1f, ringFactor = Osc.DecayFactor(4.5f / seconds * 1.2f);
        for (int i = 0; i < n; i++)
        {
            float t = i / Rate;
            // Advance wraps only once per call, so freq * ratio must stay below the sample rate.
            Osc.Advance(ref pm, freq * ratio / Rate);
            Osc.Advance(ref pc, freq / Rate);
            // The index sets how strongly the modulator bends the carrier's phase, and so the
            // brightness; it halves about every 0.1 s, faster than the ring fades at the default
            // length.
            float v = MathF.Sin(pc * MathF.Tau + index * Osc.Sine(pm));
            index *= indexFactor;
            bus.Add(at + i, v * MathF.Min(1, t / 0.002f) * ring * velocity * 0.6f);
            ring *= ringFactor;
        }
    }

    /// <summary>A choir "ah": saws shaped by two vowel formants, swelling slowly.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Choir(Bus bus, int at, int length, ReadOnlySpan<double> chord, float velocity)
    {
        float held = length / Rate;
        int n = length + (int)(0.6f * Rate);
        bus.Reserve(at, n);
        int voices = chord.Length * 2;
        Span<float> phases = stackalloc float[voices];
        Span<float> steps = stackalloc float[voices];
        for (int k = 0; k < chord.Length; k++)
        {
            float f = (float)Osc.Frequency(chord[k]);
            steps[2 * k] = f / Rate;
            steps[2 * k + 1] = f * 1.007f / Rate;
            // The second saw of a pair starts half a cycle away, so their fundamentals cancel at
            // first and fill in as the detuning pulls them apart.
            phases[2 * k + 1] = 0.5f;
        }
        var f1 = new Svf();
        var f2 = new Svf();
        var lp = new Svf();
        float norm = 1f / voices;
        for (int i = 0; i < n; i++)
        {
            float t = i / Rate;
            // One shared vibrato, in opposite directions for the paired voices, so the chord shimmers.
            float wobble = 0.002f * MathF.Sin(t * 5.5f);
            float raw = 0;
            for (int k = 0; k < voices; k++)
            {
                // The wobbled step goes to Saw as well as Advance, because the band-limiting must
                // match the real increment.
                float step = steps[k] * (1 + ((k & 1) == 0 ? wobble : -wobble));
                Osc.Advance(ref phases[k], step);
                raw += Osc.Saw(phases[k], step);
            }
            raw *= norm;
            // The formants stay at 760 and 1150 Hz whatever the chord, which holds the vowel
            // steady, and the low-pass restores body beneath them. Each filter carries its own
            // history, so the three cannot share one Svf.
            float v = f1.BandPass(raw, 760, 0.55f) * 1.2f + f2.BandPass(raw, 1150, 0.55f) * 0.7f + lp.LowPass(raw, 400) * 0.4f;
            bus.Add(at + i, v * Adsr(t, held, 0.35f, 0.3f, 0.9f, 0.5f) * velocity * 2.2f);
        }
    }
}
