namespace MyGame;

/// <summary>One booster (spell) kind.</summary>
public sealed class BoosterData
{
    public string Name = "";
    public string? Picture;
    public string Description = "";
    /// <summary>Seconds the effect lasts.</summary>
    public float Duration = 1;
    /// <summary>Seconds the player's button reloads after a cast.</summary>
    public float ReloadingTime = 1;
    /// <summary>Price in coins in the booster shop.</summary>
    public int Cost = 0;
    /// <summary>How many of this kind a new game starts with (outside a test build, which gives 9 of each).</summary>
    public int NewGameStock = 0;
    /// <summary>
    /// Template of the effect object that performs this kind. Records are read-only, so the live effect object is
    /// held by the booster framework, keyed by this record.
    /// </summary>
    public string? Booster;
}
