/*
 * Tracks the scenes of one world and carries out queued loads and unloads. A request becomes a
 * Pending entry with an AsyncOperation; World calls ProcessPending near the end of each frame,
 * which runs DoLoad or DoUnload and then finishes the operation. LoadSceneImmediate skips the
 * queue. A scene's builder must be registered before a load is requested. The registry also keeps
 * each scene's root list in step with re-parenting, and SceneManager forwards to the registry of
 * the thread's current world.
 */
namespace Keepfall.Engine;

public enum LoadSceneMode { Single, Additive }

/// <summary>A loaded scene: its name, index and root objects.</summary>
public sealed class Scene
{
    internal readonly List<GameObject> Roots = new();
    internal Scene(string name, int buildIndex) { Name = name; BuildIndex = buildIndex; }

    public string Name { get; }
    public int BuildIndex { get; }
    public bool IsLoaded { get; internal set; }
    /// <summary>
    /// FindAll builds a new list, so callers may destroy or re-parent roots while walking it.
    /// </summary>
    public IReadOnlyList<GameObject> GetRootGameObjects() => Roots.FindAll(static g => !g.IsDestroyed);
    public override string ToString() => $"Scene({Name})";
}

/// <summary>A scene load or unload that finishes on a later frame.</summary>
public sealed class AsyncOperation
{
    public bool IsDone { get; internal set; }
    /// <summary>
    /// Only two values occur: 0.9 while waiting and 1 once done.
    /// </summary>
    public float Progress => IsDone ? 1f : 0.9f;
    /// <summary>While false the load waits (stays at 0.9 progress).</summary>
    public bool AllowSceneActivation { get; set; } = true;
    /// <summary>
    /// Raised from Finish after IsDone is set; a handler added later than that is not called.
    /// </summary>
    public event Action<AsyncOperation>? Completed;
    /// <summary>
    /// The operation stays queued while the world's frame count is below this.
    /// </summary>
    internal int EarliestFrame;
    internal void Finish() { IsDone = true; Completed?.Invoke(this); }
}

/// <summary>
/// Scene builders by name and index; loads replace all scenes or add one on top. Loads and unloads take effect at
/// the end of a frame, so nothing is torn down in the middle of a pass.
/// </summary>
public sealed class SceneRegistry
{
    private sealed record Pending(string Name, LoadSceneMode Mode, bool Unload, AsyncOperation Op);

    private readonly World world;
    private readonly Dictionary<string, (int Index, Action<Scene> Build)> byName = new(StringComparer.Ordinal);
    private readonly Dictionary<int, string> byIndex = new();
    private readonly List<Scene> loaded = new();
    private readonly List<Pending> pending = new();
    /// <summary>
    /// Kept out of the loaded list, so a Single load does not unload it and lookups by name or
    /// position do not return it.
    /// </summary>
    private readonly Scene persistent;
    /// <summary>
    /// Placeholder that stands in the loaded list when no other scene is there.
    /// </summary>
    private readonly Scene untitled;
    private Scene? active;
    /// <summary>
    /// The scene whose builder is running, or null outside a build.
    /// </summary>
    private Scene? building;

    internal SceneRegistry(World world)
    {
        this.world = world;
        persistent = new Scene("DontDestroyOnLoad", -1) { IsLoaded = true };
        untitled = new Scene("Untitled", -1) { IsLoaded = true };
        loaded.Add(untitled);
        active = untitled;
    }

    /// <summary>Raised after a scene was built, with the mode it was loaded in.</summary>
    public event Action<Scene, LoadSceneMode>? SceneLoaded;
    public event Action<Scene>? SceneUnloaded;

    public void Register(string name, int index, Action<Scene> builder)
    {
        byName[name] = (index, builder);
        // A negative index registers the scene by name only.
        if (index >= 0) byIndex[index] = name;
    }

    public bool IsRegistered(string name) => byName.ContainsKey(name);
    public string? NameOfIndex(int index) => byIndex.TryGetValue(index, out var n) ? n : null;

    public Scene ActiveScene => active ?? untitled;
    public int LoadedCount => loaded.Count;
    public Scene GetSceneAt(int i) => loaded[i];
    public Scene? GetSceneByName(string name)
    {
        // A plain loop: a lambda capturing the name would allocate on every call, and hosts ask each frame.
        foreach (var s in loaded) if (s.Name == name) return s;
        return null;
    }
    public IReadOnlyList<Scene> Loaded => loaded;
    public Scene PersistentScene => persistent;

    /// <summary>
    /// The scene being built comes first, so an additive load's objects land in it although another
    /// scene stays active.
    /// </summary>
    internal Scene ActiveSceneForNewObjects => building ?? ActiveScene;

    public bool SetActiveScene(Scene scene)
    {
        // The persistent scene is refused because it only holds objects that outlive loads.
        if (!scene.IsLoaded || scene == persistent) return false;
        active = scene;
        return true;
    }

    /// <summary>Loads at the end of this frame.</summary>
    public void LoadScene(string name, LoadSceneMode mode = LoadSceneMode.Single) => Queue(name, mode, false, world.Clock.FrameCount);
    public void LoadScene(int index, LoadSceneMode mode = LoadSceneMode.Single) => LoadScene(NameOfIndex(index) ?? throw new ArgumentException($"no scene with index {index}"), mode);

    /// <summary>Loads on a later frame; the operation reports when it is done.</summary>
    public AsyncOperation LoadSceneAsync(string name, LoadSceneMode mode = LoadSceneMode.Single) => Queue(name, mode, false, world.Clock.FrameCount + 1);

    /// <summary>
    /// The name is not checked here: if no such scene is loaded when the request runs, nothing is
    /// unloaded and the operation still completes.
    /// </summary>
    public AsyncOperation UnloadSceneAsync(string name) => Queue(name, LoadSceneMode.Additive, true, world.Clock.FrameCount + 1);

    private AsyncOperation Queue(string name, LoadSceneMode mode, bool unload, int earliest)
    {
        // An unknown name fails at the call, where the caller can see it, not at the end of a
        // frame.
        if (!unload && !byName.ContainsKey(name)) throw new ArgumentException($"no scene named '{name}'");
        var op = new AsyncOperation { EarliestFrame = earliest };
        pending.Add(new Pending(name, mode, unload, op));
        return op;
    }

    /// <summary>Builds a scene now; for hosts and tests setting up their first scene.</summary>
    public Scene LoadSceneImmediate(string name, LoadSceneMode mode = LoadSceneMode.Single) => DoLoad(name, mode);

    internal void ProcessPending()
    {
        // Count is read again each turn, so a LoadScene made by a builder or handler during this
        // loop still runs in the same pass.
        for (int i = 0; i < pending.Count; i++)
        {
            var p = pending[i];
            // An async load requested in frame 10 has earliest frame 11, so it is passed over at
            // the end of 10. Entries held back do not block later ones.
            if (world.Clock.FrameCount < p.Op.EarliestFrame || !p.Op.AllowSceneActivation) continue;
            // Removed before it runs, so a builder that throws is not retried next frame; the
            // index steps back because the list moved up.
            pending.RemoveAt(i--);
            if (p.Unload) DoUnload(p.Name); else DoLoad(p.Name, p.Mode);
            p.Op.Finish();
        }
    }

    private Scene DoLoad(string name, LoadSceneMode mode)
    {
        // Looked up before anything is unloaded, so an unknown name leaves the current scenes
        // untouched.
        var (index, build) = byName.TryGetValue(name, out var b) ? b : throw new ArgumentException($"no scene named '{name}'");
        if (mode == LoadSceneMode.Single)
            foreach (var s in loaded.ToArray()) DoUnload(s.Name);
        var scene = new Scene(name, index) { IsLoaded = true };
        loaded.Add(scene);
        // An additive load leaves the active scene alone unless only the placeholder is active.
        if (mode == LoadSceneMode.Single || active == null || active == untitled) active = scene;
        // Saved and restored because a builder may itself load a scene immediately; the finally
        // also covers a builder that throws.
        var previous = building;
        building = scene;
        try { build(scene); }
        finally { building = previous; }
        // Building has been restored by now, so objects that handlers create go to the active
        // scene, or to the outer one in a nested build.
        SceneLoaded?.Invoke(scene, mode);
        return scene;
    }

    private void DoUnload(string name)
    {
        var scene = loaded.Find(s => s.Name == name);
        if (scene == null) return;
        // Iterates over a copy, because destroying a root removes it from Roots.
        foreach (var root in scene.Roots.ToArray()) world.DestroyImmediate(root);
        scene.Roots.Clear();
        scene.IsLoaded = false;
        loaded.Remove(scene);
        // The most recently added of the remaining scenes takes over.
        if (active == scene) active = loaded.Count > 0 ? loaded[^1] : null;
        // Keeps the list from staying empty, so there is a scene to make active.
        if (loaded.Count == 0) { loaded.Add(untitled); active = untitled; }
        // Handlers run when the roots are already destroyed and the scene is out of the list.
        SceneUnloaded?.Invoke(scene);
    }

    internal void MarkPersistent(GameObject go)
    {
        // Scenes list only roots, so the whole tree above and below the object moves along with
        // it.
        var root = go.Transform.Root.GameObject;
        MoveTo(root, persistent);
    }

    internal void OnParentChanged(GameObject go, GameObject? newParent)
    {
        // An object that loses its parent stays in its scene and becomes a root there; the
        // Contains check prevents a second entry.
        if (newParent == null) { if (!go.Scene.Roots.Contains(go)) go.Scene.Roots.Add(go); }
        else
        {
            // Must precede SetSceneDeep, which overwrites go.Scene and with it the way to the old
            // root list.
            go.Scene.Roots.Remove(go);
            SetSceneDeep(go, newParent.Scene);
        }
    }

    internal void AddRoot(GameObject go) => go.Scene.Roots.Add(go);
    internal void RemoveRoot(GameObject go) => go.Scene.Roots.Remove(go);

    private void MoveTo(GameObject root, Scene scene)
    {
        root.Scene.Roots.Remove(root);
        SetSceneDeep(root, scene);
        scene.Roots.Add(root);
    }

    /// <summary>
    /// Each object stores its own scene, so the change has to reach the whole subtree.
    /// </summary>
    private static void SetSceneDeep(GameObject go, Scene scene)
    {
        go.Scene = scene;
        foreach (var c in go.Transform.Children) SetSceneDeep(c.GameObject, scene);
    }
}

/// <summary>The current world's scenes.</summary>
public static class SceneManager
{
    /// <summary>
    /// Resolved on each call, and World.Current throws when the thread has no current world.
    /// </summary>
    private static SceneRegistry S => World.Current.Scenes;
    public static void LoadScene(string name, LoadSceneMode mode = LoadSceneMode.Single) => S.LoadScene(name, mode);
    public static void LoadScene(int index, LoadSceneMode mode = LoadSceneMode.Single) => S.LoadScene(index, mode);
    public static AsyncOperation LoadSceneAsync(string name, LoadSceneMode mode = LoadSceneMode.Single) => S.LoadSceneAsync(name, mode);
    public static AsyncOperation UnloadSceneAsync(string name) => S.UnloadSceneAsync(name);
    public static Scene GetActiveScene() => S.ActiveScene;
    public static bool SetActiveScene(Scene scene) => S.SetActiveScene(scene);
    public static Scene? GetSceneByName(string name) => S.GetSceneByName(name);
    public static int SceneCount => S.LoadedCount;
    public static Scene GetSceneAt(int i) => S.GetSceneAt(i);
    /// <summary>
    /// Handlers attach to the world current at that moment, so they must be removed while the same
    /// world is current.
    /// </summary>
    public static event Action<Scene, LoadSceneMode> SceneLoaded { add => S.SceneLoaded += value; remove => S.SceneLoaded -= value; }
    public static event Action<Scene> SceneUnloaded { add => S.SceneUnloaded += value; remove => S.SceneUnloaded -= value; }
}
