namespace Keepfall.Desktop.Audio.Synth;

/// <summary>
/// Reads a clip's samples buffer by buffer for streaming, running on from the end into the start of a loop
/// so the seam falls anywhere inside a buffer without a gap.
/// </summary>
internal sealed class LoopCursor
{
    private readonly short[] samples;

    public LoopCursor(short[] samples, bool loops)
    {
        this.samples = samples;
        Loops = loops;
    }

    public bool Loops { get; set; }

    /// <summary>The next sample to hand out.</summary>
    public int Position { get; private set; }

    public void Rewind() => Position = 0;

    /// <summary>Fills <paramref name="buffer"/>; a one-shot's end is padded with silence. False when nothing was left.</summary>
    public bool Read(Span<short> buffer)
    {
        if (samples.Length == 0 || (!Loops && Position >= samples.Length))
            return false;
        int filled = 0;
        while (filled < buffer.Length)
        {
            if (Position >= samples.Length)
            {
                if (!Loops)
                    break;
                Position = 0;
            }
            int n = Math.Min(buffer.Length - filled, samples.Length - Position);
            samples.AsSpan(Position, n).CopyTo(buffer[filled..]);
            filled += n;
            Position += n;
        }
        buffer[filled..].Clear();
        return true;
    }
}
