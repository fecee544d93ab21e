using Keepfall.Engine;

namespace MyGame;

/// <summary>
/// Reinforcements: free units march out of the caster's castle one every <see cref="timeBetweenSpawn"/> seconds,
/// the first at once, until all have come or <see cref="Booster.Duration"/> has passed. A side without a castle
/// gets none.
/// </summary>
public sealed class ReinforcementsBooster : Booster
{
    public UnitData[] unitsToSpawn = [];
    public float timeBetweenSpawn = 0.5f;
    /// <summary>Effect where each unit appears; optional.</summary>
    public string? spawnParticlesPrefab;

    private sealed class Cast
    {
        public GameActor? User;
        public int Index;
        public Action Step = null!;
        public Action End = null!;
    }

    private readonly Stack<Cast> free = new();
    private readonly List<Cast> running = new();
    private Cast? latest;

    /// <summary>The caster of the latest cast.</summary>
    public GameActor? _user => latest?.User;

    /// <summary>How many units the latest cast has brought out.</summary>
    public int currentUnitIndex => latest?.Index ?? 0;

    public override void Use(GameActor user)
    {
        if (!user.IsAlive()) return;
        var cast = free.Count > 0 ? free.Pop() : NewCast();
        cast.User = user;
        cast.Index = 0;
        latest = cast;
        running.Add(cast);
        PlayCastSound();
        // The steps are scheduled first, so a unit due exactly at the end still comes.
        InvokeRepeating(cast.Step, 0f, timeBetweenSpawn);
        Invoke(cast.End, Duration);
    }

    /// <summary>The next unit of the latest cast, for tests; the repeated step.</summary>
    public void SpawnUnit()
    {
        if (latest != null) SpawnUnit(latest);
    }

    private Cast NewCast()
    {
        var cast = new Cast();
        cast.Step = () => SpawnUnit(cast);
        cast.End = () => End(cast);
        return cast;
    }

    private void SpawnUnit(Cast cast)
    {
        if (cast.Index >= unitsToSpawn.Length) return;
        var user = cast.User;
        var logic = Logic;
        if (!user.IsAlive() || logic == null) return;
        var tower = user.Tower;
        var point = AliveExtensions.IsAlive(tower) ? tower.ReinforcementsPoint : null;
        if (point == null) return;
        SpawnEffect(spawnParticlesPrefab, point.Position);
        var kind = unitsToSpawn[cast.Index];
        if (kind != null) logic.SpawnUnit(user, kind, point.Position, point.RotationWorld);
        cast.Index++;
    }

    private void End(Cast cast)
    {
        CancelInvoke(cast.Step);
        cast.User = null;
        running.Remove(cast);
        free.Push(cast);
    }

    protected override void AbandonCasts()
    {
        foreach (var cast in running)
        {
            cast.User = null;
            free.Push(cast);
        }
        running.Clear();
        latest = null;
    }
}
