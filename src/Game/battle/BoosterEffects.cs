using Keepfall.Engine;

namespace MyGame;

/// <summary>
/// The one effect object of each booster kind. Records are read-only, so the live object is kept here, keyed by
/// the very record: it is created from the record's template on the kind's first cast and serves every later cast
/// of that kind, by either side, for the rest of the run (it survives scene loads).
/// </summary>
public static class BoosterEffects
{
    private sealed class Table
    {
        public readonly Dictionary<BoosterData, IBoosterEffect> Effects = new(ReferenceEqualityComparer.Instance);
    }

    /// <summary>The kind's effect, created on first use; none when the kind names no template that exists.</summary>
    public static IBoosterEffect? Of(BoosterData? booster)
    {
        if (booster == null) return null;
        var table = World.Current.GetState<Table>().Effects;
        if (table.TryGetValue(booster, out var known) && Usable(known)) return known;
        table.Remove(booster);
        if (!Templates.Exists(booster.Booster)) return null;
        var go = EngineObject.Instantiate(booster.Booster!);
        var effect = go.GetComponentInChildren<IBoosterEffect>(true);
        if (effect == null)
        {
            EngineObject.Destroy(go);
            return null;
        }
        if (effect is Booster b) b.Data = booster;
        EngineObject.DontDestroyOnLoad(go);
        table[booster] = effect;
        return effect;
    }

    /// <summary>Sets the effect object of a kind directly (tests, and effects built without a template).</summary>
    public static void Set(BoosterData booster, IBoosterEffect effect)
    {
        if (effect is Booster b) b.Data = booster;
        World.Current.GetState<Table>().Effects[booster] = effect;
    }

    private static bool Usable(IBoosterEffect effect) => effect is not EngineObject o || (o.IsAlive() && !o.IsPendingDestroy);
}
