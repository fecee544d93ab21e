using System.Numerics;
using Keepfall.Engine;

namespace MyGame;

/// <summary>
/// Rain of arrows: for <see cref="Booster.Duration"/> seconds an arrow falls every <see cref="timeBetweenSpawn"/>
/// seconds on a random unit of the side that fights the caster, where the unit will be a second later. With
/// nobody on that side the drop is skipped and the rain keeps trying.
/// </summary>
public sealed class RainOfArrowsBooster : Booster
{
    /// <summary>Template of the arrow (an <see cref="Arrow"/>).</summary>
    public string? arrowPrefab;
    public float timeBetweenSpawn = 0.25f;
    /// <summary>Where arrows start, from the target's position.</summary>
    public Vector3 arrowSpawnOffset;
    public float arrowDamage = 25f;
    /// <summary>Size of the push that sends an arrow down at its target.</summary>
    public float arrowForce = 25f;
    /// <summary>Radius of the scatter of the start points.</summary>
    public float arrowsPositionRandom = 1f;

    private sealed class Cast
    {
        public GameActor? User;
        public List<BattleUnit>? Targets;
        public int Layer;
        public Action Drop = null!;
        public Action End = null!;
    }

    private readonly Stack<Cast> free = new();
    private readonly List<Cast> running = new();
    private Cast? latest;

    /// <summary>Projectiles dropped since the battle began, for tests and figures.</summary>
    public int Dropped { get; private set; }

    /// <summary>The caster of the latest cast.</summary>
    public GameActor? _user => latest?.User;

    /// <summary>The opposing side's live unit list of the latest cast.</summary>
    public List<BattleUnit>? unitsToAttack => latest?.Targets;

    /// <summary>True while any rain of this kind is falling.</summary>
    public bool isActive => running.Count > 0;

    public override void Use(GameActor user)
    {
        if (!user.IsAlive()) return;
        var cast = free.Count > 0 ? free.Pop() : NewCast();
        cast.User = user;
        // The list itself: the rain follows the other side's later spawns and deaths.
        cast.Targets = OpposingSide(user)?.Units;
        cast.Layer = BattleLayers.ProjectileLayerOf(user.UnitsLayer);
        latest = cast;
        running.Add(cast);
        PlayCastSound();
        Invoke(cast.End, Duration);
        InvokeRepeating(cast.Drop, 0f, timeBetweenSpawn);
    }

    /// <summary>One arrow of the rain, for tests; the repeated step of the latest cast.</summary>
    public void SpawnArrow()
    {
        if (latest != null) SpawnArrow(latest);
    }

    private Cast NewCast()
    {
        var cast = new Cast();
        cast.Drop = () => SpawnArrow(cast);
        cast.End = () => End(cast);
        return cast;
    }

    private void SpawnArrow(Cast cast)
    {
        var targets = cast.Targets;
        if (targets == null || targets.Count == 0 || string.IsNullOrEmpty(arrowPrefab) || !Templates.Exists(arrowPrefab)) return;
        var unit = targets[GameRandom.Range(0, targets.Count)];
        if (!AliveExtensions.IsAlive(unit)) return;
        // Where the unit will be a second from now; the arrow is aimed there too, or it would fall behind every
        // unit on the move.
        var ahead = unit.Transform.Position + unit.MoveDirection * unit.MoveSpeed;
        var from = ahead + arrowSpawnOffset + RandomPicks.InsideSphere(arrowsPositionRandom);
        var aim = ahead + Vector3.UnitY;

        var arrow = ProjectilePool.Spawn(arrowPrefab, from, Quaternion.Identity);
        Projectiles.Launch(arrow, cast.Layer, arrowDamage, from, aim, aim - from, arrowForce);
        Dropped++;
    }

    private void End(Cast cast)
    {
        CancelInvoke(cast.Drop);
        cast.User = null;
        cast.Targets = null;
        running.Remove(cast);
        free.Push(cast);
    }

    protected override void AbandonCasts()
    {
        foreach (var cast in running)
        {
            cast.User = null;
            cast.Targets = null;
            free.Push(cast);
        }
        running.Clear();
        latest = null;
        Dropped = 0;
    }
}
