/*
 * Turns a signal, one sample per call, into its echoes alone, with no dry signal mixed in. Process
 * feeds the input to the combs, averages their delayed outputs and smears that through the
 * all-passes. The delay lines and positions persist between calls, so samples must arrive in order
 * and each signal needs its own instance.
 */
using System.Runtime.CompilerServices;

namespace Keepfall.Desktop.Audio.Synth;

/// <summary>
/// A small room reverb in the Schroeder manner: four damped comb filters in parallel, then two all-passes.
/// Enough to give the music a space to sit in.
/// </summary>
internal sealed class Reverb
{
    private readonly float[][] combs = [new float[1116], new float[1188], new float[1277], new float[1356]];
    private readonly float[][] allpasses = [new float[556], new float[441]];
    private readonly int[] combAt = new int[4];
    private readonly int[] allpassAt = new int[2];
    private readonly float[] combLow = new float[4];
    private readonly float feedback;
    private readonly float damping;

    public Reverb(float roomSize = 0.78f, float damping = 0.3f)
    {
        // Must stay below 1 or the tail never dies: at 0.78 the shortest comb, 25 ms a pass, falls
        // by 60 dB in about 28 passes, or 0.7 seconds.
        feedback = roomSize;
        this.damping = damping;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public float Process(float input)
    {
        float sum = 0;
        for (int k = 0; k < 4; k++)
        {
            var line = combs[k];
            float delayed = line[combAt[k]];
            combLow[k] = delayed * (1 - damping) + combLow[k] * damping;
            line[combAt[k]] = input + combLow[k] * feedback;
            if (++combAt[k] == line.Length)
                combAt[k] = 0;
            sum += delayed;
        }
        float v = sum * 0.25f;
        for (int k = 0; k < 2; k++)
        {
            var line = allpasses[k];
            float delayed = line[allpassAt[k]];
            line[allpassAt[k]] = v + delayed * 0.5f;
            v = delayed - v;
            if (++allpassAt[k] == line.Length)
                allpassAt[k] = 0;
        }
        return v;
    }
}
