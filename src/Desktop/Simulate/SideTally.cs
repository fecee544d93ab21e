namespace Keepfall.Desktop;

/// <summary>What one side did in a simulated battle.</summary>
public sealed class SideTally
{
    /// <summary>Units that came out of the side's training queue.</summary>
    public int Trained;
    /// <summary>Every unit created for the side: trained, starting, waves, reinforcements, summoned.</summary>
    public int Spawned;
    /// <summary>Units of the side that died.</summary>
    public int Lost;
    /// <summary>Units of the other side that died.</summary>
    public int Killed;
    /// <summary>Gold added to the side after the start (mining, castle income); spending and refunds are not earnings.</summary>
    public int GoldEarned;
}
