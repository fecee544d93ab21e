using Keepfall.Engine;

namespace MyGame;

/// <summary>
/// Healing: every damaged living unit of the side gets <see cref="totalHealValue"/> of its full hit points back at
/// once; every unit wears the mark for <see cref="Booster.Duration"/> seconds, healed or not. Castles are not healed.
/// </summary>
public sealed class HealingBooster : Booster
{
    /// <summary>Share of a unit's full hit points given back.</summary>
    public float totalHealValue = 1f;
    public string? boosterParticlesPrefab;

    /// <summary>The marks on units now.</summary>
    public readonly List<BoosterMark> allParticles = new();

    private sealed class Cast
    {
        public readonly List<BoosterMark> Marks = new();
        public Action End = null!;
    }

    private readonly Stack<Cast> free = new();
    private readonly List<Cast> running = new();

    public override void Use(GameActor user)
    {
        if (!user.IsAlive()) return;
        var cast = free.Count > 0 ? free.Pop() : NewCast();
        var units = user.Units;
        for (int i = 0; i < units.Count; i++)
        {
            var unit = units[i];
            if (!AliveExtensions.IsAlive(unit)) continue;
            if (unit.IsAlive && unit.CurrentHitPoints < unit.MaxHitPoints) unit.Heal(unit.MaxHitPoints * totalHealValue);
            var mark = BoosterMarks.Attach(boosterParticlesPrefab, unit);
            if (mark == null) continue;
            cast.Marks.Add(mark);
            allParticles.Add(mark);
        }
        running.Add(cast);
        PlayCastSound();
        Invoke(cast.End, Duration);
    }

    private Cast NewCast()
    {
        var cast = new Cast();
        cast.End = () => End(cast);
        return cast;
    }

    private void End(Cast cast)
    {
        for (int i = 0; i < cast.Marks.Count; i++)
        {
            allParticles.Remove(cast.Marks[i]);
            BoosterMarks.Release(cast.Marks[i]);
        }
        cast.Marks.Clear();
        running.Remove(cast);
        free.Push(cast);
    }

    protected override void AbandonCasts()
    {
        foreach (var cast in running)
        {
            cast.Marks.Clear();
            free.Push(cast);
        }
        running.Clear();
        allParticles.Clear();
    }
}
