/*
 * Builds the string keys under which ItemTemplates registers its item builders and by which
 * HeroTemplates instantiates helmets and badges. Levelled names append Digit(level) to a fixed
 * prefix, so registration and lookup agree only while both go through these members.
 */
namespace MyGame;

/// <summary>Template names of the items built here: upgrade looks, hero-skin gear and the stand-in kinds' weapons.</summary>
public static class ItemNames
{
    /// <summary>
    /// Sword(2) gives "item/sword-2"; a level outside 0 to 3 throws in Digit before any name
    /// exists.
    /// </summary>
    public static string Sword(int level) => "item/sword-" + Digit(level);
    public static string HelmetIron(int level) => "item/helmet-iron-" + Digit(level);
    public static string Shield(int level) => "item/shield-" + Digit(level);
    public static string Staff(int level) => "item/staff-" + Digit(level);
    public static string Hat(int level) => "item/hat-" + Digit(level);
    public static string Club(int level) => "item/club-" + Digit(level);
    /// <summary>The castle hero's helmet of income level 1 to 3.</summary>
    public static string HelmetLord(int level) => "item/helmet-lord-" + Digit(level);
    /// <summary>
    /// Level 0 is the badge the knight's figure is built with, so that template must stay
    /// registered.
    /// </summary>
    public static string BadgeKnight(int level) => "item/badge-knight-" + Digit(level);
    public static string BadgeBarbarian(int level) => "item/badge-barbarian-" + Digit(level);
    public static string BadgeFrost(int level) => "item/badge-frost-" + Digit(level);

    public const string HelmetKnight = "item/helmet-knight";
    public const string HelmetHorned = "item/helmet-horned";
    public const string Hood = "item/hood";
    public const string CrownIce = "item/crown-ice";
    public const string Axe = "item/axe";
    /// <summary>
    /// Shares the "item/staff-" prefix with Staff but cannot collide, since levelled names end in a
    /// digit.
    /// </summary>
    public const string StaffCrystal = "item/staff-crystal";

    public const string Dagger = "item/dagger";
    public const string BossAxe = "item/boss-axe";
    public const string Hammer = "item/hammer";
    public const string RobotFist = "item/robot-fist";
    public const string Bazooka = "item/bazooka";
    public const string BayonetRifle = "item/bayonet-rifle";
    public const string Flamethrower = "item/flamethrower";
    /// <summary>
    /// Also the Commander hero's helmet, so changes to its template show on that hero too.
    /// </summary>
    public const string HardHat = "item/hard-hat";
    public const string GoblinCap = "item/goblin-cap";
    public const string BossHelmet = "item/boss-helmet";
    /// <summary>
    /// Registered as a Backpack item, unlike the weapons and headgear around it.
    /// </summary>
    public const string FuelTank = "item/fuel-tank";

    /// <summary>The digit of an upgrade level (0 to 3).</summary>
    public static string Digit(int level) => level switch
    {
        0 => "0",
        1 => "1",
        2 => "2",
        3 => "3",
        _ => throw new ArgumentOutOfRangeException(nameof(level), level, "upgrade looks run from level 0 to 3"),
    };
}
