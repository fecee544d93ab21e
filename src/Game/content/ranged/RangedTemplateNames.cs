namespace MyGame;

/// <summary>Template names of the ranged units, miners, mines, projectiles and their items.</summary>
public static class RangedTemplateNames
{
    public const string Miner = "unit/miner";
    public const string Archer = "unit/archer";
    public const string Spearman = "unit/spearman";
    public const string Shooter = "unit/shooter";

    /// <summary>The gold mine the battlefields place.</summary>
    public const string Mine = "mine";

    public const string Arrow = "projectile/arrow";
    public const string Bullet = "projectile/bullet";
    /// <summary>A thrown spear for spears whose own look has no template.</summary>
    public const string ThrownSpear = "projectile/spear";

    /// <summary>Chips of rock and gold where a pick strikes.</summary>
    public const string OreChips = "effect/ore-chips";
    /// <summary>The puff at a gun's muzzle.</summary>
    public const string MuzzleFlash = "effect/muzzle-flash";

    public static string Pick(int level) => "item/pick-" + ItemNames.Digit(level);
    public static string Cart(int level) => "item/cart-" + ItemNames.Digit(level);
    public static string Bow(int level) => "item/bow-" + ItemNames.Digit(level);
    public static string Quiver(int level) => "item/quiver-" + ItemNames.Digit(level);
    public static string Spear(int level) => "item/spear-" + ItemNames.Digit(level);
    public static string Rifle(int level) => "item/rifle-" + ItemNames.Digit(level);
    public static string HelmetArmy(int level) => "item/helmet-army-" + ItemNames.Digit(level);
    public const string BowElven = "item/bow-elven";
}
