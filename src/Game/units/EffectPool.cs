using System.Numerics;
using Keepfall.Engine;

namespace MyGame;

/// <summary>
/// Reuses hit effects and floating texts by template name. An effect template that carries a
/// <see cref="PooledEffect"/> is built once per effect alive at a time; later spawns take a parked one. Templates
/// without it are simply created, and remove themselves as they were authored to.
/// </summary>
/// <remarks>
/// At most <see cref="MaxPerTemplate"/> of a template are ever built: past that, a spawn starts one of the live ones
/// over at its new place. A blast in a packed crowd can ask for a hundred sparks and numbers at once; nobody reads
/// the thousandth number on screen, and the battle stops building effects once the pool holds its most.
/// </remarks>
public sealed class EffectPool
{
    /// <summary>The most effects of one template the pool builds.</summary>
    public const int MaxPerTemplate = 600;

    private readonly Dictionary<string, Kind> kinds = new(StringComparer.Ordinal);

    private sealed class Kind
    {
        public readonly Stack<PooledEffect> Parked = new(16);
        public readonly List<PooledEffect> Built = new(16);
        public int NextToReuse;
    }

    /// <summary>An instance of <paramref name="template"/> at <paramref name="position"/>, with the template's own rotation.</summary>
    public static GameObject Spawn(string template, Vector3 position)
    {
        var pool = World.Current.GetState<EffectPool>();
        if (pool.kinds.TryGetValue(template, out var kind))
        {
            var stack = kind.Parked;
            while (stack.Count > 0)
            {
                var effect = stack.Pop();
                if (!Usable(effect)) continue;
                effect.Reuse(position);
                return effect.GameObject;
            }
            var busy = kind.Built.Count >= MaxPerTemplate ? OldestBusy(kind) : null;
            if (busy != null)
            {
                busy.Reuse(position);
                return busy.GameObject;
            }
        }
        var go = EngineObject.Instantiate(template);
        go.Transform.Position = position;
        var pooled = go.GetComponent<PooledEffect>();
        if (pooled != null)
        {
            pooled.Template = template;
            if (kind == null) pool.kinds[template] = kind = new Kind();
            kind.Built.Add(pooled);
        }
        return go;
    }

    /// <summary>
    /// The next live effect in the order they were built (so the oldest goes first), for starting it over; the
    /// ones that have gone are dropped, and none is returned when fewer than the most are left.
    /// </summary>
    private static PooledEffect? OldestBusy(Kind kind)
    {
        var built = kind.Built;
        for (int tries = built.Count; tries > 0 && built.Count > 0; tries--)
        {
            if (kind.NextToReuse >= built.Count) kind.NextToReuse = 0;
            var effect = built[kind.NextToReuse];
            if (!Usable(effect))
            {
                built[kind.NextToReuse] = built[^1];
                built.RemoveAt(built.Count - 1);
                continue;
            }
            kind.NextToReuse++;
            if (!effect.IsParked) return effect;
        }
        return null;
    }

    private static bool Usable(PooledEffect effect)
        => effect.IsAlive() && !effect.IsPendingDestroy && effect.GameObject.ActiveInHierarchy;

    /// <summary>Effects waiting for reuse, for tests and diagnostics.</summary>
    public int ParkedCount(string template) => kinds.TryGetValue(template, out var k) ? k.Parked.Count : 0;

    /// <summary>Effects of a template the pool has built and still holds, for tests and diagnostics.</summary>
    public int BuiltCount(string template) => kinds.TryGetValue(template, out var k) ? k.Built.Count : 0;

    internal void Return(PooledEffect effect)
    {
        if (!kinds.TryGetValue(effect.Template, out var kind)) kinds[effect.Template] = kind = new Kind();
        kind.Parked.Push(effect);
    }
}
