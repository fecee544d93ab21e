using System.Numerics;
using Keepfall.Engine;

namespace MyGame;

/// <summary>
/// Reuses hit effects and floating texts by template name. An effect template that carries a
/// <see cref="PooledEffect"/> is built once per effect alive at a time; later spawns take a parked one. Templates
/// without it are simply created, and remove themselves as they were authored to.
/// </summary>
public sealed class EffectPool
{
    private readonly Dictionary<string, Stack<PooledEffect>> parked = new(StringComparer.Ordinal);

    /// <summary>An instance of <paramref name="template"/> at <paramref name="position"/>, with the template's own rotation.</summary>
    public static GameObject Spawn(string template, Vector3 position)
    {
        var pool = World.Current.GetState<EffectPool>();
        if (pool.parked.TryGetValue(template, out var stack))
        {
            while (stack.Count > 0)
            {
                var effect = stack.Pop();
                if (!effect.IsAlive() || effect.IsPendingDestroy || !effect.GameObject.ActiveInHierarchy) continue;
                effect.Reuse(position);
                return effect.GameObject;
            }
        }
        var go = EngineObject.Instantiate(template);
        go.Transform.Position = position;
        var pooled = go.GetComponent<PooledEffect>();
        if (pooled != null) pooled.Template = template;
        return go;
    }

    /// <summary>Effects waiting for reuse, for tests and diagnostics.</summary>
    public int ParkedCount(string template) => parked.TryGetValue(template, out var s) ? s.Count : 0;

    internal void Return(PooledEffect effect)
    {
        if (!parked.TryGetValue(effect.Template, out var stack)) parked[effect.Template] = stack = new Stack<PooledEffect>(16);
        stack.Push(effect);
    }
}
