using System.Runtime.CompilerServices;

namespace Keepfall.Desktop.Audio.Synth;

/// <summary>
/// Oscillator shapes over a phase kept in 0..1 by <see cref="Advance"/>. Saw and square are band-limited with
/// polyBLEP corrections so high notes do not alias into a harsh buzz.
/// </summary>
internal static class Osc
{
    /// <summary>Moves a phase on by one sample's step, wrapping it into 0..1 without a floor call.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static void Advance(ref float phase, float step)
    {
        phase += step;
        if (phase >= 1f)
            phase -= 1f;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float Sine(float phase) => MathF.Sin(phase * MathF.Tau);

    /// <summary>A sine of an unwrapped phase, for sweeps whose phase is summed in double precision.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float Sine(double phase) => MathF.Sin((float)((phase - Math.Floor(phase)) * Math.Tau));

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float Triangle(float phase) => 4f * MathF.Abs(phase - 0.5f) - 1f;

    /// <summary>A saw from -1 to 1; <paramref name="step"/> is the phase increment per sample.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float Saw(float phase, float step) => 2f * phase - 1f - Blep(phase, step);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float Square(float phase, float step, float width = 0.5f)
    {
        float v = phase < width ? 1f : -1f;
        v += Blep(phase, step);
        float q = phase - width;
        if (q < 0)
            q += 1f;
        v -= Blep(q, step);
        return v;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static float Blep(float t, float dt)
    {
        if (t < dt)
        {
            t /= dt;
            return t + t - t * t - 1f;
        }
        if (t > 1f - dt)
        {
            t = (t - 1f) / dt;
            return t * t + t + t + 1f;
        }
        return 0f;
    }

    /// <summary>Frequency of a MIDI note number (69 = A4 = 440 Hz).</summary>
    public static double Frequency(double midi) => 440.0 * Math.Pow(2.0, (midi - 69.0) / 12.0);

    /// <summary>The per-sample factor of an exponential decay at <paramref name="rate"/> per second (exp(-rate t)).</summary>
    public static float DecayFactor(float rate) => MathF.Exp(-rate / PcmClip.SampleRate);
}
