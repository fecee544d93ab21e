using System.Numerics;
using Keepfall.Engine;

namespace MyGame;

/// <summary>Template names of the bursts: pick the one whose size and look fit what goes off.</summary>
public static class ExplosionNames
{
    /// <summary>A catapult stone smashing down: rubble and a ball of dust and fire.</summary>
    public const string Stone = "explosion/stone";
    /// <summary>A cannon shell of an armoured car.</summary>
    public const string Shell = "explosion/shell";
    /// <summary>A rocket of a helicopter or a bazooka.</summary>
    public const string Rocket = "explosion/rocket";
    /// <summary>An air-strike bomb: the biggest blast, felt across the field.</summary>
    public const string Bomb = "explosion/bomb";
    /// <summary>A magician's blast: a violet flash and a ring of sparks.</summary>
    public const string Magic = "explosion/magic";
    /// <summary>A giant's blow on the ground: a wide, low wave of dust.</summary>
    public const string Shockwave = "explosion/shockwave";
    /// <summary>A robot's plasma bolt: a cyan flash.</summary>
    public const string Plasma = "explosion/plasma";

    /// <summary>Every burst, for checks and galleries.</summary>
    public static readonly string[] All = [Stone, Shell, Rocket, Bomb, Magic, Shockwave, Plasma];
}

/// <summary>
/// The bursts: each is an <see cref="Explosion"/> volume with its push, a look made of particles (flash, fire,
/// smoke, debris, or magic and dust for the kinds that are not fire), a sound and a shake of the view that grow
/// with its size. All come from the effect pool: a battle full of stones builds each burst once per burst alive.
/// </summary>
public static class ExplosionTemplates
{
    public static void Register(TemplateRegistry t)
    {
        t.Register(ExplosionNames.Stone, () => Fire(ExplosionNames.Stone, radius: 2.1f, force: 2f, shake: 0.22f, debris: Palette.Rubble, SoundNames.Boom));
        t.Register(ExplosionNames.Shell, () => Fire(ExplosionNames.Shell, radius: 1.6f, force: 1.5f, shake: 0.16f, debris: Palette.Soil, SoundNames.Boom));
        t.Register(ExplosionNames.Rocket, () => Fire(ExplosionNames.Rocket, radius: 1.5f, force: 1.2f, shake: 0.14f, debris: Palette.Soil, SoundNames.Boom));
        t.Register(ExplosionNames.Bomb, () => Fire(ExplosionNames.Bomb, radius: 2.2f, force: 2f, shake: 0.35f, debris: Palette.Soil, SoundNames.Boom));
        t.Register(ExplosionNames.Magic, () => Spell(ExplosionNames.Magic, radius: 1f, force: 0.6f, Palette.MagicStart, Palette.MagicEnd));
        t.Register(ExplosionNames.Plasma, () => Spell(ExplosionNames.Plasma, radius: 1.4f, force: 1f, Palette.PlasmaStart, Palette.PlasmaEnd));
        t.Register(ExplosionNames.Shockwave, Shockwave);
    }

    private static class Palette
    {
        public static readonly Color Rubble = new(0.6f, 0.56f, 0.5f, 1f);
        public static readonly Color Soil = new(0.5f, 0.4f, 0.28f, 1f);
        public static readonly Color MagicStart = new(0.85f, 0.6f, 1f, 1f);
        public static readonly Color MagicEnd = new(0.45f, 0.25f, 1f, 0f);
        public static readonly Color PlasmaStart = new(0.7f, 0.95f, 1f, 1f);
        public static readonly Color PlasmaEnd = new(0.2f, 0.6f, 1f, 0f);
        public static readonly Color DustStart = new(0.72f, 0.62f, 0.48f, 0.85f);
        public static readonly Color DustEnd = new(0.72f, 0.62f, 0.48f, 0f);
    }

    /// <summary>A fiery blast: flash, fire and smoke, flying debris and a dust cloud at the ground, all scaled by the radius.</summary>
    private static GameObject Fire(string name, float radius, float force, float shake, Color debris, string sound)
    {
        var root = Core(name, radius, force, shake, sound);
        float k = radius / 2f;
        Flash(root, PictureNames.FxFlash, new Vector3(0f, 0.5f * k, 0f), 0.6f * radius, 2.2f * radius, 0.28f, new Color(1f, 0.93f, 0.75f, 1f));
        Flash(root, PictureNames.FxRing, new Vector3(0f, 0.3f * k, 0f), 0.4f * radius, 2.6f * radius, 0.4f, new Color(1f, 0.95f, 0.85f, 0.7f));
        Particles(root, "Fire", ParticleKind.Explosion, e =>
        {
            e.Burst = (int)(24 + 10 * k);
            e.MaxParticles = e.Burst;
            e.StartSize = new Vector2(0.6f, 1f) * k;
            e.Speed = new Vector2(2f, 5f) * MathF.Sqrt(k);
            e.ShapeRadius = 0.3f * k;
            e.SortingOrder = 7;
        });
        Particles(root, "Debris", ParticleKind.Sparks, e =>
        {
            e.Burst = (int)(10 + 6 * k);
            e.MaxParticles = e.Burst;
            e.StartColor = debris;
            e.EndColor = debris with { A = 0f };
            e.StartSize = new Vector2(0.1f, 0.2f) * MathF.Sqrt(k);
            e.Speed = new Vector2(4f, 9f) * MathF.Sqrt(k);
            e.Gravity = 14f;
            e.Spread = 70f;
            e.Lifetime = new Vector2(0.5f, 0.9f);
        });
        Particles(root, "Dust", ParticleKind.Dust, e =>
        {
            e.Burst = (int)(8 + 6 * k);
            e.MaxParticles = e.Burst;
            e.StartSize = new Vector2(0.5f, 0.9f) * k;
            e.ShapeRadius = 0.6f * k;
            e.Speed = new Vector2(0.8f, 2f) * k;
            e.Lifetime = new Vector2(0.8f, 1.4f);
        });
        return root;
    }

    /// <summary>A blast of power rather than fire: a glowing flash, a ring of motes and sparks in its colours.</summary>
    private static GameObject Spell(string name, float radius, float force, Color start, Color end)
    {
        var root = Core(name, radius, force, shake: 0.05f, SoundNames.Magic);
        root.GetComponent<SphereCollider>()!.Center = new Vector3(0f, 0.6f, 0f);
        Flash(root, PictureNames.FxFlash, new Vector3(0f, 0.6f, 0f), 0.5f * radius, 2.4f * radius, 0.3f, start with { A = 1f });
        Flash(root, PictureNames.FxRing, new Vector3(0f, 0.6f, 0f), 0.3f * radius, 2.8f * radius, 0.45f, end with { A = 0.8f });
        Particles(root, "Flash", ParticleKind.Sparks, e =>
        {
            e.Burst = 26;
            e.MaxParticles = 26;
            e.StartColor = start;
            e.EndColor = end;
            e.Speed = new Vector2(3f, 7f);
            e.Gravity = 2f;
            e.Spread = 180f;
            e.StartSize = new Vector2(0.12f, 0.24f);
            e.Transform.LocalPosition = new Vector3(0f, 0.6f, 0f);
            e.SortingOrder = 7;
        });
        Particles(root, "Motes", ParticleKind.MagicAura, e =>
        {
            e.Looping = false;
            e.Duration = 0.1f;
            e.Burst = 22;
            e.MaxParticles = 22;
            e.RateOverTime = 0f;
            e.StartColor = start;
            e.EndColor = end;
            e.ShapeRadius = radius * 0.6f;
            e.Speed = new Vector2(0.6f, 1.6f);
            e.StartSize = new Vector2(0.2f, 0.4f);
            e.Transform.LocalPosition = new Vector3(0f, 0.5f, 0f);
        });
        return root;
    }

    /// <summary>
    /// The giant's shockwave: a flat, wide volume along the ground (it reaches feet, not heads), a low wave of dust
    /// rolling out both ways and stones jumping up.
    /// </summary>
    private static GameObject Shockwave()
    {
        var root = new GameObject(ExplosionNames.Shockwave);
        var box = root.AddComponent<BoxCollider>();
        box.Size = new Vector3(5f, 1.6f, 4f);
        box.Center = new Vector3(0f, 0.8f, 0f);
        box.IsTrigger = true;
        root.AddComponent<Explosion>().explosionForce = 3f;
        Feedback(root, 0.3f, SoundNames.Quake);
        // The wave runs along the ground: a flat ring, wide and low.
        var ring = Flash(root, PictureNames.FxRing, new Vector3(0f, 0.1f, 0f), 0.6f, 5.5f, 0.45f, Palette.DustStart with { A = 0.9f });
        ring.Transform.LocalScale = new Vector3(1f, 0.3f, 1f);
        Particles(root, "Wave", ParticleKind.Dust, e =>
        {
            e.Burst = 24;
            e.MaxParticles = 24;
            e.StartColor = Palette.DustStart;
            e.EndColor = Palette.DustEnd;
            e.Direction = Vector3.UnitX;
            e.Spread = 180f;
            e.Speed = new Vector2(3f, 6f);
            e.Drag = 3f;
            e.Gravity = 0f;
            e.StartSize = new Vector2(0.5f, 0.9f);
            e.EndSize = 2.4f;
            e.Lifetime = new Vector2(0.6f, 1f);
            e.ShapeRadius = 0.3f;
        });
        Particles(root, "Stones", ParticleKind.Sparks, e =>
        {
            e.Burst = 12;
            e.MaxParticles = 12;
            e.StartColor = Palette.Rubble;
            e.EndColor = Palette.Rubble with { A = 0f };
            e.Speed = new Vector2(3f, 6f);
            e.Spread = 50f;
            e.Gravity = 16f;
            e.StartSize = new Vector2(0.1f, 0.18f);
            e.Lifetime = new Vector2(0.4f, 0.7f);
            e.ShapeRadius = 0.8f;
        });
        root.AddComponent<PooledEffect>();
        return root;
    }

    private static GameObject Core(string name, float radius, float force, float shake, string sound)
    {
        var root = new GameObject(name);
        var sphere = root.AddComponent<SphereCollider>();
        sphere.Radius = radius;
        sphere.IsTrigger = true;
        root.AddComponent<Explosion>().explosionForce = force;
        Feedback(root, shake, sound);
        root.AddComponent<PooledEffect>();
        return root;
    }

    private static void Feedback(GameObject root, float shake, string sound)
    {
        // A body of its own, so the volume also meets what has none (castles, walls).
        var body = root.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        body.UseGravity = false;
        var source = root.AddComponent<AudioSource>();
        source.PlayOnAwake = false;
        var feedback = root.AddComponent<BurstFeedback>();
        feedback.shake = shake;
        feedback.sounds = Sounds.Of(sound);
    }

    /// <summary>A picture that swells and fades once per burst (<see cref="BurstFlash"/>).</summary>
    private static BurstFlash Flash(GameObject root, string picture, Vector3 at, float from, float to, float life, Color tint)
    {
        var go = new GameObject(picture);
        go.Transform.SetParent(root.Transform, false);
        go.Transform.LocalPosition = at;
        var s = go.AddComponent<SpriteRenderer>();
        s.Sprite = picture;
        s.Color = tint;
        s.SortingOrder = 8;
        var flash = go.AddComponent<BurstFlash>();
        flash.StartSize = from;
        flash.EndSize = to;
        flash.Life = life;
        return flash;
    }

    private static void Particles(GameObject root, string name, ParticleKind kind, Action<ParticleEffect> tune)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(root.Transform, false);
        var effect = go.AddComponent<ParticleEffect>();
        effect.ParticleKind = kind;
        effect.SortingOrder = 6;
        tune(effect);
    }
}
