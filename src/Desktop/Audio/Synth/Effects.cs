/*
 * Synthesises the battle sounds as float sample arrays, one new array per call, computed sample by
 * sample from sines, noise and filters. Most methods size an array with Buffer, then sum layers
 * that each have their own decay over the time t in seconds. Twang and Horn instead let Tones
 * write notes into a Bus and then work on its samples. The methods share no mutable state, as
 * oscillator phases, noise and filters are locals. Peaks are not normalised here and may pass 1;
 * Mastering.ToPcm does that scaling.
 */
using System.Runtime.CompilerServices;

namespace Keepfall.Desktop.Audio.Synth;

/// <summary>The battle sound effects: blows, bows, impacts, explosions and mining.</summary>
internal static class Effects
{
    /// <summary>
    /// Being a float, it makes i / Rate a fractional time in seconds; an integer rate would
    /// truncate that division to whole seconds.
    /// </summary>
    private const float Rate = PcmClip.SampleRate;

    /// <summary>
    /// The cast drops any partial sample, so t in the loops stays below the requested length.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static float[] Buffer(float seconds) => new float[(int)(seconds * Rate)];

    /// <summary>Sword on sword: inharmonic metal partials ringing down after a bright strike.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] Clang()
    {
        var x = Buffer(0.55f);
        // The three tables run in parallel by k and must keep equal lengths. Ratios multiply 720
        // Hz, so 2.76 gives about 1987 Hz, and being non-integer they sound like metal rather than
        // a pitched note. The higher partials decay faster.
        ReadOnlySpan<float> ratios = [1f, 2.76f, 5.4f, 8.93f, 1.31f, 3.7f];
        ReadOnlySpan<float> gains = [1f, 0.6f, 0.4f, 0.22f, 0.5f, 0.3f];
        ReadOnlySpan<float> decays = [9f, 12f, 16f, 22f, 10f, 14f];
        var noise = new Noise(3);
        var hp = new Svf();
        for (int i = 0; i < x.Length; i++)
        {
            float t = i / Rate;
            float v = 0;
            // Adding k offsets the phase by k radians, so the partials don't all start from zero
            // together.
            for (int k = 0; k < ratios.Length; k++)
                v += MathF.Sin(MathF.Tau * 720f * ratios[k] * t + k) * gains[k] * MathF.Exp(-t * decays[k]);
            float strike = hp.HighPass(noise.Next(), 3000) * MathF.Exp(-t * 120) * 1.5f;
            x[i] = v * 0.5f + strike;
        }
        return x;
    }

    /// <summary>A bow loosed: a plucked low string that bends down, and the hiss of the arrow leaving.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] Twang()
    {
        var bus = new Bus((int)(0.5f * Rate), false);
        Tones.Pluck(bus, 0, 45, 1f, 0.45f, 0.85f);
        var x = bus.Samples;
        var noise = new Noise(5);
        var bp = new Svf();
        for (int i = 0; i < x.Length; i++)
        {
            float t = i / Rate;
            // The band centre climbs from 1800 Hz to 4200 Hz at 0.2 s, while the half sine swells
            // from zero, peaks at 0.1 s and returns to zero, so the cut at 0.2 s makes no step.
            float air = bp.BandPass(noise.Next(), 1800 + 3000 * t * 4, 0.3f) * MathF.Sin(MathF.PI * Math.Min(1f, t / 0.2f)) * 0.35f;
            x[i] = x[i] * MathF.Exp(-t * 6) + (t < 0.2f ? air : 0);
        }
        return x;
    }

    /// <summary>A blow landing on a body or a wall: a low, quickly choked thump.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] Thud()
    {
        var x = Buffer(0.35f);
        var noise = new Noise(7);
        var lp = new Svf();
        // Phase is summed in cycles because the pitch changes: multiplying a moving frequency by t
        // would bend it wrongly. It starts at 105 Hz and settles towards 45 Hz, and a double holds
        // the unwrapped sum precisely.
        double phase = 0;
        for (int i = 0; i < x.Length; i++)
        {
            float t = i / Rate;
            phase += (45 + 60 * MathF.Exp(-t * 25)) / Rate;
            float body = Osc.Sine(phase) * MathF.Exp(-t * 13);
            float hit = lp.LowPass(noise.Next(), 500 + 1500 * MathF.Exp(-t * 40)) * MathF.Exp(-t * 28) * 1.2f;
            x[i] = body + hit;
        }
        return x;
    }

    /// <summary>
    /// A fighter falling: a short, falling grunt through two vowel formants, the body hitting the ground, and the
    /// gear rattling after it.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] Fall()
    {
        var x = Buffer(0.75f);
        // One noise source feeds the grunt, the ground hit and the rattle, and the number of draws
        // per sample depends on which are active. Changing a layer's timing therefore changes the
        // noise the others receive.
        var noise = new Noise(17);
        var f1 = new Svf();
        var f2 = new Svf();
        var lp = new Svf();
        var hp = new Svf();
        float voice = 0;
        double thump = 0;
        for (int i = 0; i < x.Length; i++)
        {
            float t = i / Rate;
            float grunt = 0;
            if (t < 0.24f)
            {
                // The voice falls from 150 Hz to 100 Hz over the grunt, and both formants slide
                // down with it.
                float pitch = 150 - 50 * t / 0.24f;
                Osc.Advance(ref voice, pitch / Rate);
                float source = Osc.Saw(voice, pitch / Rate) + noise.Next() * 0.15f;
                float env = MathF.Min(1, t / 0.02f) * MathF.Exp(-t * 9);
                grunt = (f1.BandPass(source, 620 - 200 * t, 0.25f) + f2.BandPass(source, 1050 - 250 * t, 0.2f) * 0.6f) * env * 1.6f;
            }
            float body = 0;
            // Time since the body lands. The hit starts 0.08 s before the grunt's window ends, so
            // the two overlap, and thump only advances from here, starting its sine at zero.
            float tb = t - 0.16f;
            if (tb >= 0)
            {
                thump += (40 + 50 * MathF.Exp(-tb * 30)) / Rate;
                body = Osc.Sine(thump) * MathF.Exp(-tb * 11) + lp.LowPass(noise.Next(), 700) * MathF.Exp(-tb * 30) * 1.3f;
            }
            float rattle = 0;
            foreach (float at in (ReadOnlySpan<float>)[0.24f, 0.31f, 0.36f])
            {
                // Each clink has its own clock, so its sines begin at zero without a click. After
                // 0.12 s the decay is below 0.5 percent, so the cutoff isn't heard.
                float tr = t - at;
                if (tr >= 0 && tr < 0.12f)
                    rattle += (MathF.Sin(MathF.Tau * 2300 * tr) + 0.6f * MathF.Sin(MathF.Tau * 3900 * tr)) * MathF.Exp(-tr * 45) * 0.22f;
            }
            // The filter runs on every sample, even while the gate is shut, so its state has
            // settled when the rattle opens at 0.24 s.
            rattle += hp.HighPass(noise.Next(), 2500) * (t > 0.24f && t < 0.42f ? 0.06f * MathF.Exp(-(t - 0.24f) * 12) : 0);
            x[i] = grunt + body + rattle;
        }
        return x;
    }

    /// <summary>An explosion: a roar of noise whose filter closes, a falling sub-bass and crackle.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] Boom()
    {
        var x = Buffer(1.7f);
        var noise = new Noise(11);
        var lp = new Svf();
        var lp2 = new Svf();
        double phase = 0;
        for (int i = 0; i < x.Length; i++)
        {
            float t = i / Rate;
            float attack = MathF.Min(1, t / 0.006f);
            // The first cutoff closes from 3650 Hz towards 150 Hz, turning a bright blast into a
            // rumble; the second holds a fixed 2500 Hz ceiling.
            float roar = lp2.LowPass(lp.LowPass(noise.Next(), 150 + 3500 * MathF.Exp(-t * 4)), 2500) * MathF.Exp(-t * 2.4f) * 2.2f;
            phase += (30 + 45 * MathF.Exp(-t * 6)) / Rate;
            float sub = Osc.Sine(phase) * MathF.Exp(-t * 3.5f) * 0.9f;
            float crackle = 0;
            // The chance of a crackle per sample is 4 percent at the start, 2 percent at 0.35 s
            // and nothing from 0.7 s, after which the short circuit also stops drawing from the
            // noise.
            if (t < 0.7f && noise.Unit() < 0.002f * (1 - t / 0.7f) * 20)
                crackle = noise.Next() * 0.6f;
            // Tanh squeezes the roar and sub into the range -1 to 1. Crackle is added after it so
            // the loud roar can't flatten the clicks.
            x[i] = MathF.Tanh((roar + sub) * attack * 1.4f) + crackle * MathF.Exp(-t * 3);
        }
        Mastering.FadeOut(x, 0.2f);
        return x;
    }

    /// <summary>A pick striking ore: a hard metallic tick over a short crunch of stone.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] Pick()
    {
        var x = Buffer(0.3f);
        var noise = new Noise(13);
        var bp = new Svf();
        for (int i = 0; i < x.Length; i++)
        {
            float t = i / Rate;
            // These pitches are fixed, so the phase can come straight from t with no accumulator.
            float tick = (MathF.Sin(MathF.Tau * 2100 * t) + 0.6f * MathF.Sin(MathF.Tau * 3470 * t) + 0.3f * MathF.Sin(MathF.Tau * 5230 * t)) * MathF.Exp(-t * 45) * 0.5f;
            float crunch = bp.BandPass(noise.Next(), 1400, 0.2f) * MathF.Exp(-t * 22) * 1.5f;
            float knock = MathF.Sin(MathF.Tau * 190 * t) * MathF.Exp(-t * 35) * 0.6f;
            x[i] = tick + crunch + knock;
        }
        return x;
    }

    /// <summary>Air torn by a thrown weapon: noise through a band-pass that sweeps up and back down.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] Whoosh()
    {
        var x = Buffer(0.45f);
        var noise = new Noise(17);
        var bp = new Svf();
        for (int i = 0; i < x.Length; i++)
        {
            float t = i / Rate;
            float u = t / 0.45f;
            float swell = MathF.Sin(MathF.PI * u);
            // The sweep peaks at 2800 Hz when u is about 0.42, before the loudness peak at 0.5,
            // and is back at 400 Hz from u = 0.83.
            float cutoff = 400 + 2400 * MathF.Sin(MathF.PI * MathF.Min(1, u * 1.2f));
            // Squaring the swell softens both ends to silence, so no separate fade is needed.
            x[i] = bp.BandPass(noise.Next(), cutoff, 0.45f) * swell * swell * 1.8f;
        }
        return x;
    }

    /// <summary>A gun shot: a hard crack, a body thump and a short rolling tail.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] Gunshot()
    {
        var x = Buffer(0.5f);
        var noise = new Noise(19);
        var hp = new Svf();
        var lp = new Svf();
        for (int i = 0; i < x.Length; i++)
        {
            float t = i / Rate;
            // One draw feeds both filters, so crack and body are the high and low bands of the
            // same burst.
            float n = noise.Next();
            float crack = hp.HighPass(n, 1500) * MathF.Exp(-t * 60) * 1.6f;
            float body = lp.LowPass(n, 700) * MathF.Exp(-t * 9) * 1.4f + MathF.Sin(MathF.Tau * 80 * t) * MathF.Exp(-t * 20) * 0.7f;
            x[i] = MathF.Tanh(crack + body);
        }
        Mastering.FadeOut(x, 0.1f);
        return x;
    }

    /// <summary>A war horn announcing a wave: a low brass swell rising a fifth.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] Horn()
    {
        var bus = new Bus((int)(1.6f * Rate), false);
        // Positions and lengths are in samples. D3 lasts 0.45 s and the A octave enters at 0.4 s,
        // overlapping it slightly; that ends at 1.25 s, leaving 0.35 s for the reverb.
        Tones.Brass(bus, 0, (int)(0.45f * Rate), Score.Midi("D3"), 0.9f, 0.7f);
        Tones.Brass(bus, (int)(0.4f * Rate), (int)(0.85f * Rate), Score.Midi("A3"), 1f, 0.8f);
        Tones.Brass(bus, (int)(0.4f * Rate), (int)(0.85f * Rate), Score.Midi("A2"), 0.6f, 0.6f);
        var x = Mastering.Finish(bus.Samples, loops: false, reverbMix: 0.3f);
        // Fading must follow the reverb, or its tail would still be cut off at the end of the
        // array.
        Mastering.FadeOut(x, 0.15f);
        return x;
    }
}
