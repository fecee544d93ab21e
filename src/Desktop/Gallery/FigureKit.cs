using System.Numerics;
using Keepfall.Engine;
using MyGame;

namespace Keepfall.Desktop.Gallery;

/// <summary>
/// One kind of gallery figure: the clips its states play (its attack and its shot), the items it carries on the rig's
/// points, and what it looses when it shoots.
/// </summary>
internal sealed record FigureKit(string Name, Func<HumanClipSet> Clips, FigureKit.Item[] Items, string? Missile, string HitSound)
{
    /// <summary>A picture on a rig point: its size in world units, its turn about the point's z, and how far in front it draws.</summary>
    public sealed record Item(string Point, string Picture, Vector2 Size, float Degrees = 0f, float DepthOffset = 0f, Color? Tint = null);

    public static readonly FigureKit Swordsman = new("Swordsman",
        () => new HumanClipSet { Attack = MyGame.Clips.SwordSwing(), AttackDist = MyGame.Clips.SpearThrow() },
        [
            new(RigNames.HandRItem, PictureNames.ItemSword, new(0.375f, 0.9f)),
            new(RigNames.HandLItem, PictureNames.ItemShield, new(0.51f, 0.62f), 90f, -25f),
            new(RigNames.HeadItem, PictureNames.ItemHelmet, new(0.33f, 0.36f)),
        ], null, SoundNames.Clang);

    public static readonly FigureKit Archer = new("Archer",
        () => new HumanClipSet { Attack = MyGame.Clips.SwordSwing(), AttackDist = MyGame.Clips.BowShot() },
        [
            new(RigNames.HandLItem, PictureNames.ItemBow, new(0.39f, 1f)),
            new(RigNames.BackItem, PictureNames.ItemQuiver, new(0.3f, 0.55f), 0f, 0f, new Color(0.85f, 0.7f, 0.5f)),
            new(RigNames.HeadItem, PictureNames.ItemHood, new(0.33f, 0.36f), 0f, 0f, new Color(0.45f, 0.6f, 0.32f)),
        ], PictureNames.Arrow, SoundNames.Twang);

    public static readonly FigureKit Spearman = new("Spearman",
        () => new HumanClipSet { Attack = MyGame.Clips.SpearThrust(), AttackDist = MyGame.Clips.SpearThrow() },
        [
            new(RigNames.HandRItem, PictureNames.ItemSpear, new(0.3f, 1.6f)),
            new(RigNames.HandLItem, PictureNames.ItemRoundShield, new(0.5f, 0.56f), 90f, -25f),
            new(RigNames.HeadItem, PictureNames.ItemHelmet, new(0.33f, 0.36f), 0f, 0f, new Color(0.8f, 0.78f, 0.74f)),
        ], PictureNames.Spear, SoundNames.Whoosh);

    public static readonly FigureKit Miner = new("Miner",
        () => new HumanClipSet { Attack = MyGame.Clips.PickAttack(), AttackDist = MyGame.Clips.PickSwing() },
        [
            new(RigNames.HandRItem, PictureNames.ItemPick, new(0.68f, 0.8f)),
            new(RigNames.HeadItem, PictureNames.ItemMinerHelmet, new(0.35f, 0.38f)),
            new(RigNames.BackItem, PictureNames.ItemGoldBag, new(0.36f, 0.4f)),
        ], null, SoundNames.Pick);

    public static readonly FigureKit Magician = new("Magician",
        () => new HumanClipSet { Attack = MyGame.Clips.SwordSwing(), AttackDist = MyGame.Clips.SpellCast() },
        [
            new(RigNames.HandRItem, PictureNames.ItemStaff, new(0.44f, 1.3f)),
            new(RigNames.HeadItem, PictureNames.ItemWizardHat, new(0.36f, 0.39f), 0f, 0f, new Color(0.55f, 0.45f, 0.85f)),
        ], PictureNames.MagicOrb, SoundNames.Magic);

    public static readonly FigureKit Shooter = new("Shooter",
        () => new HumanClipSet { Attack = MyGame.Clips.SwordSwing(), AttackDist = MyGame.Clips.GunShot() },
        [
            new(RigNames.HandRItem, PictureNames.ItemGun, new(0.29f, 0.95f)),
            new(RigNames.HeadItem, PictureNames.ItemHardHat, new(0.33f, 0.36f), 0f, 0f, new Color(0.45f, 0.55f, 0.3f)),
            new(RigNames.BackItem, PictureNames.ItemBackpack, new(0.34f, 0.42f)),
        ], PictureNames.Bullet, SoundNames.Gunshot);

    /// <summary>The six kinds, in the order they stand.</summary>
    public static readonly FigureKit[] All = [Swordsman, Archer, Spearman, Miner, Magician, Shooter];

    /// <summary>The world's one controller for this kind, built on first use.</summary>
    public AnimatorController Controller() => HumanController.Shared("Gallery." + Name, Clips);
}
