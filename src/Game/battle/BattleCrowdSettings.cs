namespace MyGame;

/// <summary>
/// Per-world switch of the crowd battle: the size each side is kept at, and whether the world already adds a
/// crowd to every battle scene it loads. Kept in the world's state so parallel worlds never share it.
/// </summary>
public sealed class BattleCrowdSettings
{
    /// <summary>Units per side; 0 means no crowd.</summary>
    public int Size { get; set; }

    /// <summary>Whether the scene-loaded hook is in place (it is added once per world).</summary>
    public bool Hooked { get; set; }
}
