namespace MyGame;

/// <summary>A side's bought level per upgrade track. Writable: sides build and adjust their own.</summary>
public sealed class UpgradeDataIntDictionary : AuthoredDictionary<UpgradeData, int> { }
