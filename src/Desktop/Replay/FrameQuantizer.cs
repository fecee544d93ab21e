namespace Keepfall.Desktop.Replay;

/// <summary>
/// Rounds the window's frame times to whole 1/960 s, carrying the rest to the next frame, so game time keeps pace
/// with real time while a replay stores runs of equal frames (at 60 frames a second nearly every frame is 16/960 s).
/// The error on any frame stays under half a millisecond.
/// </summary>
public sealed class FrameQuantizer
{
    public const float Quantum = 1f / 960f;

    private double carry;

    public float Next(float seconds)
    {
        if (!(seconds > 0f)) return 0f;
        double want = seconds + carry;
        double steps = Math.Round(want / Quantum);
        float q = (float)(steps * Quantum);
        carry = want - q;
        // A frame far longer than any step (the game held up) carries nothing over into the next ones.
        if (Math.Abs(carry) > Quantum) carry = 0;
        return q;
    }
}
