using System.Numerics;
using Keepfall.Engine;

namespace MyGame;

/// <summary>
/// Reuses arrows, bullets and shots by template name: a battle of two hundred bowmen keeps a few hundred arrows
/// alive and builds each once. Templates without a <see cref="PooledProjectile"/> are simply created.
/// </summary>
public sealed class ProjectilePool
{
    private readonly Dictionary<string, Stack<PooledProjectile>> parked = new(StringComparer.Ordinal);

    /// <summary>A projectile of <paramref name="template"/> at the given place, ready to be launched.</summary>
    public static GameObject Spawn(string template, Vector3 position, Quaternion rotation)
    {
        var pool = World.Current.GetState<ProjectilePool>();
        if (pool.parked.TryGetValue(template, out var stack))
        {
            while (stack.Count > 0)
            {
                var p = stack.Pop();
                if (!p.IsAlive() || p.IsPendingDestroy || !p.GameObject.ActiveInHierarchy) continue;
                p.Relaunch(position, rotation);
                return p.GameObject;
            }
        }
        var go = EngineObject.Instantiate(template, position, rotation);
        var pooled = go.GetComponent<PooledProjectile>();
        if (pooled != null) pooled.Template = template;
        return go;
    }

    /// <summary>Projectiles waiting for reuse, for tests and diagnostics.</summary>
    public int ParkedCount(string template) => parked.TryGetValue(template, out var s) ? s.Count : 0;

    internal void Return(PooledProjectile projectile)
    {
        if (!parked.TryGetValue(projectile.Template, out var stack)) parked[projectile.Template] = stack = new Stack<PooledProjectile>(64);
        stack.Push(projectile);
    }
}
