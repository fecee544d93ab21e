/*
 * Holds one object's components and active state, and answers component lookups over the object
 * and the tree around it. An object made while the world is building a template stays Constructing
 * and inactive, so its components get no callbacks until Lifecycle releases the whole tree;
 * otherwise each component wakes as it is added. SetActive and a change of parent alter the
 * inputs, then hand over to Lifecycle.RefreshActive, which recomputes the cached hierarchy flag
 * and runs the callbacks. Lookups scan the component list in order and skip destroyed entries.
 */
namespace Keepfall.Engine;

/// <summary>
/// An object in the world: a name, tag, layer, active switch, a transform and its components.
/// Created inside a template builder, its lifecycle waits until the whole tree is built.
/// </summary>
public sealed class GameObject : EngineObject
{
    private readonly List<Component> components = new(4);
    private bool activeSelf = true;
    /// <summary>
    /// Cached, not computed on read. Lifecycle rewrites it from the parent down, since a child's
    /// value depends on its parent's.
    /// </summary>
    private bool activeInHierarchy;
    internal bool Constructing; // built by a template and not yet released to the lifecycle
    internal readonly World World;

    public GameObject(string name = "GameObject", params Type[] componentTypes)
    {
        World = World.Current;
        Name = name;
        Transform = new Transform();
        Transform.Attach(this);
        components.Add(Transform);
        Constructing = World.IsBuilding;
        Scene = World.Scenes.ActiveSceneForNewObjects;
        World.Register(this);
        // Must come before the loop below: ComponentAdded ignores components of an inactive
        // object, so with the flag still false they would not wake here.
        activeInHierarchy = !Constructing;
        foreach (var t in componentTypes) AddComponent(t);
    }

    public Transform Transform { get; }
    public string Tag { get; set; } = "Untagged";

    /// <summary>Physics layer number 0..31.</summary>
    public int Layer { get; set; }

    /// <summary>The scene that owns this object (the scene of its root).</summary>
    public Scene Scene { get; internal set; }

    public bool ActiveSelf => activeSelf;
    public bool ActiveInHierarchy => activeInHierarchy && !IsDestroyed;

    public IReadOnlyList<Component> Components => components;

    public bool CompareTag(string tag) => Tag == tag;

    public void SetActive(bool value)
    {
        if (activeSelf == value) return;
        // During construction only this field changes, because RefreshActive returns at once;
        // ReleaseBuilt reads it later.
        activeSelf = value;
        World.Lifecycle.RefreshActive(this);
    }

    /// <summary>
    /// Reads the parent's cached flag instead of climbing to the root, so the parent must be
    /// refreshed first. A child with activeSelf true under a parent whose flag is false gets false.
    /// </summary>
    internal bool ComputeActiveInHierarchy()
        => !Constructing && activeSelf && (Transform.Parent == null || Transform.Parent.GameObject.activeInHierarchy);

    internal void SetActiveInHierarchyFlag(bool v) => activeInHierarchy = v;

    internal void OnParentChanged()
    {
        var p = Transform.Parent;
        World.Scenes.OnParentChanged(this, p?.GameObject);
        // A tree still being built is skipped here; ReleaseBuilt works out its flags in one go.
        if (!Constructing) World.Lifecycle.RefreshActive(this);
    }

    // Components --------------------------------------------------------------------------------------------

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

    public Component AddComponent(Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract || type == typeof(Transform))
            throw new ArgumentException($"cannot add a component of type {type.Name}");
        return AddComponent((Component)Activator.CreateInstance(type)!);
    }

    private Component AddComponent(Component c)
    {
        if (IsDestroyed) throw new InvalidOperationException($"cannot add a component to destroyed object {Name}");
        c.Attach(this);
        // Listed before ComponentAdded, so an Awake run inside that call can already find the
        // component through GetComponent.
        components.Add(c);
        World.Lifecycle.ComponentAdded(c);
        return c;
    }

    internal void RemoveComponentInternal(Component c) => components.Remove(c);

    public T? GetComponent<T>() where T : class
    {
        // The first match in list order wins. A component that is only pending destruction is
        // still returned, since IsDestroyed is not yet set.
        for (int i = 0; i < components.Count; i++)
            if (components[i] is T t && !components[i].IsDestroyed) return t;
        return null;
    }

    public bool TryGetComponent<T>([System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out T? component) where T : class
        => (component = GetComponent<T>()) != null;

    public T[] GetComponents<T>() where T : class
    {
        var list = new List<T>();
        GetComponents(list);
        return list.ToArray();
    }

    public void GetComponents<T>(List<T> results) where T : class
    {
        results.Clear();
        for (int i = 0; i < components.Count; i++)
            if (components[i] is T t && !components[i].IsDestroyed) results.Add(t);
    }

    /// <summary>First component of type T on this object or below it, depth first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        // An inactive object ends the search of its whole branch, not just of itself.
        if (!includeInactive && !ActiveInHierarchy) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        var ch = Transform.Children;
        for (int i = 0; i < ch.Count; i++)
        {
            var r = ch[i].GameObject.GetComponentInChildren<T>(includeInactive);
            if (r != null) return r;
        }
        return null;
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        GetComponentsInChildren(list, includeInactive);
        return list.ToArray();
    }

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        results.Clear();
        // Collect appends by itself rather than through GetComponents, which clears the list and
        // would lose the matches of objects visited earlier.
        Collect(this, results, includeInactive);
        static void Collect(GameObject go, List<T> results, bool includeInactive)
        {
            if (!includeInactive && !go.ActiveInHierarchy) return;
            for (int i = 0; i < go.components.Count; i++)
                if (go.components[i] is T t && !go.components[i].IsDestroyed) results.Add(t);
            var ch = go.Transform.Children;
            for (int i = 0; i < ch.Count; i++) Collect(ch[i].GameObject, results, includeInactive);
        }
    }

    /// <summary>First component of type T on this object or above it.</summary>
    public T? GetComponentInParent<T>() where T : class
    {
        // Starts at this object and ignores active state, so a component on an inactive ancestor
        // is found too.
        for (var t = Transform; t != null; t = t.Parent)
        {
            var c = t.GameObject.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    /// <summary>Finds a live root object by name in the loaded scenes.</summary>
    public static GameObject? Find(string name) => World.Current.FindByName(name);

    /// <summary>Live objects with that tag.</summary>
    public static List<GameObject> FindGameObjectsWithTag(string tag) => World.Current.FindWithTag(tag);
}
