using System.Numerics;

namespace MyGame;

/// <summary>A gold mine of a battlefield.</summary>
public sealed class MinePlacement
{
    public Vector3 Position;
    /// <summary>How many miners can work the mine at once.</summary>
    public int MaxMiners = 1;
}
