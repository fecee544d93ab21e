namespace MyGame;

/// <summary>One bundle of rewards; a cost of 0 marks a free bundle granted after a rewarded video.</summary>
public sealed class DonateData
{
    public string Name = "";
    public string? Picture;
    /// <summary>Shown as stored when the bundle gives no coins and no upgrade points.</summary>
    public string Description = "";
    public float Cost;
    public IReadOnlyList<BonusData> Bonuses = [];
}
