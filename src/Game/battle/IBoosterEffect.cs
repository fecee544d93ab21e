namespace MyGame;

/// <summary>
/// What a side needs of a booster kind's effect object: to cast it. The booster framework's effects implement it,
/// so a side casts every kind the same way without knowing the effects.
/// </summary>
public interface IBoosterEffect
{
    /// <summary>Starts the effect for the side <paramref name="user"/>.</summary>
    void Use(GameActor user);
}
