using System.Numerics;
using Keepfall.Engine;

namespace MyGame;

public static partial class GameContent
{
    static partial void RegisterProjectiles(TemplateRegistry templates) => ProjectileTemplates.Register(templates);
}

/// <summary>
/// What ranged weapons launch: arrows that fly in arcs and stick where they land, bullets that fly straight, and the
/// small effects of shots and picks. Stuck arrows stay a few seconds before they go.
/// </summary>
public static class ProjectileTemplates
{
    /// <summary>Seconds an arrow or a bullet lives from its launch, stuck or not.</summary>
    public const float ArrowLifeTime = 4f, BulletLifeTime = 1.2f;

    public static void Register(TemplateRegistry templates)
    {
        templates.Register(RangedTemplateNames.Arrow, Arrow);
        templates.Register(RangedTemplateNames.Bullet, Bullet);
        templates.Register(RangedTemplateNames.OreChips, () => Burst(RangedTemplateNames.OreChips, ParticleKind.Sparks, e =>
        {
            e.Burst = 9;
            e.StartColor = new Color(1f, 0.88f, 0.35f, 1f);
            e.EndColor = new Color(0.55f, 0.45f, 0.3f, 0f);
            e.Speed = new Vector2(2f, 4.5f);
        }));
        templates.Register(RangedTemplateNames.MuzzleFlash, () => Burst(RangedTemplateNames.MuzzleFlash, ParticleKind.Dust, e =>
        {
            e.Burst = 6;
            e.StartSize = new Vector2(0.12f, 0.22f);
            e.Lifetime = new Vector2(0.18f, 0.35f);
            e.StartColor = new Color(1f, 0.9f, 0.6f, 0.9f);
            e.EndColor = new Color(0.6f, 0.6f, 0.6f, 0f);
        }));
    }

    /// <summary>An arrow: a thin solid body that points along its flight and leaves a faint trail.</summary>
    public static GameObject Arrow()
    {
        var root = Body("Arrow", PictureNames.Arrow, new Vector3(0.5f, 0.3f, 0.3f), 80f, ArrowLifeTime, useGravity: true);
        var trail = new GameObject("Trail");
        trail.Transform.SetParent(root.Transform, false);
        var t = trail.AddComponent<TrailRenderer>();
        t.Time = 0.25f;
        t.StartWidth = 0.05f;
        t.StartColor = new Color(1f, 1f, 1f, 0.55f);
        t.EndColor = new Color(1f, 1f, 1f, 0f);
        root.AddComponent<Arrow>();
        return root;
    }

    /// <summary>A bullet: the arrow's rules (it sticks and hurts), flying straight and gone soon after.</summary>
    public static GameObject Bullet()
    {
        var root = Body("Bullet", PictureNames.Bullet, new Vector3(0.3f, 0.3f, 0.3f), 60f, BulletLifeTime, useGravity: false);
        var trail = new GameObject("Trail");
        trail.Transform.SetParent(root.Transform, false);
        var t = trail.AddComponent<TrailRenderer>();
        t.Time = 0.08f;
        t.StartWidth = 0.04f;
        t.StartColor = new Color(1f, 0.9f, 0.55f, 0.8f);
        t.EndColor = new Color(1f, 0.9f, 0.55f, 0f);
        root.AddComponent<Arrow>();
        return root;
    }

    private static GameObject Body(string name, string picture, Vector3 size, float pixelsPerUnit, float lifeTime, bool useGravity)
    {
        var root = new GameObject(name);
        var look = root.AddComponent<SpriteRenderer>();
        look.Sprite = picture;
        look.PixelsPerUnit = pixelsPerUnit;
        look.SortingOrder = 3;
        var box = root.AddComponent<BoxCollider>();
        box.Size = size;
        var body = root.AddComponent<Rigidbody>();
        body.Mass = 0.1f;
        body.UseGravity = useGravity;
        body.FreezeRotation = true;
        root.AddComponent<AudioSource>().PlayOnAwake = false;
        root.AddComponent<PooledProjectile>().lifeTime = lifeTime;
        return root;
    }

    private static GameObject Burst(string name, ParticleKind kind, Action<ParticleEffect> tune)
    {
        var go = new GameObject(name);
        var effect = go.AddComponent<ParticleEffect>();
        effect.ParticleKind = kind;
        effect.SortingOrder = 5;
        tune(effect);
        go.AddComponent<PooledEffect>();
        return go;
    }
}
