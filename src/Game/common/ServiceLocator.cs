using Keepfall.Engine;

namespace MyGame;

/// <summary>
/// Finds scene services by type and remembers them. Entries for destroyed objects are dropped at the next lookup,
/// so a service of a scene that was unloaded is looked up afresh in the next one.
/// </summary>
public static class ServiceLocator
{
    /// <summary>The world's map from a type to the object that serves it.</summary>
    private sealed class Container { public readonly Dictionary<Type, Component> Services = new(); }

    private static Dictionary<Type, Component> servicecontainer => World.Current.GetState<Container>().Services;

    /// <summary>
    /// The live <typeparamref name="T"/> that serves the world: the remembered one, else the first in the loaded
    /// scenes, else (when <paramref name="createObjectIfNotFound"/>) a new object named after the type; else null.
    /// </summary>
    public static T? GetService<T>(bool createObjectIfNotFound = true) where T : Component, new()
    {
        var map = servicecontainer;
        if (map.TryGetValue(typeof(T), out var known))
        {
            if (known.IsAlive() && !known.IsPendingDestroy) return (T)known;
            map.Remove(typeof(T));
        }
        var found = EngineObject.FindObjectOfType<T>();
        if (found.IsAlive() && !found.IsPendingDestroy)
        {
            map[typeof(T)] = found;
            return found;
        }
        if (!createObjectIfNotFound) return null;
        var made = new GameObject(typeof(T).Name).AddComponent<T>();
        map[typeof(T)] = made;
        return made;
    }
}
