namespace MyGame;

/// <summary>
/// A machine in the showcase (the catapult, the armoured car). Their upgrade looks are parts carried as items (the
/// frame, the arm, the hull), so they dress by the same slot-by-slot swap as the people.
/// </summary>
public sealed class MenuCatapult : MenuUnit
{
}
