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
    public Vector3 PlaneSpawnPoint = new(-80f, 8.5f, 0f);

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

    private sealed class Flight
    {
        public GameObject? Plane;
        public float FromX, ToX, Time;
    }

    private readonly Stack<Cast> free = new();
    private readonly List<Cast> running = new();
    private readonly List<Flight> flights = new();
    private readonly Stack<Flight> freeFlights = new();
    private readonly Stack<GameObject> parkedPlanes = new();
    private Vector3 planeScale = Vector3.One;
    private Cast? latest;

    /// <summary>Projectiles dropped since the battle began, for tests and figures.</summary>
    public int Dropped { get; private set; }

    /// <summary>The caster of the latest cast.</summary>
    public GameActor? _user => latest?.User;

    /// <summary>The plane of the latest cast, while it flies.</summary>
    public GameObject? plane => latest?.Plane is { } p && p.IsAlive() && !p.IsPendingDestroy && p.ActiveSelf ? p : null;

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

    /// <summary>
    /// The plane, facing its way, flies its course in <see cref="FlightTime"/> seconds of game time and leaves the
    /// field at its end. Planes are kept for the next strike instead of being built again.
    /// </summary>
    private GameObject? FlyPlane(Vector3 start, float endX, int direction)
    {
        if (string.IsNullOrEmpty(planePrefab) || !Templates.Exists(planePrefab)) return null;
        var flight = freeFlights.Count > 0 ? freeFlights.Pop() : new Flight();
        while (flight.Plane == null && parkedPlanes.Count > 0)
        {
            var parked = parkedPlanes.Pop();
            if (parked.IsAlive() && !parked.IsPendingDestroy) flight.Plane = parked;
        }
        if (flight.Plane == null)
        {
            flight.Plane = EngineObject.Instantiate(planePrefab);
            planeScale = flight.Plane.Transform.LocalScale;
        }
        var t = flight.Plane.Transform;
        t.Position = start;
        t.LocalScale = new Vector3(planeScale.X * direction, planeScale.Y, planeScale.Z);
        flight.FromX = start.X;
        flight.ToX = endX;
        flight.Time = 0f;
        if (!flight.Plane.ActiveSelf) flight.Plane.SetActive(true);
        flights.Add(flight);
        return flight.Plane;
    }

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        for (int i = flights.Count - 1; i >= 0; i--)
        {
            var f = flights[i];
            var plane = f.Plane;
            if (!plane.IsAlive() || plane.IsPendingDestroy)
            {
                Land(i, f, park: false);
                continue;
            }
            f.Time += dt;
            float u = MathF.Min(1f, f.Time / FlightTime);
            var p = plane.Transform.Position;
            plane.Transform.Position = new Vector3(f.FromX + (f.ToX - f.FromX) * u, p.Y, p.Z);
            if (u >= 1f) Land(i, f, park: true);
        }
    }

    /// <summary>The flight is over: its plane leaves the field and waits for the next strike.</summary>
    private void Land(int index, Flight flight, bool park)
    {
        flights.RemoveAt(index);
        var plane = flight.Plane;
        flight.Plane = null;
        if (park && plane != null)
        {
            plane.SetActive(false);
            parkedPlanes.Push(plane);
        }
        freeFlights.Push(flight);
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
        // The planes went with the battle's scene.
        foreach (var f in flights)
        {
            f.Plane = null;
            freeFlights.Push(f);
        }
        flights.Clear();
        parkedPlanes.Clear();
    }
}
