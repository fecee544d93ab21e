using System.Numerics;

namespace Keepfall.Engine;

/// <summary>Frame phases where engine systems (physics, tweens, animation, ...) plug in.</summary>
public enum FramePhase
{
    /// <summary>Start of the frame, before any Start or Update: input and UI events.</summary>
    Input,
    FixedStep,
    Tweens,
    Animation,
}

/// <summary>An engine system stepped once per frame (or per physics step) in its phase.</summary>
public interface IFrameSystem
{
    void Run(World world);
}

/// <summary>
/// Everything that exists in one run of the game: objects, scenes, clocks, schedulers and systems. The current world
/// is per thread, so tests may run side by side, each in a world of its own.
/// </summary>
public sealed partial class World
{
    [ThreadStatic] private static World? current;

    public static World Current => current ?? throw new InvalidOperationException("no world is current on this thread; create one with new World(...).MakeCurrent()");
    public static World? TryCurrent => current;

    public Clock Clock { get; } = new();
    /// <summary>The one source of the game's own draws: what happens in a battle follows from its state.</summary>
    public RandomSource Random { get; }
    /// <summary>
    /// A second source for draws that only change how things look and sound (sparks, which clip plays, offers on
    /// screen): a window with sound and a headless run then draw the very same battle from <see cref="Random"/>.
    /// </summary>
    public RandomSource Cosmetic { get; }
    public ILogSink LogSink { get; set; }
    public TemplateRegistry Templates { get; } = new();
    public SceneRegistry Scenes { get; }
    internal Lifecycle Lifecycle { get; }
    internal CoroutineScheduler Coroutines { get; }
    internal InvokeScheduler Invokes { get; }

    /// <summary>In tests a failing callback fails the test; in the game it is logged and the frame goes on.</summary>
    public bool RethrowExceptions { get; set; } = true;
    public bool IsFocused { get; set; } = true;
    public bool QuitRequested { get; set; }

    /// <summary>
    /// True from the end of a frame's input phase until the frame is over: the player's commands come in the input
    /// phase (or between frames), and a command seen here came from somewhere else.
    /// </summary>
    public bool InFrameUpdates { get; private set; }

    /// <summary>True while the frame's input phase runs (the pointer's UI events, keys, pads).</summary>
    public bool InInputPhase { get; private set; }

    /// <summary>
    /// Removes now what was destroyed with no delay, as the end of a frame would. A host that builds a scene between
    /// frames calls it so the scene starts as one built at the end of a frame does.
    /// </summary>
    public void FinishPendingDestroys()
    {
        var previous = current;
        current = this;
        try { ProcessDestroyQueue(); }
        finally { current = previous; }
    }
    public string SystemLanguage { get; set; } = "en";
    public int ScreenWidth { get; set; } = 1920;
    public int ScreenHeight { get; set; } = 1080;

    private readonly List<GameObject> objects = new(1024);
    private int objectHoles;
    private readonly List<EngineObject> destroyQueue = new();
    private readonly List<(EngineObject Obj, double Due)> delayedDestroys = new();
    private readonly Dictionary<FramePhase, List<IFrameSystem>> systems = new();
    private readonly Dictionary<Type, object> state = new();
    private int buildDepth;

    public World(int seed = 1, ILogSink? log = null)
    {
        Random = new RandomSource(seed);
        Cosmetic = new RandomSource(unchecked(seed * 31 + 0x5EED));
        LogSink = log ?? NullLogSink.Instance;
        Scenes = new SceneRegistry(this);
        Lifecycle = new Lifecycle(this);
        Coroutines = new CoroutineScheduler(this);
        Invokes = new InvokeScheduler(this);
        foreach (FramePhase p in Enum.GetValues<FramePhase>()) systems[p] = new List<IFrameSystem>();
        var previous = current;
        current = this;
        try { CreateEngineSystems(); }
        finally { current = previous; }
    }

    /// <summary>Each engine subsystem adds itself here from its own file.</summary>
    private void CreateEngineSystems()
    {
        CreatePhysics();
        CreateTweens();
        CreateAnimation();
        CreateServices();
    }

    partial void CreatePhysics();
    partial void CreateTweens();
    partial void CreateAnimation();
    partial void CreateServices();

    /// <summary>Makes this world current on this thread until the returned scope is disposed.</summary>
    public IDisposable MakeCurrent()
    {
        var previous = current;
        current = this;
        return new Scope(previous);
    }

    private sealed class Scope(World? previous) : IDisposable
    {
        private bool done;
        public void Dispose() { if (done) return; done = true; current = previous; }
    }

    public void AddSystem(FramePhase phase, IFrameSystem system) => systems[phase].Add(system);

    /// <summary>Per-world state of a kind, created on first use (singleton slots, service maps, ...).</summary>
    public T GetState<T>() where T : class, new()
    {
        if (!state.TryGetValue(typeof(T), out var s)) state[typeof(T)] = s = new T();
        return (T)s;
    }

    // Objects ----------------------------------------------------------------------------------------------

    internal bool IsBuilding => buildDepth > 0;

    private readonly List<GameObject> builtDuringBuild = new();

    internal void Register(GameObject go)
    {
        objects.Add(go);
        if (buildDepth > 0) builtDuringBuild.Add(go);
        Scenes.AddRoot(go);
    }

    /// <summary>Live objects, in creation order (destroyed ones are skipped).</summary>
    public IEnumerable<GameObject> AllObjects
    {
        get { for (int i = 0; i < objects.Count; i++) if (!objects[i].IsDestroyed) yield return objects[i]; }
    }

    public GameObject Instantiate(string template, Vector3 position, Quaternion rotation, Transform? parent = null)
        => Build(template, parent, go => { go.Transform.Position = position; go.Transform.RotationWorld = rotation; });

    public GameObject Instantiate(string template, Transform? parent = null) => Build(template, parent, null);

    private GameObject Build(string template, Transform? parent, Action<GameObject>? place)
    {
        var builder = Templates.Get(template);
        GameObject root;
        buildDepth++;
        try
        {
            root = builder();
            if (parent != null) root.Transform.SetParent(parent, false);
            place?.Invoke(root);
        }
        finally { buildDepth--; }
        if (buildDepth == 0)
        {
            Lifecycle.ReleaseBuilt(root);
            // Anything a builder made outside its own tree is released too.
            foreach (var go in builtDuringBuild)
                if (go.Constructing && !go.IsDestroyed) Lifecycle.ReleaseBuilt(TopConstructing(go));
            builtDuringBuild.Clear();
        }
        return root;
    }

    private static GameObject TopConstructing(GameObject go)
    {
        var top = go;
        for (var p = go.Transform.Parent; p != null && p.GameObject.Constructing; p = p.Parent) top = p.GameObject;
        return top;
    }

    internal void Destroy(EngineObject obj, float delay)
    {
        if (delay > 0f) { delayedDestroys.Add((obj, Clock.GameTime + delay)); return; }
        if (obj.IsPendingDestroy) return;
        obj.IsPendingDestroy = true;
        destroyQueue.Add(obj);
    }

    /// <summary>Removes an object now, with its callbacks; for scene unloads and the end-of-frame step.</summary>
    internal void DestroyImmediate(EngineObject obj)
    {
        if (obj.IsDestroyed) return;
        if (obj is GameObject go) DestroyTree(go, true);
        else if (obj is Component c)
        {
            if (c is Transform) { DestroyTree(c.GameObject, true); return; }
            Lifecycle.DestroyComponent(c, false);
        }
    }

    private void DestroyTree(GameObject go, bool detach)
    {
        if (go.IsDestroyed) return;
        foreach (var ch in go.Transform.Children.ToArray()) DestroyTree(ch.GameObject, false);
        foreach (var c in go.Components.ToArray()) if (c is not Transform) Lifecycle.DestroyComponent(c, true);
        go.SetActiveInHierarchyFlag(false);
        go.IsDestroyed = true;
        go.Transform.IsDestroyed = true;
        objectHoles++;
        if (detach)
        {
            if (go.Transform.Parent == null) Scenes.RemoveRoot(go);
            go.Transform.DetachFromParentForDestroy();
        }
    }

    private void ProcessDestroyQueue()
    {
        for (int i = 0; i < destroyQueue.Count; i++) DestroyImmediate(destroyQueue[i]);
        destroyQueue.Clear();
        if (objectHoles > 256 && objectHoles > objects.Count / 4)
        {
            objects.RemoveAll(static o => o.IsDestroyed);
            objectHoles = 0;
        }
    }

    private void RunDelayedDestroys()
    {
        if (delayedDestroys.Count == 0) return;
        for (int i = delayedDestroys.Count - 1; i >= 0; i--)
        {
            var (obj, due) = delayedDestroys[i];
            if (obj.IsDestroyed) { delayedDestroys.RemoveAt(i); continue; }
            if (due <= Clock.GameTime + 1e-9) { delayedDestroys.RemoveAt(i); Destroy(obj, 0f); }
        }
    }

    // Finds ------------------------------------------------------------------------------------------------

    private bool Searchable(GameObject go, bool includeInactive)
        => !go.IsDestroyed && !go.Constructing && (includeInactive || go.ActiveInHierarchy) && go.Scene.IsLoaded;

    public T? FindObjectOfType<T>(bool includeInactive = false) where T : class
    {
        for (int i = 0; i < objects.Count; i++)
        {
            var go = objects[i];
            if (!Searchable(go, includeInactive)) continue;
            // Indexed: a foreach over the read-only list boxes an enumerator per object, and headless battles
            // search the world on every hit on a castle.
            var components = go.Components;
            for (int j = 0; j < components.Count; j++)
                if (components[j] is T t && !components[j].IsDestroyed && (includeInactive || t is not Behaviour b || b.Enabled)) return t;
        }
        return null;
    }

    public List<T> FindObjectsOfType<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        for (int i = 0; i < objects.Count; i++)
        {
            var go = objects[i];
            if (!Searchable(go, includeInactive)) continue;
            var components = go.Components;
            for (int j = 0; j < components.Count; j++)
                if (components[j] is T t && !components[j].IsDestroyed && (includeInactive || t is not Behaviour b || b.Enabled)) list.Add(t);
        }
        return list;
    }

    internal GameObject? FindByName(string name)
    {
        for (int i = 0; i < objects.Count; i++)
            if (objects[i].Name == name && Searchable(objects[i], false)) return objects[i];
        return null;
    }

    internal List<GameObject> FindWithTag(string tag)
    {
        var list = new List<GameObject>();
        for (int i = 0; i < objects.Count; i++)
            if (objects[i].Tag == tag && Searchable(objects[i], false)) list.Add(objects[i]);
        return list;
    }

    // The frame --------------------------------------------------------------------------------------------

    /// <summary>
    /// One frame of <paramref name="realDelta"/> seconds of real time. <paramref name="draw"/> runs between the late
    /// update and the end-of-frame routines (the host draws there).
    /// </summary>
    public void Step(float realDelta, Action? draw = null)
    {
        var previous = current;
        current = this;
        try { StepCurrent(realDelta, draw); }
        finally { InFrameUpdates = false; current = previous; }
    }

    private void StepCurrent(float realDelta, Action? draw)
    {
        var c = Clock;
        realDelta = MathF.Max(0f, realDelta);
        c.FrameCount++;
        c.FrameUnscaledDelta = realDelta;
        c.RealTime += realDelta;
        c.FrameScale = c.TimeScale;
        c.FrameDelta = MathF.Min(realDelta, c.MaximumDeltaTime) * c.TimeScale;
        c.GameTime += c.FrameDelta;

        InInputPhase = true;
        try { RunSystems(FramePhase.Input); }
        finally { InInputPhase = false; }
        InFrameUpdates = true;
        Lifecycle.RunPendingStarts();

        // Physics steps catch up with game time, at most MaxFixedStepsPerFrame of them: a frame that asks for more
        // (a huge time scale, a tiny step) lets physics time slip rather than taking ever longer.
        double fixedDt = Math.Max(c.FixedDeltaTime, Clock.MinFixedDeltaTime);
        int steps = 0;
        while (c.FixedTimeAcc + fixedDt <= c.GameTime + 1e-7)
        {
            if (++steps > Clock.MaxFixedStepsPerFrame)
            {
                c.FixedTimeAcc = c.GameTime;
                break;
            }
            c.FixedTimeAcc += fixedDt;
            c.FixedSteps++;
            c.InFixedStep = true;
            try
            {
                Lifecycle.RunPendingStarts();
                RunPass(Lifecycle.FixedUpdaters, 1);
                RunSystems(FramePhase.FixedStep);
                Coroutines.RunFixedPhase();
            }
            finally { c.InFixedStep = false; }
        }

        Lifecycle.RunPendingStarts();
        RunPass(Lifecycle.Updaters, 0);
        Coroutines.RunFramePhase();
        Invokes.Run();
        RunDelayedDestroys();
        RunSystems(FramePhase.Tweens);
        RunSystems(FramePhase.Animation);
        RunPass(Lifecycle.LateUpdaters, 2);
        if (draw != null) Guard(draw);
        Coroutines.RunEndOfFramePhase();
        ProcessDestroyQueue();
        Scenes.ProcessPending();
        ProcessDestroyQueue();
    }

    private void RunPass(BehaviourList list, int which)
    {
        int n = list.Count;
        for (int i = 0; i < n; i++)
        {
            var b = list[i];
            if (b == null || !b.Started) continue;
            if (RethrowExceptions)
            {
                if (which == 0) b.CallUpdate(); else if (which == 1) b.CallFixedUpdate(); else b.CallLateUpdate();
                continue;
            }
            try { if (which == 0) b.CallUpdate(); else if (which == 1) b.CallFixedUpdate(); else b.CallLateUpdate(); }
            catch (Exception e) { Log.Error($"{b} failed: {e}"); }
        }
        list.Compact(which);
    }

    private void RunSystems(FramePhase phase)
    {
        var list = systems[phase];
        for (int i = 0; i < list.Count; i++)
        {
            if (RethrowExceptions) { list[i].Run(this); continue; }
            try { list[i].Run(this); }
            catch (Exception e) { Log.Error($"{list[i].GetType().Name} failed: {e}"); }
        }
    }

    internal void Guard<T>(T target, Action<T> call) where T : Behaviour
    {
        if (RethrowExceptions) { call(target); return; }
        try { call(target); }
        catch (Exception e) { Log.Error($"{target} failed: {e}"); }
    }

    internal void Guard(Action call)
    {
        if (RethrowExceptions) { call(); return; }
        try { call(); }
        catch (Exception e) { Log.Error($"callback failed: {e}"); }
    }

    /// <summary>Tells every live behaviour that the application is ending (the profile saves here).</summary>
    public void RaiseApplicationQuit()
    {
        using var _ = MakeCurrent();
        foreach (var go in AllObjects.ToArray())
            foreach (var comp in go.Components.ToArray())
                if (comp is Behaviour b && !b.IsDestroyed && b.Awoken) Guard(b, static x => x.CallOnApplicationQuit());
    }

    public void RaiseApplicationFocus(bool focused)
    {
        using var _ = MakeCurrent();
        IsFocused = focused;
        foreach (var go in AllObjects.ToArray())
            foreach (var comp in go.Components.ToArray())
                if (comp is Behaviour b && b.IsActiveAndEnabled) Guard(b, x => x.CallOnApplicationFocus(focused));
    }
}
