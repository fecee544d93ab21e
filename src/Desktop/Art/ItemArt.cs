/*
 * Fills the catalog with held and worn items, pairing a picture name with a canvas size, an origin
 * in pixels and a drawer from WeaponDrawers or GearDrawers. The local Part only forwards to
 * MachineArt.Part, which turns the origin into the pivot and moves the painter there before
 * drawing. The numbers therefore have to agree with the space the drawer uses around its own
 * origin: too small a canvas cuts the artwork, and a wrong origin shifts the item on whatever
 * holds it.
 */
using MyGame;

namespace Keepfall.Desktop.Art;

/// <summary>
/// Items for the figure rig as pictures of their own: weapons point up with the pivot at the grip, headgear
/// pivots at the head's centre, packs and shields at where they sit on the body.
/// </summary>
internal static class ItemArt
{
    public static void Register(PictureCatalog c)
    {
        // The origin (20, 76) on a 40 by 96 canvas leaves 76 pixels above the grip for the blade
        // and 20 below it, a pivot of 0.5 by about 0.79. The gold version repeats the same
        // numbers, so switching between them does not move the sword.
        Part(c, PictureNames.ItemSword, 40, 96, 20, 76, p => WeaponDrawers.Sword(p, gold: false));
        Part(c, PictureNames.ItemSwordGold, 40, 96, 20, 76, p => WeaponDrawers.Sword(p, gold: true));
        Part(c, PictureNames.ItemBow, 36, 92, 17, 46, p => WeaponDrawers.Bow(p, gold: false));
        Part(c, PictureNames.ItemBowGold, 36, 92, 17, 46, p => WeaponDrawers.Bow(p, gold: true));
        Part(c, PictureNames.ItemSpear, 28, 148, 14, 100, p => WeaponDrawers.Spear(p, gold: false));
        Part(c, PictureNames.ItemSpearGold, 28, 148, 14, 100, p => WeaponDrawers.Spear(p, gold: true));
        Part(c, PictureNames.ItemStaff, 46, 136, 23, 92, p => WeaponDrawers.Staff(p, gold: false));
        Part(c, PictureNames.ItemStaffGold, 46, 136, 23, 92, p => WeaponDrawers.Staff(p, gold: true));
        Part(c, PictureNames.ItemPick, 68, 80, 34, 60, p => WeaponDrawers.Pick(p, gold: false));
        Part(c, PictureNames.ItemPickGold, 68, 80, 34, 60, p => WeaponDrawers.Pick(p, gold: true));
        Part(c, PictureNames.ItemClub, 34, 92, 17, 75, WeaponDrawers.Club);
        Part(c, PictureNames.ItemAxe, 80, 98, 40, 74, WeaponDrawers.Axe);
        Part(c, PictureNames.ItemGun, 30, 98, 12, 68, WeaponDrawers.Gun);
        Part(c, PictureNames.ItemBazooka, 34, 106, 14, 74, WeaponDrawers.Bazooka);
        Part(c, PictureNames.ItemFlamethrower, 26, 96, 13, 74, WeaponDrawers.Flamethrower);
        Part(c, PictureNames.ItemHammer, 40, 78, 20, 58, WeaponDrawers.Hammer);
        // The whole shield, its rim and its face share one canvas and origin, so the separate
        // layers line up when placed at the same point. Change these numbers for all of them
        // together.
        Part(c, PictureNames.ItemShield, 48, 58, 24, 29, p => GearDrawers.Shield(p, gold: false));
        Part(c, PictureNames.ItemShieldGold, 48, 58, 24, 29, p => GearDrawers.Shield(p, gold: true));
        Part(c, PictureNames.ItemShieldRim, 48, 58, 24, 29, p => GearDrawers.ShieldRim(p, gold: false));
        Part(c, PictureNames.ItemShieldGoldRim, 48, 58, 24, 29, p => GearDrawers.ShieldRim(p, gold: true));
        Part(c, PictureNames.ItemShieldFace, 48, 58, 24, 29, GearDrawers.ShieldFace);
        Part(c, PictureNames.ItemRoundShield, 48, 48, 24, 24, GearDrawers.RoundShield);
        Part(c, PictureNames.ItemHelmet, 48, 52, 28, 38, p => GearDrawers.Helmet(p, gold: false));
        Part(c, PictureNames.ItemHelmetGold, 48, 52, 28, 38, p => GearDrawers.Helmet(p, gold: true));
        Part(c, PictureNames.ItemHood, 50, 46, 31, 22, GearDrawers.Hood);
        // Nearly the whole hat rises above its origin: 50 of the 54 pixels lie above the pivot and
        // 4 below.
        Part(c, PictureNames.ItemWizardHat, 48, 54, 25, 50, p => GearDrawers.WizardHat(p, gold: false));
        Part(c, PictureNames.ItemMinerHelmet, 54, 30, 20, 23, GearDrawers.MinerHelmet);
        Part(c, PictureNames.ItemHardHat, 46, 28, 19, 23, GearDrawers.HardHat);
        Part(c, PictureNames.ItemCrown, 40, 44, 20, 40, GearDrawers.Crown);
        Part(c, PictureNames.ItemHorns, 54, 38, 27, 35, GearDrawers.Horns);
        Part(c, PictureNames.ItemQuiver, 36, 66, 18, 37, GearDrawers.Quiver);
        Part(c, PictureNames.ItemBackpack, 36, 48, 18, 24, GearDrawers.Backpack);
        Part(c, PictureNames.ItemFuelTank, 38, 58, 19, 33, GearDrawers.FuelTank);
        Part(c, PictureNames.ItemArmor, 42, 50, 21, 25, GearDrawers.Armor);
        Part(c, PictureNames.ItemBadge, 34, 40, 17, 19, GearDrawers.Badge);
        Part(c, PictureNames.ItemGoldBag, 42, 44, 21, 19, GearDrawers.GoldBag);
        Part(c, PictureNames.ItemCart, 90, 62, 39, 49, p => GearDrawers.Cart(p));
    }

    private static void Part(PictureCatalog c, string name, int w, int h, float ox, float oy, Action<Painter> draw) =>
        MachineArt.Part(c, name, w, h, ox, oy, draw);
}
