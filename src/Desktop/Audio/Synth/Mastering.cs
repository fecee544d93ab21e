using System.Runtime.CompilerServices;

namespace Keepfall.Desktop.Audio.Synth;

/// <summary>Turns a mixed float buffer into 16-bit samples: removes DC, adds reverb, normalises the peak.</summary>
internal static class Mastering
{
    /// <summary>Reverb and DC removal, in place.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] Finish(float[] dry, bool loops, float reverbMix)
    {
        var reverb = new Reverb();
        var dc = new Svf();
        if (loops)
        {
            // Run the effects over the end of the loop first: their tails are then already sounding at its
            // start. Three seconds is longer than the reverb takes to die away.
            int preroll = Math.Min(dry.Length, 3 * PcmClip.SampleRate);
            for (int i = dry.Length - preroll; i < dry.Length; i++)
                dc.HighPass(dry[i] + reverb.Process(dry[i]) * reverbMix, 25f);
        }
        for (int i = 0; i < dry.Length; i++)
        {
            float x = dry[i];
            float r = reverbMix > 0 ? reverb.Process(x) : 0;
            dry[i] = dc.HighPass(x + r * reverbMix, 25f);
        }
        return dry;
    }

    /// <summary>Scales so the loudest sample reaches <paramref name="peak"/> of full scale, then rounds to 16 bits.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static short[] ToPcm(float[] samples, float peak)
    {
        float max = 0;
        foreach (float s in samples)
            max = MathF.Max(max, MathF.Abs(s));
        float gain = max > 1e-6f ? peak / max : 0f;
        var pcm = new short[samples.Length];
        for (int i = 0; i < samples.Length; i++)
            pcm[i] = (short)Math.Clamp(MathF.Round(samples[i] * gain * short.MaxValue), short.MinValue, short.MaxValue);
        return pcm;
    }

    /// <summary>A very short fade at the start of a one-shot, softening an onset that starts mid-wave.</summary>
    public static void FadeIn(float[] samples, float seconds)
    {
        int n = Math.Min(samples.Length, (int)(seconds * PcmClip.SampleRate));
        for (int i = 0; i < n; i++)
            samples[i] *= (float)i / n;
    }

    /// <summary>A short fade at the end of a one-shot so its last sample is silence, never a click.</summary>
    public static void FadeOut(float[] samples, float seconds)
    {
        int n = Math.Min(samples.Length, (int)(seconds * PcmClip.SampleRate));
        for (int i = 0; i < n; i++)
            samples[samples.Length - 1 - i] *= (float)i / n;
    }
}
