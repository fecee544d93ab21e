using System.Buffers;
using System.Runtime.CompilerServices;

namespace Keepfall.Desktop.Audio.Synth;

/// <summary>
/// A mixing buffer. A looping bus wraps writes past its end to its start, so a note ringing over the loop
/// point continues at the top of the next pass, which is what makes a loop seamless. A note bus holds a
/// single note from wherever it starts, so notes can be rendered apart (in parallel) and placed later.
/// </summary>
internal sealed class Bus
{
    private float[] samples;
    private readonly bool isNote;

    public Bus(int length, bool wraps)
    {
        samples = new float[length];
        Wraps = wraps;
    }

    private Bus()
    {
        samples = [];
        isNote = true;
        Origin = -1;
    }

    /// <summary>A bus for one note; its origin is the first sample reserved or written.</summary>
    public static Bus ForNote() => new();

    public float[] Samples => samples;

    public bool Wraps { get; }

    /// <summary>Where a note bus starts in the piece; -1 until something is written.</summary>
    public int Origin { get; private set; }

    /// <summary>Samples held by a note bus.</summary>
    public int Count { get; private set; }

    public int Length => isNote ? Count : samples.Length;

    /// <summary>
    /// Says up front how long a note will be, so a note bus takes one pooled buffer instead of growing;
    /// instruments call it before writing. A fixed bus ignores it.
    /// </summary>
    public void Reserve(int origin, int count)
    {
        if (!isNote)
            return;
        if (Origin < 0)
            Origin = origin;
        Grow(origin - Origin + count);
    }

    private void Grow(int needed)
    {
        if (needed <= samples.Length)
            return;
        var bigger = ArrayPool<float>.Shared.Rent(Math.Max(needed, samples.Length * 2));
        Array.Clear(bigger, Count, bigger.Length - Count);
        Array.Copy(samples, bigger, Count);
        if (samples.Length > 0)
            ArrayPool<float>.Shared.Return(samples);
        samples = bigger;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void Add(int index, float value)
    {
        if (isNote)
        {
            if (Origin < 0)
                Origin = index;
            int local = index - Origin;
            if (local < 0)
                return;
            if (local >= samples.Length)
                Grow(local + 1);
            samples[local] += value;
            if (local >= Count)
                Count = local + 1;
            return;
        }
        if (Wraps)
        {
            index %= samples.Length;
            if (index < 0)
                index += samples.Length;
        }
        else if ((uint)index >= (uint)samples.Length)
        {
            return;
        }
        samples[index] += value;
    }

    /// <summary>Empties a note bus for the next note, keeping its buffer.</summary>
    public void Clear()
    {
        Array.Clear(samples, 0, Count);
        Count = 0;
        Origin = -1;
    }

    /// <summary>Gives a note bus's buffer back to the pool.</summary>
    public void Release()
    {
        if (isNote && samples.Length > 0)
            ArrayPool<float>.Shared.Return(samples);
        samples = [];
        Count = 0;
    }

    /// <summary>Adds a rendered note into this bus at the note's origin and gain, wrapping on a loop.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Place(Bus note, float gain)
    {
        if (note.Origin >= 0)
        {
            var source = note.samples.AsSpan(0, note.Count);
            int at = note.Origin;
            while (source.Length > 0)
            {
                if (Wraps)
                    at %= samples.Length;
                else if (at >= samples.Length)
                    break;
                int n = Math.Min(source.Length, samples.Length - at);
                var target = samples.AsSpan(at, n);
                for (int i = 0; i < n; i++)
                    target[i] += source[i] * gain;
                source = source[n..];
                at += n;
            }
        }
    }
}
