using System.Runtime.CompilerServices;

namespace Keepfall.Desktop.Audio.Synth;

/// <summary>The sounds of the heavy units: the catapult's winch, cannon and rockets, a robot's plasma, a wreck, a giant's blow.</summary>
internal static class MachineSounds
{
    private const float Rate = PcmClip.SampleRate;

    private static float[] Buffer(float seconds) => new float[(int)(seconds * Rate)];

    /// <summary>A winch drawn tight: a ratchet ticking faster and faster over the groan of loaded wood.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] Winch()
    {
        var x = Buffer(0.9f);
        var noise = new Noise(23);
        var bp = new Svf();
        var groanFilter = new Svf();
        float phase = 0f, sinceTick = 1f, tickGap = 0.11f;
        for (int i = 0; i < x.Length; i++)
        {
            float t = i / Rate;
            sinceTick += 1f / Rate;
            if (sinceTick >= tickGap)
            {
                sinceTick = 0f;
                tickGap = MathF.Max(0.045f, tickGap * 0.88f);
            }
            float tick = bp.BandPass(noise.Next(), 2600f, 0.5f) * MathF.Exp(-sinceTick * 260f) * 2.2f
                + MathF.Sin(MathF.Tau * 900f * sinceTick) * MathF.Exp(-sinceTick * 180f) * 0.5f;
            // The groan: a low saw with a slow wobble, through a resonant band, swelling as the rope tightens.
            float f = 95f + 25f * t + 6f * MathF.Sin(MathF.Tau * 5f * t);
            Osc.Advance(ref phase, f / Rate);
            float groan = groanFilter.BandPass(Osc.Saw(phase, f / Rate), 420f, 0.6f) * MathF.Min(1f, t / 0.3f) * 0.5f;
            x[i] = tick + groan * (1f - t / 0.9f);
        }
        Mastering.FadeOut(x, 0.08f);
        return x;
    }

    /// <summary>A cannon: a hard crack, a deep thump that falls in pitch and a long rolling tail.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] Cannon()
    {
        var x = Buffer(1.1f);
        var noise = new Noise(29);
        var hp = new Svf();
        var lp = new Svf();
        double phase = 0;
        for (int i = 0; i < x.Length; i++)
        {
            float t = i / Rate;
            float n = noise.Next();
            float crack = hp.HighPass(n, 1200f) * MathF.Exp(-t * 45f) * 1.4f;
            phase += (42 + 70 * MathF.Exp(-t * 18)) / Rate;
            float thump = Osc.Sine(phase) * MathF.Exp(-t * 6f) * 1.3f;
            float roll = lp.LowPass(n, 300f + 900f * MathF.Exp(-t * 5f)) * MathF.Exp(-t * 3.2f) * 1.5f;
            x[i] = MathF.Tanh((crack + thump + roll) * MathF.Min(1f, t / 0.002f));
        }
        Mastering.FadeOut(x, 0.25f);
        return x;
    }

    /// <summary>A rocket leaving its pod: a pop, then a hiss of exhaust that rises and thins as it goes.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] Rocket()
    {
        var x = Buffer(0.85f);
        var noise = new Noise(31);
        var bp = new Svf();
        var lp = new Svf();
        for (int i = 0; i < x.Length; i++)
        {
            float t = i / Rate;
            float n = noise.Next();
            float pop = lp.LowPass(n, 900f) * MathF.Exp(-t * 40f) * 1.6f;
            float u = t / 0.85f;
            float hiss = bp.BandPass(n, 900f + 3800f * u, 0.35f) * MathF.Min(1f, t / 0.04f) * (1f - u) * (1f - u) * 1.5f;
            x[i] = MathF.Tanh(pop + hiss);
        }
        return x;
    }

    /// <summary>A plasma bolt: a buzzing tone diving from high to low with a bright spark at its start.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] Zap()
    {
        var x = Buffer(0.45f);
        var noise = new Noise(37);
        var hp = new Svf();
        float carrier = 0f, modulator = 0f;
        for (int i = 0; i < x.Length; i++)
        {
            float t = i / Rate;
            float f = 300f + 1600f * MathF.Exp(-t * 9f);
            Osc.Advance(ref modulator, f * 1.5f / Rate);
            Osc.Advance(ref carrier, (f + 0.6f * f * Osc.Sine(modulator)) / Rate);
            float tone = Osc.Sine(carrier) * MathF.Exp(-t * 7f);
            float spark = hp.HighPass(noise.Next(), 4000f) * MathF.Exp(-t * 60f);
            x[i] = tone * 0.8f + spark;
        }
        return x;
    }

    /// <summary>A machine breaking down: a crunch of metal, clanks of loose plates and a grinding that dies away.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] Wreck()
    {
        var x = Buffer(1.3f);
        var noise = new Noise(41);
        var grind = new Svf();
        var crunch = new Svf();
        ReadOnlySpan<float> clanks = [0f, 0.18f, 0.42f, 0.7f];
        ReadOnlySpan<float> pitches = [310f, 520f, 410f, 640f];
        for (int i = 0; i < x.Length; i++)
        {
            float t = i / Rate;
            float n = noise.Next();
            float v = crunch.BandPass(n, 700f, 0.4f) * MathF.Exp(-t * 14f) * 2f;
            v += grind.BandPass(n, 180f + 60f * MathF.Sin(MathF.Tau * 13f * t), 0.7f) * MathF.Exp(-t * 2.5f) * 0.9f;
            for (int k = 0; k < clanks.Length; k++)
            {
                float dt = t - clanks[k];
                if (dt < 0f) continue;
                v += (MathF.Sin(MathF.Tau * pitches[k] * dt) + 0.5f * MathF.Sin(MathF.Tau * pitches[k] * 2.76f * dt)) * MathF.Exp(-dt * 18f) * 0.45f;
            }
            x[i] = MathF.Tanh(v);
        }
        Mastering.FadeOut(x, 0.2f);
        return x;
    }

    /// <summary>A giant's club meeting the ground: a deep earth thump and a rumble of scattering stones.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] Quake()
    {
        var x = Buffer(1.1f);
        var noise = new Noise(43);
        var lp = new Svf();
        var lp2 = new Svf();
        double phase = 0;
        for (int i = 0; i < x.Length; i++)
        {
            float t = i / Rate;
            phase += (32 + 40 * MathF.Exp(-t * 10)) / Rate;
            float thump = Osc.Sine(phase) * MathF.Exp(-t * 4f) * 1.4f;
            float rumble = lp2.LowPass(lp.LowPass(noise.Next(), 220f + 500f * MathF.Exp(-t * 6f)), 400f) * MathF.Exp(-t * 2.8f) * 2.4f;
            float stones = noise.Unit() < 0.004f * MathF.Exp(-t * 3f) ? noise.Next() * 0.5f : 0f;
            x[i] = MathF.Tanh((thump + rumble) * MathF.Min(1f, t / 0.004f)) + stones;
        }
        Mastering.FadeOut(x, 0.2f);
        return x;
    }
}
