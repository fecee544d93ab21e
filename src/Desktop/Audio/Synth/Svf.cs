using System.Runtime.CompilerServices;

namespace Keepfall.Desktop.Audio.Synth;

/// <summary>
/// A state-variable filter (the trapezoidal form, stable at any cutoff) giving low-, band- and high-pass outputs
/// at once; cutoff may change every sample for sweeps.
/// </summary>
internal struct Svf
{
    private float ic1, ic2;

    public float Low;
    public float Band;
    public float High;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void Process(float input, float cutoff, float resonance)
    {
        float g = Warp(cutoff);
        // resonance 0..1 maps to damping 2..0.05
        float k = 2f - 1.95f * Math.Clamp(resonance, 0f, 1f);
        float a1 = 1f / (1f + g * (g + k));
        float a2 = g * a1;
        float a3 = g * a2;
        float v3 = input - ic2;
        float v1 = a1 * ic1 + a2 * v3;
        float v2 = ic2 + a2 * ic1 + a3 * v3;
        ic1 = 2 * v1 - ic1;
        ic2 = 2 * v2 - ic2;
        Low = v2;
        Band = v1;
        High = input - k * v1 - v2;
    }

    /// <summary>
    /// tan(pi fc / fs), the filter's prewarped gain, by a Padé approximation: filters sweep their cutoff every
    /// sample and the exact tangent was most of the synthesis time. Within 0.2 % up to 14 kHz.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static float Warp(float cutoff)
    {
        float x = MathF.PI * Math.Clamp(cutoff, 10f, PcmClip.SampleRate * 0.45f) / PcmClip.SampleRate;
        float x2 = x * x;
        return x * (15f - x2) / (15f - 6f * x2);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public float LowPass(float input, float cutoff, float resonance = 0f)
    {
        Process(input, cutoff, resonance);
        return Low;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public float BandPass(float input, float cutoff, float resonance = 0.3f)
    {
        Process(input, cutoff, resonance);
        return Band;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public float HighPass(float input, float cutoff, float resonance = 0f)
    {
        Process(input, cutoff, resonance);
        return High;
    }
}
