using System.Numerics;
using Keepfall.Engine;

namespace MyGame;

/// <summary>Template names of the shots that burst where they land.</summary>
public static class ShellNames
{
    /// <summary>A catapult's stone, flying in a high arc.</summary>
    public const string Stone = "projectile/stone";
    /// <summary>An armoured car's cannon shell, flying flat and fast.</summary>
    public const string Shell = "projectile/shell";
    /// <summary>A heavier shell of the better cannons.</summary>
    public const string HeavyShell = "projectile/heavy-shell";
    /// <summary>A rocket of a helicopter or a bazooka, with a flame and a smoke trail.</summary>
    public const string Rocket = "projectile/rocket";
    /// <summary>An air-strike bomb, dropped from above.</summary>
    public const string Bomb = "projectile/bomb";
    /// <summary>A robot's glowing plasma bolt.</summary>
    public const string Plasma = "projectile/plasma";
}

/// <summary>
/// The bursting shots: a solid body that points along its flight and, on its first contact, creates its
/// explosion (<see cref="Projectile"/>). They come from the projectile pool and go back to it after their life.
/// </summary>
public static class ShellTemplates
{
    /// <summary>Seconds a shot lives at most; a shot that lands first is gone at once.</summary>
    public const float LifeTime = 6f;

    public static void Register(TemplateRegistry t)
    {
        t.Register(ShellNames.Stone, () => Shot(ShellNames.Stone, PictureNames.Stone, new Vector2(0.6f, 0.56f), 0.3f, gravity: true, ExplosionNames.Stone, trail: null));
        t.Register(ShellNames.Shell, () => Shot(ShellNames.Shell, PictureNames.Cannonball, new Vector2(0.34f, 0.34f), 0.2f, gravity: true, ExplosionNames.Shell,
            trail: new Color(1f, 0.9f, 0.7f, 0.5f)));
        t.Register(ShellNames.HeavyShell, () => Shot(ShellNames.HeavyShell, PictureNames.Cannonball, new Vector2(0.46f, 0.46f), 0.25f, gravity: true, ExplosionNames.Rocket,
            trail: new Color(1f, 0.85f, 0.6f, 0.55f)));
        t.Register(ShellNames.Rocket, () => Shot(ShellNames.Rocket, PictureNames.Rocket, new Vector2(0.9f, 0.3f), 0.2f, gravity: false, ExplosionNames.Rocket,
            trail: new Color(0.85f, 0.85f, 0.85f, 0.6f)));
        t.Register(ShellNames.Bomb, () => Shot(ShellNames.Bomb, PictureNames.Bomb, new Vector2(0.9f, 0.52f), 0.4f, gravity: true, ExplosionNames.Bomb, trail: null));
        t.Register(ShellNames.Plasma, () => Shot(ShellNames.Plasma, PictureNames.MagicOrb, new Vector2(0.5f, 0.5f), 0.25f, gravity: false, ExplosionNames.Plasma,
            trail: new Color(0.55f, 0.9f, 1f, 0.8f), tint: new Color(0.6f, 1f, 1f, 1f)));
    }

    private static GameObject Shot(string name, string picture, Vector2 size, float boxSize, bool gravity, string explosion, Color? trail, Color? tint = null)
    {
        var root = new GameObject(name);
        var look = root.AddComponent<SpriteRenderer>();
        look.Sprite = picture;
        look.Size = size;
        look.Color = tint ?? Color.White;
        look.SortingOrder = 3;
        var box = root.AddComponent<BoxCollider>();
        box.Size = new Vector3(boxSize, boxSize, boxSize);
        var body = root.AddComponent<Rigidbody>();
        body.Mass = 1f;
        body.UseGravity = gravity;
        body.FreezeRotation = true;
        if (trail is Color c)
        {
            var go = new GameObject("Trail");
            go.Transform.SetParent(root.Transform, false);
            var t = go.AddComponent<TrailRenderer>();
            t.Time = 0.3f;
            t.StartWidth = size.Y * 0.6f;
            t.StartColor = c;
            t.EndColor = c with { A = 0f };
        }
        var shot = root.AddComponent<Projectile>();
        shot.explosionPrefab = explosion;
        root.AddComponent<PooledProjectile>().lifeTime = LifeTime;
        return root;
    }
}
