namespace Keepfall.Engine;

/// <summary>The kinds of value an animator controller can be driven by.</summary>
public enum AnimatorControllerParameterType
{
    Float,
    Int,
    Bool,
    /// <summary>A bool that switches itself off when a transition that tests it is taken.</summary>
    Trigger,
}
