using System.Runtime.CompilerServices;

namespace Keepfall.Desktop.Audio.Synth;

/// <summary>The boosters' sounds: each kind of spell is told apart by ear as it is cast.</summary>
internal static class BoosterSounds
{
    private const float Rate = PcmClip.SampleRate;

    /// <summary>A power-up: a brass chord swelling up a fourth, with a glittering bell on top.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] Power()
    {
        var bus = new Bus((int)(1.3f * Rate), false);
        Tones.Brass(bus, 0, (int)(0.25f * Rate), Score.Midi("G3"), 0.7f, 0.8f);
        Tones.Brass(bus, 0, (int)(0.25f * Rate), Score.Midi("D4"), 0.5f, 0.8f);
        Tones.Brass(bus, (int)(0.22f * Rate), (int)(0.5f * Rate), Score.Midi("C4"), 0.9f, 1f);
        Tones.Brass(bus, (int)(0.22f * Rate), (int)(0.5f * Rate), Score.Midi("G4"), 0.7f, 1f);
        Tones.Bell(bus, (int)(0.24f * Rate), Score.Midi("C6"), 0.35f, 0.8f);
        var x = Mastering.Finish(bus.Samples, loops: false, reverbMix: 0.25f);
        Mastering.FadeOut(x, 0.15f);
        return x;
    }

    /// <summary>Healing: a rising run of soft bells over a warm shimmer.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] Heal()
    {
        var bus = new Bus((int)(1.6f * Rate), false);
        ReadOnlySpan<string> run = ["C5", "E5", "G5", "C6", "E6"];
        for (int k = 0; k < run.Length; k++)
            Tones.Bell(bus, (int)(k * 0.1f * Rate), Score.Midi(run[k]), 0.45f, 1f, 2f);
        var noise = new Noise(41);
        var bp = new Svf();
        var x = bus.Samples;
        for (int i = 0; i < (int)(1.1f * Rate); i++)
        {
            float t = i / Rate;
            x[i] += bp.BandPass(noise.Next(), 5000 + 2000 * t, 0.6f) * MathF.Sin(MathF.PI * t / 1.1f) * 0.12f;
        }
        x = Mastering.Finish(x, loops: false, reverbMix: 0.35f);
        Mastering.FadeOut(x, 0.2f);
        return x;
    }

    /// <summary>A shield: a glassy hum that rises and rings out, like a finger round a glass rim.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] Shield()
    {
        var x = new float[(int)(1.4f * Rate)];
        double p1 = 0, p2 = 0, p3 = 0;
        for (int i = 0; i < x.Length; i++)
        {
            float t = i / Rate;
            double f = 520 + 260 * Math.Min(1, t / 0.25);
            p1 += f / Rate;
            p2 += f * 2.01 / Rate;
            p3 += f * 3.98 / Rate;
            float env = MathF.Min(1, t / 0.05f) * MathF.Exp(-t * 2.6f);
            float wobble = 1f + 0.25f * MathF.Sin(MathF.Tau * 6f * t);
            x[i] = (Osc.Sine(p1) * 0.6f + Osc.Sine(p2) * 0.3f * wobble + Osc.Sine(p3) * 0.15f) * env;
        }
        x = Mastering.Finish(x, loops: false, reverbMix: 0.3f);
        Mastering.FadeOut(x, 0.2f);
        return x;
    }

    /// <summary>A volley: a dozen arrow hisses scattered over a second, each a short falling band of noise.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] Volley()
    {
        var x = new float[(int)(1.3f * Rate)];
        var noise = new Noise(43);
        var pick = new Noise(47);
        for (int k = 0; k < 12; k++)
        {
            int at = (int)(pick.Unit() * 0.8f * Rate);
            float length = 0.28f + pick.Unit() * 0.12f;
            float pitch = 2600 + pick.Unit() * 1800;
            var bp = new Svf();
            int n = Math.Min((int)(length * Rate), x.Length - at);
            for (int i = 0; i < n; i++)
            {
                float t = i / Rate;
                float u = t / length;
                x[at + i] += bp.BandPass(noise.Next(), pitch * (1f - 0.5f * u), 0.5f) * MathF.Sin(MathF.PI * u) * 0.55f;
            }
        }
        Mastering.FadeOut(x, 0.1f);
        return x;
    }

    /// <summary>A plane passing over: a buzzing propeller that swells, drops in pitch as it goes by, and fades away.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] Plane()
    {
        var x = new float[(int)(2f * Rate)];
        var noise = new Noise(53);
        var lp = new Svf();
        var bp = new Svf();
        float phase = 0;
        for (int i = 0; i < x.Length; i++)
        {
            float t = i / Rate;
            float u = t / 2f;
            // Nearest at 40 % of the clip: loudest there, and the pitch falls past it.
            float near = MathF.Exp(-MathF.Pow((u - 0.4f) / 0.22f, 2));
            float f = 95f * (1f + 0.12f * MathF.Tanh((0.4f - u) * 6f));
            float step = f / Rate;
            Osc.Advance(ref phase, step);
            float buzz = lp.LowPass(Osc.Saw(phase, step), 900 + 1200 * near, 0.2f);
            float air = bp.BandPass(noise.Next(), 600 + 900 * near, 0.3f) * 0.5f;
            float throb = 0.75f + 0.25f * MathF.Sin(MathF.Tau * 22f * t);
            x[i] = (buzz * throb + air) * (0.15f + 0.85f * near);
        }
        Mastering.FadeIn(x, 0.2f);
        Mastering.FadeOut(x, 0.3f);
        return x;
    }

    /// <summary>A giant summoned: a deep rumble under a low gong and a rising magic sweep.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] Summon()
    {
        var bus = new Bus((int)(1.8f * Rate), false);
        var x = bus.Samples;
        var noise = new Noise(59);
        var lp = new Svf();
        double pc = 0;
        for (int i = 0; i < (int)(1.5f * Rate); i++)
        {
            float t = i / Rate;
            float rumble = lp.LowPass(noise.Next(), 160, 0.3f) * 2.2f * MathF.Min(1, t / 0.1f) * MathF.Exp(-t * 1.8f);
            pc += (200 + 500 * t) / Rate;
            float sweep = Osc.Sine(pc) * 0.2f * MathF.Sin(MathF.PI * MathF.Min(1, t / 1.2f));
            x[i] += rumble + sweep;
        }
        Tones.Bell(bus, 0, Score.Midi("C3"), 0.8f, 1.6f, 1.41f);
        x = Mastering.Finish(bus.Samples, loops: false, reverbMix: 0.3f);
        Mastering.FadeOut(x, 0.25f);
        return x;
    }
}
