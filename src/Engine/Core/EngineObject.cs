namespace Keepfall.Engine;

/// <summary>
/// Base of everything the world owns (objects and components). A destroyed object keeps working until the end of
/// the frame in which it was destroyed; after that it answers <see cref="IsDestroyed"/> and holders must drop it.
/// </summary>
public abstract class EngineObject
{
    private string name = "";

    /// <summary>Display and lookup name.</summary>
    public virtual string Name { get => name; set => name = value ?? ""; }

    /// <summary>True once the world has removed the object (at the end of the frame of its destruction).</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>True between the call to Destroy and the end of that frame.</summary>
    public bool IsPendingDestroy { get; internal set; }

    /// <summary>Creates a new object tree from a registered template, under <paramref name="parent"/> when given.</summary>
    public static GameObject Instantiate(string template, System.Numerics.Vector3 position, System.Numerics.Quaternion rotation, Transform? parent = null)
        => World.Current.Instantiate(template, position, rotation, parent);

    /// <summary>Creates a new object tree from a registered template at the template's own placement.</summary>
    public static GameObject Instantiate(string template, Transform? parent = null)
        => World.Current.Instantiate(template, parent);

    /// <summary>Destroys an object or a component at the end of this frame, or <paramref name="delay"/> seconds of game time later.</summary>
    public static void Destroy(EngineObject? obj, float delay = 0f)
    {
        if (obj.IsAlive()) World.Current.Destroy(obj, delay);
    }

    /// <summary>Keeps a root object (and its tree) alive across scene loads.</summary>
    public static void DontDestroyOnLoad(GameObject go) => World.Current.Scenes.MarkPersistent(go);

    /// <summary>First active component of type <typeparamref name="T"/> in the loaded scenes.</summary>
    public static T? FindObjectOfType<T>(bool includeInactive = false) where T : class
        => World.Current.FindObjectOfType<T>(includeInactive);

    /// <summary>Every component of type <typeparamref name="T"/> in the loaded scenes.</summary>
    public static List<T> FindObjectsOfType<T>(bool includeInactive = false) where T : class
        => World.Current.FindObjectsOfType<T>(includeInactive);

    public override string ToString() => $"{GetType().Name}({Name})";
}

/// <summary>The one way to ask whether a reference to a world object may still be used.</summary>
public static class AliveExtensions
{
    public static bool IsAlive([System.Diagnostics.CodeAnalysis.NotNullWhen(true)] this EngineObject? obj)
        => obj is not null && !obj.IsDestroyed;
}
