using Keepfall.Engine;

namespace MyGame;

/// <summary>
/// A gold mine of the battlefield. It holds a place for at most <see cref="maxMiners"/> miners at once; a miner
/// holds its place only while it actually mines. Its trigger volume is tagged "Mine" so miners know when they stand
/// at it.
/// </summary>
public sealed class Mine : Behaviour
{
    /// <summary>The tag of a mine's trigger volume.</summary>
    public const string MineTag = "Mine";

    /// <summary>How many miners may work the mine at once.</summary>
    public int maxMiners = 1;

    /// <summary>The miners working it now.</summary>
    public List<Miner> miners = new();

    /// <summary>A place is left: fewer miners than <see cref="maxMiners"/>.</summary>
    public bool isFree { get; private set; } = true;

    /// <summary>Takes the miner in when a place is left.</summary>
    public void TryAddMiner(Miner miner)
    {
        if (isFree && !miners.Contains(miner)) miners.Add(miner);
        isFree = miners.Count < maxMiners;
    }

    /// <summary>Gives the miner's place back, if it held one.</summary>
    public void TryRemoveMiner(Miner miner)
    {
        miners.Remove(miner);
        isFree = miners.Count < maxMiners;
    }
}
