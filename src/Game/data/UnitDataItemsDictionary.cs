namespace MyGame;

/// <summary>Unit kind → item templates that replace that kind's items of the same slot.</summary>
public sealed class UnitDataItemsDictionary : AuthoredDictionary<UnitData, UnitItemsStorage> { }
