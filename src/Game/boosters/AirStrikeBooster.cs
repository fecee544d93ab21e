using System.Numerics;
using Keepfall.Engine;

namespace MyGame;

/// <summary>
/// Air strike: a plane crosses the field from behind the caster's castle toward the other side in five seconds,
/// dropping a bomb every <see cref="timeBetweenSpawn"/> seconds until <see cref="Booster.Duration"/> has passed or
/// it comes within <see cref="MinDistanceToStop"/> of the end of its flight. Bombs burst on the caster's
/// projectile layer, so they only hurt the other side.
/// </summary>
public sealed class AirStrikeBooster : Booster
{
    /// <summary>Seconds the plane takes to fly its course.</summary>
    public const float FlightTime = 5f;

    /// <summary>Length of the plane's course along the battle line.</summary>
    public const float FlightLength = 150f;

    /// <summary>Template of the plane.</summary>
    public string? planePrefab;
    /// <summary>Template of a bomb (a <see cref="Projectile"/>).</summary>
    public string? projectilePrefab;
    public float timeBetweenSpawn = 0.25f;
    public float Damage = 25f;
    /// <summary>Size of the push that sends a bomb down and ahead.</summary>
    public float Force = 25f;
    public float MinDistanceToStop = 25f;
    /// <summary>How far ahead of the plane a bomb is aimed.</summary>
    public float ProjectileForwardDistance = 5f;
    /// <summary>Bombs land at a depth within ± this.</summary>
    public float ProjectileZRandom = 4f;
    /// <summary>Where the player's plane starts; the enemy's starts at the mirrored point.</summary>
    public Vector3 PlaneSpawnPoint = new(-80f, 11f, 0f);

    private sealed class Cast
    {
        public GameActor? User;
        public GameObject? Plane;
        public int Direction = 1;
        public float EndX;
        public int Layer;
        public bool Dropping;
        public Action Drop = null!;
        public Action End = null!;
    }

    private readonly Stack<Cast> free = new();

    /// <summary>Projectiles dropped since the battle began, for tests and figures.</summary>
    public int Dropped { get; private set; }
    private readonly List<Cast> running = new();
    private Cast? latest;

    /// <summary>The caster of the latest cast.</summary>
    public GameActor? _user => latest?.User;

    /// <summary>The plane of the latest cast, while it flies.</summary>
    public GameObject? plane => latest?.Plane is { } p && p.IsAlive() && !p.IsPendingDestroy ? p : null;

    /// <summary>The way the latest plane flies: +1 toward the enemy, −1 toward the player.</summary>
    public int direction => latest?.Direction ?? 1;

    /// <summary>True while any strike of this kind is within its duration.</summary>
    public bool isActive => running.Count > 0;

    public override void Use(GameActor user)
    {
        if (!user.IsAlive()) return;
        var cast = free.Count > 0 ? free.Pop() : NewCast();
        cast.User = user;
        cast.Direction = IsPlayerSide(user) ? 1 : -1;
        cast.Layer = BattleLayers.ProjectileLayerOf(user.UnitsLayer);
        // Computed afresh from the authored point at every cast.
        var start = new Vector3(PlaneSpawnPoint.X * cast.Direction, PlaneSpawnPoint.Y, PlaneSpawnPoint.Z);
        cast.EndX = start.X + cast.Direction * FlightLength;
        cast.Plane = FlyPlane(start, cast.EndX, cast.Direction);
        cast.Dropping = true;
        latest = cast;
        running.Add(cast);
        PlayCastSound();
        Invoke(cast.End, Duration);
        InvokeRepeating(cast.Drop, 0f, timeBetweenSpawn);
    }

    /// <summary>One drop of the latest strike, for tests; the repeated step.</summary>
    public void SpawnProjectile()
    {
        if (latest != null) SpawnProjectile(latest);
    }

    /// <summary>The plane, facing its way, flies its course and is removed at the end of it.</summary>
    private GameObject? FlyPlane(Vector3 start, float endX, int direction)
    {
        if (string.IsNullOrEmpty(planePrefab) || !Templates.Exists(planePrefab)) return null;
        var go = EngineObject.Instantiate(planePrefab);
        var t = go.Transform;
        t.Position = start;
        var s = t.LocalScale;
        t.LocalScale = new Vector3(s.X * direction, s.Y, s.Z);
        Tween.MoveX(go, endX, FlightTime).SetOnComplete(() => Destroy(go));
        return go;
    }

    private Cast NewCast()
    {
        var cast = new Cast();
        cast.Drop = () => SpawnProjectile(cast);
        cast.End = () => End(cast);
        return cast;
    }

    private void SpawnProjectile(Cast cast)
    {
        var p = cast.Plane;
        if (!p.IsAlive() || p.IsPendingDestroy || MathF.Abs(cast.EndX - p.Transform.Position.X) <= MinDistanceToStop)
        {
            StopDrops(cast);
            return;
        }
        if (string.IsNullOrEmpty(projectilePrefab) || !Templates.Exists(projectilePrefab)) return;
        var from = p.Transform.Position;
        float aheadX = from.X + ProjectileForwardDistance * cast.Direction;
        var lookAt = new Vector3(aheadX, 0f, from.Z);
        var landAt = new Vector3(aheadX, 0f, GameRandom.Range(-ProjectileZRandom, ProjectileZRandom));
        var bomb = ProjectilePool.Spawn(projectilePrefab, from, Quaternion.Identity);
        Projectiles.Launch(bomb, cast.Layer, Damage, from, lookAt, landAt - from, Force);
        Dropped++;
    }

    private void StopDrops(Cast cast)
    {
        if (!cast.Dropping) return;
        cast.Dropping = false;
        CancelInvoke(cast.Drop);
    }

    private void End(Cast cast)
    {
        StopDrops(cast);
        // The plane flies on to the end of its course.
        cast.User = null;
        running.Remove(cast);
        free.Push(cast);
    }

    protected override void AbandonCasts()
    {
        foreach (var cast in running)
        {
            cast.User = null;
            cast.Plane = null;
            cast.Dropping = false;
            free.Push(cast);
        }
        running.Clear();
        latest = null;
        Dropped = 0;
    }
}
