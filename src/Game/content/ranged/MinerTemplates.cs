using System.Numerics;
using Keepfall.Engine;

namespace MyGame;

public static partial class GameContent
{
    static partial void RegisterMiners(TemplateRegistry templates) => MinerTemplates.Register(templates);
}

/// <summary>
/// The miner (pick in hand, cart pushed in front, a lamp helmet), the four looks of its pick and cart, and the gold
/// mine the battlefields place: a rocky mound with a timbered entrance and glittering ore on the ground before it.
/// </summary>
public static class MinerTemplates
{
    /// <summary>The miner's reach when it fights with its pick.</summary>
    public const float MinerRange = 2.2f;

    public static void Register(TemplateRegistry t)
    {
        for (int level = 0; level <= 3; level++)
        {
            int n = level;
            t.Register(RangedTemplateNames.Pick(n), () => Pick(n));
            t.Register(RangedTemplateNames.Cart(n), () => Cart(n));
        }
        t.Register(RangedTemplateNames.Miner, BuildMiner);
        t.Register(RangedTemplateNames.Mine, BuildMine);
    }

    public static GameObject BuildMiner()
    {
        const float speed = 3.5f;
        var (root, unit, rig) = UnitFigure.Human<Miner>(RangedTemplateNames.Miner, KindControllers.Human(RangedTemplateNames.Miner, Clips.PickAttack, speed));
        unit.MoveAnimationSpeed = KindControllers.Gait(speed).AnimationSpeed;
        unit.SelfDefenseRange = MinerRange;
        unit.Weapon = UnitFigure.Attach(rig.HandRItem, Pick(0)).GetComponent<Weapon>();
        UnitFigure.Attach(rig.HeadItem, ItemTemplates.Headgear("Lamp helmet", PictureNames.ItemMinerHelmet, Color.White, 1.05f));

        // The cart rolls a step ahead of the miner; while it mines the cart waits a step behind it.
        var cartPoint = UnitFigure.Child(root.Transform, "CartPoint", new Vector3(0f, 0f, 0.72f));
        UnitFigure.Attach(cartPoint.Transform, Cart(0));
        unit.cartLeavedPoint = UnitFigure.Child(root.Transform, "CartLeavedPoint", new Vector3(0f, 0f, -0.95f)).Transform;

        unit.hitParticlesPrefab = RangedTemplateNames.OreChips;
        unit.goldPopupPrefab = EffectNames.GoldPopup;
        unit.goldTextSize = 4.5f;
        unit.goldTextColor = new Color(1f, 0.84f, 0.2f, 1f);
        unit.pickHitSounds = Sounds.Of(SoundNames.Pick);
        unit.unloadGoldSounds = Sounds.Of(SoundNames.Coins);
        return root;
    }

    /// <summary>A pick: its blade volume for fights, and the point where it bites the ore.</summary>
    public static GameObject Pick(int level)
    {
        var pick = ItemTemplates.Blade(RangedTemplateNames.Pick(level), ItemLooks.Picture(level, PictureNames.ItemPick, PictureNames.ItemPickGold),
            ItemLooks.Tint(level), 0.8f * ItemLooks.Scale(level), 68f / 80f);
        pick.GetComponent<Weapon>()!.unitHitSounds = Sounds.Of(SoundNames.Thud);
        return pick;
    }

    /// <summary>
    /// A cart, a size bigger at each level: the gold heap inside grows with the load (its depth scale stands up
    /// through two quarter turns, so the heap rises on screen), glitter shows when it is full, and a gold gauge
    /// floats over it while its miner is selected.
    /// </summary>
    public static GameObject Cart(int level)
    {
        float size = 1f + 0.08f * level;
        var (root, look) = ItemLooks.Item(RangedTemplateNames.Cart(level), PictureNames.ItemCart, CartTint(level), 0.85f * size, 90f / 62f);
        look.DepthOffset = -0.05f;
        var cart = root.AddComponent<Cart>();

        var load = UnitFigure.Child(root.Transform, "CollectedGold", new Vector3(0.05f, 0.5f * size, 0f));
        load.Transform.LocalRotation = Rotation.Euler(-90f, 0f, 0f);
        var heap = UnitFigure.Child(load.Transform, "Heap");
        heap.Transform.LocalRotation = Rotation.Euler(90f, 0f, 0f);
        var gold = heap.AddComponent<SpriteRenderer>();
        gold.Sprite = PictureNames.GoldOre;
        gold.Size = new Vector2(0.8f * size, 0.42f * size);
        gold.DepthOffset = -0.04f;
        load.Transform.LocalScale = new Vector3(1f, 1f, 0f);
        cart.CollectedGold = load;

        var glitter = UnitFigure.Child(root.Transform, "GoldParticles", new Vector3(0f, 0.7f * size, 0f));
        var sparkle = glitter.AddComponent<ParticleEffect>();
        sparkle.ParticleKind = ParticleKind.Glitter;
        sparkle.ShapeRadius = 0.35f;
        sparkle.SortingOrder = 4;
        glitter.SetActive(false);
        cart.GoldParticles = glitter;

        var gauge = UnitFigure.HealthBarFor(root.Transform, 1.35f * size, 0.8f);
        gauge.autoHide = false;
        gauge.barRenderer!.SharedMaterial = SharedLooks.Get("CartGauge", new Color(1f, 0.78f, 0.15f, 1f));
        cart.FullnessBar = gauge;
        return root;
    }

    private static Color CartTint(int level) => level switch
    {
        0 => new Color(0.85f, 0.78f, 0.7f, 1f),
        1 => Color.White,
        2 => new Color(0.85f, 0.9f, 1f, 1f),
        _ => new Color(1f, 0.88f, 0.55f, 1f),
    };

    /// <summary>
    /// The gold mine. Miners take its yaw while they mine, so it faces +x like a unit; its look sits in the
    /// battlefield's own axes: the mound a little behind the mine's point, the ore before it.
    /// </summary>
    public static GameObject BuildMine()
    {
        var root = new GameObject("Mine");
        root.Transform.LocalRotation = Rotation.Euler(0f, UnitGeometry.FacingRightYaw, 0f);
        root.AddComponent<Mine>();

        var volume = UnitFigure.Child(root.Transform, "Volume");
        volume.Tag = Mine.MineTag;
        var box = volume.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Center = new Vector3(0f, 1f, 0f);
        box.Size = new Vector3(2.6f, 2f, 2.6f);

        var look = UnitFigure.Child(root.Transform, "Look");
        look.Transform.LocalRotation = Rotation.Euler(0f, -UnitGeometry.FacingRightYaw, 0f);
        Picture(look, "Mound", PictureNames.GoldMine, new Vector3(-0.6f, 0f, 1.8f), new Vector2(5.2f, 3.6f), Color.White);
        Picture(look, "Ore", PictureNames.GoldOre, new Vector3(0.9f, 0f, 0.35f), new Vector2(1.1f, 0.8f), Color.White);
        Picture(look, "Ore 2", PictureNames.GoldOre, new Vector3(-1.4f, 0f, 0.6f), new Vector2(0.8f, 0.58f), new Color(0.92f, 0.9f, 0.85f, 1f));
        Picture(look, "Rock", PictureNames.Rock, new Vector3(1.9f, 0f, 1.1f), new Vector2(1.1f, 0.7f), Color.White);

        var glitter = UnitFigure.Child(look.Transform, "Glitter", new Vector3(0.6f, 0.35f, 0.3f));
        var sparkle = glitter.AddComponent<ParticleEffect>();
        sparkle.ParticleKind = ParticleKind.Glitter;
        sparkle.ShapeRadius = 0.9f;
        sparkle.RateOverTime = 4f;
        sparkle.SortingOrder = DrawOrders.BuildingEffect;
        return root;
    }

    private static void Picture(GameObject parent, string name, string picture, Vector3 at, Vector2 size, Color tint)
    {
        var go = UnitFigure.Child(parent.Transform, name, at);
        var s = go.AddComponent<SpriteRenderer>();
        s.Sprite = picture;
        s.Size = size;
        s.Color = tint;
        s.SortingOrder = DrawOrders.Building;
    }
}
