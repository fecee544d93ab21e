namespace MyGame;

/// <summary>
/// How a shared value's text is meant to be read. The store keeps every value as text; the kind tells screen
/// bindings and readers which typed view fits.
/// </summary>
public enum SharedValueKind
{
    Text,
    Integer,
    Float,
    Bool,
    Vector2,
    /// <summary>Slots separated by ";" holding integers.</summary>
    IntegerArray,
    /// <summary>Slots separated by ";" holding decimal texts.</summary>
    FloatArray,
}
