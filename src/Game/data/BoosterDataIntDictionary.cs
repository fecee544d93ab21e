namespace MyGame;

/// <summary>An amount per booster kind.</summary>
public sealed class BoosterDataIntDictionary : AuthoredDictionary<BoosterData, int> { }
