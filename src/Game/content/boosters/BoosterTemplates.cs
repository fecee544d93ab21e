using System.Numerics;
using Keepfall.Engine;

namespace MyGame;

public static partial class GameContent
{
    static partial void RegisterBoosters(TemplateRegistry templates) => BoosterTemplates.Register(templates);
}

/// <summary>
/// The nine booster effect objects with their authored values, and what they put on the field: the marks around
/// units, the plane, the puff where free units appear.
/// </summary>
public static class BoosterTemplates
{
    /// <summary>Free units of the reinforcements, in the order they march out.</summary>
    public static readonly string[] ReinforcementUnits = ["swordsman", "swordsman", "spearman", "archer"];

    /// <summary>The kind the summoned giant is.</summary>
    public const string GiantUnit = "giant";

    public static void Register(TemplateRegistry templates)
    {
        templates.Register(BoosterTemplateNames.Damage, () => Effect<DamageBooster>("Damage Booster", SoundNames.BoosterPower, b =>
            b.boosterParticlesPrefab = BoosterTemplateNames.DamageMark));
        templates.Register(BoosterTemplateNames.Healing, () => Effect<HealingBooster>("Healing Booster", SoundNames.BoosterHeal, b =>
            b.boosterParticlesPrefab = BoosterTemplateNames.HealingMark));
        templates.Register(BoosterTemplateNames.Invulnerability, () => Effect<InvulnerabilityBooster>("Invulnerability Booster", SoundNames.BoosterShield, b =>
            b.boosterParticlesPrefab = BoosterTemplateNames.InvulnerabilityMark));
        templates.Register(BoosterTemplateNames.Mining, () => Effect<MiningBooster>("Mining Booster", SoundNames.BoosterPower, b =>
            b.boosterParticlesPrefab = BoosterTemplateNames.MiningMark));
        templates.Register(BoosterTemplateNames.FastShooting, () => Effect<SwordsmenSpeedBooster>("Shooting Booster", SoundNames.BoosterPower, b =>
            b.boosterParticlesPrefab = BoosterTemplateNames.ShootingMark));
        templates.Register(BoosterTemplateNames.RainOfArrows, () => Effect<RainOfArrowsBooster>("Rain Of Arrows Booster", SoundNames.BoosterVolley, b =>
        {
            b.arrowPrefab = RangedTemplateNames.Arrow;
            b.timeBetweenSpawn = 0.1f;
            b.arrowSpawnOffset = new Vector3(0f, 18f, 0f);
            b.arrowsPositionRandom = 1.5f;
            b.arrowDamage = 25f;
            // The arrow weighs 0.1: a push of 1.3 starts it down at 13 units a second, so from 18 units up it
            // lands in about a second, when the unit it leads gets there.
            b.arrowForce = 1.3f;
        }));
        templates.Register(BoosterTemplateNames.AirStrike, () => Effect<AirStrikeBooster>("Air Strike Booster", SoundNames.BoosterPlane, b =>
        {
            b.planePrefab = BoosterTemplateNames.Plane;
            b.projectilePrefab = ShellNames.Bomb;
            b.timeBetweenSpawn = 0.25f;
            b.Damage = 40f;
            // The bomb weighs 1: a push of 20 sends it down at 20 units a second.
            b.Force = 20f;
            b.MinDistanceToStop = 25f;
            b.ProjectileForwardDistance = 5f;
            b.ProjectileZRandom = 8f;
            // Low enough to be seen whole under the top bar and the minimap strip at the default zoom.
            b.PlaneSpawnPoint = new Vector3(-80f, 8.5f, 0f);
        }));
        templates.Register(BoosterTemplateNames.Reinforcements, () => Effect<ReinforcementsBooster>("Reinforcements Booster", SoundNames.Horn, b =>
        {
            b.unitsToSpawn = Kinds(ReinforcementUnits);
            b.timeBetweenSpawn = 0.5f;
            b.spawnParticlesPrefab = BoosterTemplateNames.ArrivalPuff;
        }));
        templates.Register(BoosterTemplateNames.SummonGiant, () => Effect<SummonGiantBooster>("Summon Giant Booster", SoundNames.BoosterSummon, b =>
        {
            b.giantData = GameDataManager.Instance.Data?.Find<UnitData>(GiantUnit);
            b.spawnParticlesPrefab = BoosterTemplateNames.ArrivalPuff;
        }));

        templates.Register(BoosterTemplateNames.DamageMark, () => Aura("Damage Mark", new Color(1f, 0.35f, 0.2f, 0.95f), new Color(1f, 0.75f, 0.2f, 0f)));
        templates.Register(BoosterTemplateNames.MiningMark, () => Aura("Mining Mark", new Color(1f, 0.88f, 0.35f, 0.95f), new Color(1f, 0.6f, 0.1f, 0f)));
        templates.Register(BoosterTemplateNames.ShootingMark, () => Aura("Shooting Mark", new Color(1f, 0.6f, 0.25f, 0.95f), new Color(1f, 0.9f, 0.6f, 0f)));
        templates.Register(BoosterTemplateNames.HealingMark, HealingMark);
        templates.Register(BoosterTemplateNames.InvulnerabilityMark, ShieldMark);
        templates.Register(BoosterTemplateNames.Plane, Plane);
        templates.Register(BoosterTemplateNames.ArrivalPuff, ArrivalPuff);
        templates.Register(BoosterButtonTemplate.Name, BoosterButtonTemplate.Build);
    }

    private static GameObject Effect<T>(string name, string sound, Action<T> author) where T : Booster, new()
    {
        var go = new GameObject(name);
        var source = go.AddComponent<AudioSource>();
        source.PlayOnAwake = false;
        var booster = go.AddComponent<T>();
        booster.castSounds = Sounds.Of(sound);
        author(booster);
        return go;
    }

    private static UnitData[] Kinds(string[] ids)
    {
        var data = GameDataManager.Instance.Data;
        if (data == null) return [];
        var kinds = new List<UnitData>(ids.Length);
        foreach (var id in ids)
            if (data.Find<UnitData>(id) is { } kind) kinds.Add(kind);
        return kinds.ToArray();
    }

    /// <summary>Motes of the booster's colour rising around the unit for as long as the mark stays.</summary>
    private static GameObject Aura(string name, Color start, Color end)
    {
        var go = new GameObject(name);
        var aura = AddAura(go, start, end, 20f);
        aura.StartSize = new Vector2(0.2f, 0.34f);
        go.AddComponent<BoosterMark>();
        return go;
    }

    private static ParticleEffect AddAura(GameObject go, Color start, Color end, float rate)
    {
        var p = go.AddComponent<ParticleEffect>();
        p.ParticleKind = ParticleKind.MagicAura;
        p.Looping = true;
        p.RateOverTime = rate;
        p.StartColor = start;
        p.EndColor = end;
        p.ShapeRadius = 0.55f;
        p.SortingOrder = 6;
        return p;
    }

    /// <summary>Green motes and a cross that bobs over the head.</summary>
    private static GameObject HealingMark()
    {
        var go = new GameObject("Healing Mark");
        AddAura(go, new Color(0.55f, 1f, 0.45f, 0.95f), new Color(0.85f, 1f, 0.7f, 0f), 14f);
        var cross = new GameObject("Cross");
        cross.Transform.SetParent(go.Transform, false);
        cross.Transform.LocalPosition = new Vector3(0f, 1.6f, 0f);
        var sprite = cross.AddComponent<SpriteRenderer>();
        sprite.Sprite = PictureNames.BoosterCross;
        sprite.Size = new Vector2(0.7f, 0.7f);
        sprite.SortingOrder = 7;
        cross.AddComponent<Bob>().Height = 0.25f;
        go.AddComponent<BoosterMark>();
        return go;
    }

    /// <summary>A glassy bubble of radius 1 (scaled to the unit's box) with a few blue motes.</summary>
    private static GameObject ShieldMark()
    {
        var go = new GameObject("Invulnerability Mark");
        var bubble = new GameObject("Bubble");
        bubble.Transform.SetParent(go.Transform, false);
        var sprite = bubble.AddComponent<SpriteRenderer>();
        sprite.Sprite = PictureNames.BoosterShield;
        // The picture is the ring of radius 1.3, so the bubble clears the box.
        sprite.Size = new Vector2(2.6f, 2.6f);
        sprite.SortingOrder = 7;
        bubble.AddComponent<Pulse>();
        var motes = AddAura(go, new Color(0.55f, 0.85f, 1f, 0.9f), new Color(0.8f, 0.95f, 1f, 0f), 6f);
        motes.ShapeRadius = 0.9f;
        go.AddComponent<BoosterMark>();
        return go;
    }

    /// <summary>The plane: its picture faces +x; the air strike mirrors it for the enemy's flight.</summary>
    private static GameObject Plane()
    {
        var go = new GameObject("Plane");
        var sprite = go.AddComponent<SpriteRenderer>();
        sprite.Sprite = PictureNames.BoosterPlane;
        sprite.Size = new Vector2(6f, 2.4f);
        sprite.SortingOrder = 8;
        var trail = new GameObject("Smoke");
        trail.Transform.SetParent(go.Transform, false);
        trail.Transform.LocalPosition = new Vector3(-2.8f, 0.1f, 0f);
        var t = trail.AddComponent<TrailRenderer>();
        t.Time = 0.3f;
        t.StartWidth = 0.22f;
        t.StartColor = new Color(1f, 1f, 1f, 0.35f);
        t.EndColor = new Color(1f, 1f, 1f, 0f);
        return go;
    }

    /// <summary>A ring of dust and a flash where a free unit steps out.</summary>
    private static GameObject ArrivalPuff()
    {
        var go = new GameObject("Arrival Puff");
        var p = go.AddComponent<ParticleEffect>();
        p.ParticleKind = ParticleKind.Dust;
        p.Burst = 14;
        p.ShapeRadius = 0.8f;
        p.StartColor = new Color(0.95f, 0.92f, 0.8f, 0.85f);
        p.EndColor = new Color(0.95f, 0.92f, 0.8f, 0f);
        p.SortingOrder = 5;
        var glow = go.AddComponent<ParticleEffect>();
        glow.ParticleKind = ParticleKind.MagicAura;
        glow.Looping = false;
        glow.Duration = 0.4f;
        glow.Burst = 10;
        glow.SortingOrder = 6;
        go.AddComponent<PooledEffect>();
        return go;
    }
}
