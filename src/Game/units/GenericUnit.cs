namespace MyGame;

/// <summary>
/// A unit that fights by the common rules with whatever blade its template gives it: the kinds that have no
/// rules of their own yet (a giant's club, a robot's fists, a flame gun's jet, a catapult's arm). Its template
/// says which kind it is.
/// </summary>
public class GenericUnit : BattleUnit
{
    /// <summary>The kind the unit counts as (names, the enemy's plans, boosters).</summary>
    public UnitType Kind = UnitType.Warrior;

    protected override void Awake()
    {
        base.Awake();
        Type = Kind;
    }
}
