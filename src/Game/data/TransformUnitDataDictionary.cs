namespace MyGame;

/// <summary>Scene point → the unit kind that appears there.</summary>
public sealed class TransformUnitDataDictionary : AuthoredDictionary<ScenePoint, UnitData> { }
