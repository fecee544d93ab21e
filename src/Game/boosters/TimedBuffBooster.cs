using Keepfall.Engine;

namespace MyGame;

/// <summary>
/// A booster that changes the casting side's units for <see cref="Booster.Duration"/> seconds and marks each of
/// them. Every unit keeps a count of the casts of this kind that cover it and the value it had before the first:
/// a cast raises the count and applies the changed value, its end lowers the count and applies it again, so each
/// cast undoes exactly its own change, however casts of either side overlap. A unit carries one mark while any
/// cast covers it.
/// </summary>
public abstract class TimedBuffBooster : Booster
{
    /// <summary>Template of the mark put on every affected unit.</summary>
    public string? boosterParticlesPrefab;

    /// <summary>The marks on units now.</summary>
    public readonly List<BoosterMark> allParticles = new();

    /// <summary>How the effect stands on one unit.</summary>
    protected sealed class Cover
    {
        /// <summary>The value the unit had before the first cast that covers it.</summary>
        public float Before;
        /// <summary>Casts covering the unit now.</summary>
        public int Casts;
        public BoosterMark? Mark;
    }

    private sealed class Cast
    {
        public readonly List<BattleUnit> Units = new();
        public Action End = null!;
    }

    private readonly Dictionary<BattleUnit, Cover> covers = new(ReferenceEqualityComparer.Instance);
    private readonly Stack<Cover> freeCovers = new();
    private readonly Stack<Cast> freeCasts = new();
    private readonly List<Cast> running = new();

    /// <summary>Casts still running, for tests.</summary>
    public int RunningCasts => running.Count;

    /// <summary>Whether the kind changes this unit at all (miners only, gunners only…).</summary>
    protected virtual bool Affects(BattleUnit unit) => true;

    /// <summary>Whether the unit's mark is sized to its box (a bubble) rather than the template's own size.</summary>
    protected virtual bool MarkFitsBox => false;

    /// <summary>The value a unit has before the kind changes it.</summary>
    protected abstract float Read(BattleUnit unit);

    /// <summary>Gives the unit its value for <paramref name="casts"/> covering casts (0: back to <paramref name="before"/>).</summary>
    protected abstract void Apply(BattleUnit unit, float before, int casts);

    public override void Use(GameActor user)
    {
        if (!user.IsAlive()) return;
        var cast = freeCasts.Count > 0 ? freeCasts.Pop() : NewCast();
        var units = user.Units;
        for (int i = 0; i < units.Count; i++)
        {
            var unit = units[i];
            if (!AliveExtensions.IsAlive(unit) || !unit.IsAlive || !Affects(unit)) continue;
            if (!covers.TryGetValue(unit, out var cover))
            {
                cover = freeCovers.Count > 0 ? freeCovers.Pop() : new Cover();
                cover.Before = Read(unit);
                cover.Casts = 0;
                cover.Mark = null;
                covers[unit] = cover;
            }
            cover.Casts++;
            Apply(unit, cover.Before, cover.Casts);
            if (cover.Mark == null)
            {
                cover.Mark = BoosterMarks.Attach(boosterParticlesPrefab, unit, MarkFitsBox);
                if (cover.Mark != null) allParticles.Add(cover.Mark);
            }
            cast.Units.Add(unit);
        }
        OnCast(user, cast.Units);
        running.Add(cast);
        PlayCastSound();
        Invoke(cast.End, Duration);
    }

    /// <summary>Records what the latest cast did (the kinds' own fields); the units list is only valid during the call.</summary>
    protected virtual void OnCast(GameActor user, List<BattleUnit> units) { }

    /// <summary>How many casts of this kind cover the unit now.</summary>
    public int CastsOn(BattleUnit unit) => covers.TryGetValue(unit, out var c) ? c.Casts : 0;

    /// <summary>The value the unit had before the casts that cover it now.</summary>
    protected float CoverBefore(BattleUnit unit) => covers.TryGetValue(unit, out var c) ? c.Before : Read(unit);

    private Cast NewCast()
    {
        var cast = new Cast();
        cast.End = () => End(cast);
        return cast;
    }

    private void End(Cast cast)
    {
        var units = cast.Units;
        for (int i = 0; i < units.Count; i++)
        {
            var unit = units[i];
            if (!covers.TryGetValue(unit, out var cover)) continue;
            cover.Casts--;
            // Units that died meanwhile are left as they are.
            bool living = AliveExtensions.IsAlive(unit) && unit.IsAlive;
            if (living) Apply(unit, cover.Before, cover.Casts);
            if (cover.Casts > 0 && living) continue;
            Drop(unit, cover);
        }
        units.Clear();
        running.Remove(cast);
        freeCasts.Push(cast);
    }

    private void Drop(BattleUnit unit, Cover cover)
    {
        if (cover.Mark != null)
        {
            allParticles.Remove(cover.Mark);
            BoosterMarks.Release(cover.Mark);
            cover.Mark = null;
        }
        covers.Remove(unit);
        freeCovers.Push(cover);
    }

    protected override void AbandonCasts()
    {
        for (int i = 0; i < running.Count; i++)
        {
            running[i].Units.Clear();
            freeCasts.Push(running[i]);
        }
        running.Clear();
        foreach (var cover in covers.Values) freeCovers.Push(cover);
        covers.Clear();
        allParticles.Clear();
    }
}
