namespace MyGame;

/// <summary>Unit kind → the kind that replaces it.</summary>
public sealed class UnitDatasDictionary : AuthoredDictionary<UnitData, UnitData> { }
