using Keepfall.Engine;

namespace MyGame;

/// <summary>An authored range of whole numbers, both ends included.</summary>
public struct IntRange
{
    public int Min;
    public int Max;

    public IntRange(int min, int max) { Min = min; Max = max; }

    /// <summary>A uniform draw from the world's seeded source; <see cref="Min"/> when the range is empty.</summary>
    public readonly int Draw() => Max <= Min ? Min : GameRandom.Range(Min, Max + 1);
}
