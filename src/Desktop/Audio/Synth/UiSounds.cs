using System.Runtime.CompilerServices;

namespace Keepfall.Desktop.Audio.Synth;

/// <summary>Interface and reward sounds: clicks, coins, purchases, upgrades, spells, refusals and countdown ticks.</summary>
internal static class UiSounds
{
    private const float Rate = PcmClip.SampleRate;

    /// <summary>A soft, short button click.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] Click()
    {
        var x = new float[(int)(0.07f * Rate)];
        var noise = new Noise(23);
        var hp = new Svf();
        for (int i = 0; i < x.Length; i++)
        {
            float t = i / Rate;
            float blip = MathF.Sin(MathF.Tau * (1600 - 4000 * t) * t) * MathF.Exp(-t * 70);
            float tick = t < 0.003f ? hp.HighPass(noise.Next(), 4000) * 0.8f : 0;
            x[i] = blip + tick;
        }
        Mastering.FadeOut(x, 0.01f);
        return x;
    }

    /// <summary>A few coins dropping into a pile: bright pings staggered in time and pitch.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] Coins()
    {
        var bus = new Bus((int)(0.65f * Rate), false);
        Ping(bus, 0.00f, 2637, 1f);
        Ping(bus, 0.07f, 3136, 0.8f);
        Ping(bus, 0.15f, 2794, 0.7f);
        Ping(bus, 0.21f, 3520, 0.5f);
        Mastering.FadeOut(bus.Samples, 0.05f);
        return bus.Samples;
    }

    /// <summary>One coin ping: two close partials and an upper one, ringing briefly.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Ping(Bus bus, float start, float freq, float velocity)
    {
        int at = (int)(start * Rate);
        int n = (int)(0.4f * Rate);
        for (int i = 0; i < n; i++)
        {
            float t = i / Rate;
            float v = MathF.Sin(MathF.Tau * freq * t) + 0.7f * MathF.Sin(MathF.Tau * freq * 1.012f * t) + 0.35f * MathF.Sin(MathF.Tau * freq * 2.4f * t) * MathF.Exp(-t * 20);
            bus.Add(at + i, v * MathF.Exp(-t * 11) * MathF.Min(1, t / 0.001f) * velocity * 0.4f);
        }
    }

    /// <summary>A purchase: coins, then a two-note chime going up.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] Purchase()
    {
        var bus = new Bus((int)(0.95f * Rate), false);
        Ping(bus, 0f, 2637, 0.8f);
        Ping(bus, 0.05f, 3136, 0.6f);
        Tones.Bell(bus, (int)(0.12f * Rate), Score.Midi("C6"), 0.8f, 0.7f, 2f);
        Tones.Bell(bus, (int)(0.24f * Rate), Score.Midi("G6"), 0.9f, 0.7f, 2f);
        Mastering.FadeOut(bus.Samples, 0.05f);
        return bus.Samples;
    }

    /// <summary>An upgrade: a quick rising arpeggio of bells over a swelling shimmer.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] Upgrade()
    {
        var bus = new Bus((int)(1.2f * Rate), false);
        string[] notes = ["C5", "E5", "G5", "C6", "E6"];
        for (int k = 0; k < notes.Length; k++)
            Tones.Bell(bus, (int)(k * 0.075f * Rate), Score.Midi(notes[k]), 0.6f + k * 0.08f, 0.9f, 2f);
        var noise = new Noise(29);
        var bp = new Svf();
        for (int i = 0; i < (int)(0.8f * Rate); i++)
        {
            float t = i / Rate;
            bus.Add(i, bp.BandPass(noise.Next(), 3000 + 6000 * t, 0.6f) * MathF.Sin(MathF.PI * t / 0.8f) * 0.25f);
        }
        Mastering.FadeOut(bus.Samples, 0.08f);
        return bus.Samples;
    }

    /// <summary>A spell: a rising frequency-modulated sweep sprinkled with high bells.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] Magic()
    {
        var bus = new Bus((int)(1f * Rate), false);
        double pc = 0, pm = 0;
        for (int i = 0; i < (int)(0.7f * Rate); i++)
        {
            float t = i / Rate;
            double f = 300 + 900 * t;
            pc += f / Rate;
            pm += f * 1.5 / Rate;
            float v = MathF.Sin((float)(pc * Math.Tau) + 2.5f * Osc.Sine(pm)) * MathF.Sin(MathF.PI * t / 0.7f);
            bus.Add(i, v * 0.4f);
        }
        var noise = new Noise(31);
        for (int k = 0; k < 7; k++)
            Tones.Bell(bus, (int)((0.05f + k * 0.09f) * Rate), 84 + (int)(noise.Unit() * 12), 0.4f, 0.4f, 2.5f);
        Mastering.FadeOut(bus.Samples, 0.08f);
        return bus.Samples;
    }

    /// <summary>A refusal (not enough gold): two low, slightly sour buzzes falling a step.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] Error()
    {
        var x = new float[(int)(0.3f * Rate)];
        var lp = new Svf();
        float p1 = 0, p2 = 0.5f;
        for (int i = 0; i < x.Length; i++)
        {
            float t = i / Rate;
            float step = (t < 0.13f ? 220 : 185) / Rate;
            Osc.Advance(ref p1, step);
            Osc.Advance(ref p2, step * 1.02f);
            // Two gated buzzes with 5 ms ramps, so they start and stop without clicks.
            float gate = Gate(t, 0f, 0.11f) + Gate(t, 0.14f, 0.28f);
            x[i] = lp.LowPass(Osc.Saw(p1, step) + Osc.Saw(p2, step * 1.02f), 1400) * gate * 0.4f;
        }
        return x;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static float Gate(float t, float from, float to) =>
        Math.Clamp(MathF.Min((t - from) / 0.005f, (to - t) / 0.005f), 0f, 1f);

    /// <summary>A countdown tick: a short wood-block knock.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] Tick()
    {
        var x = new float[(int)(0.09f * Rate)];
        for (int i = 0; i < x.Length; i++)
        {
            float t = i / Rate;
            x[i] = (MathF.Sin(MathF.Tau * 1050 * t) + 0.4f * MathF.Sin(MathF.Tau * 2750 * t)) * MathF.Exp(-t * 55);
        }
        Mastering.FadeOut(x, 0.01f);
        return x;
    }
}
