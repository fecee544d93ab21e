using System.Collections;
using System.Reflection;

namespace Keepfall.Engine;

/// <summary>
/// A component with an enabled switch and the lifecycle callbacks of the frame. Overrides of the per-frame
/// callbacks are detected once per type, so behaviours that do not update cost nothing per frame.
/// </summary>
public abstract class Behaviour : Component
{
    private bool enabled = true;
    internal bool Started;
    internal bool StartQueued;
    internal bool Enabledness; // OnEnable has run and OnDisable has not
    internal int UpdateSlot = -1, FixedSlot = -1, LateSlot = -1;
    internal readonly BehaviourTraits Traits;

    protected Behaviour() => Traits = BehaviourTraits.Of(GetType());

    /// <summary>Enabled behaviours on active objects receive the frame callbacks.</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            World.Current.Lifecycle.EnabledChanged(this);
        }
    }

    public bool IsActiveAndEnabled => enabled && !IsDestroyed && GameObject.ActiveInHierarchy;

    // Lifecycle, called by the world; see the frame order in the design notes.
    protected virtual void Awake() { }
    protected virtual void OnEnable() { }
    protected virtual void Start() { }
    protected virtual void Update() { }
    protected virtual void FixedUpdate() { }
    protected virtual void LateUpdate() { }
    protected virtual void OnDisable() { }
    protected virtual void OnDestroy() { }
    protected virtual void OnApplicationQuit() { }
    protected virtual void OnApplicationFocus(bool focused) { }

    internal void CallAwake() => Awake();
    internal void CallOnEnable() => OnEnable();
    internal void CallStart() => Start();
    internal void CallUpdate() => Update();
    internal void CallFixedUpdate() => FixedUpdate();
    internal void CallLateUpdate() => LateUpdate();
    internal void CallOnDisable() => OnDisable();
    internal void CallOnDestroy() => OnDestroy();
    internal void CallOnApplicationQuit() => OnApplicationQuit();
    internal void CallOnApplicationFocus(bool focused) => OnApplicationFocus(focused);

    // Routines ---------------------------------------------------------------------------------------------

    /// <summary>Starts a routine; it runs at once up to its first wait.</summary>
    public Coroutine StartCoroutine(IEnumerator routine) => World.Current.Coroutines.Start(this, routine);

    public void StopCoroutine(Coroutine? routine) { if (routine != null) World.Current.Coroutines.Stop(routine); }
    public void StopCoroutine(IEnumerator routine) => World.Current.Coroutines.Stop(this, routine);
    public void StopAllCoroutines() => World.Current.Coroutines.StopAll(this);

    // Named and delegate calls ------------------------------------------------------------------------------

    /// <summary>Calls the parameterless operation <paramref name="methodName"/> after <paramref name="time"/> seconds of game time.</summary>
    public void Invoke(string methodName, float time) => World.Current.Invokes.Add(this, methodName, ResolveInvoke(methodName), time, 0f);

    /// <summary>Calls <paramref name="methodName"/> after <paramref name="time"/> seconds, then every <paramref name="repeatRate"/> seconds.</summary>
    public void InvokeRepeating(string methodName, float time, float repeatRate)
        => World.Current.Invokes.Add(this, methodName, ResolveInvoke(methodName), time, MathF.Max(repeatRate, 1e-4f));

    public void Invoke(Action action, float time) => World.Current.Invokes.Add(this, null, action, time, 0f);
    public void InvokeRepeating(Action action, float time, float repeatRate) => World.Current.Invokes.Add(this, null, action, time, MathF.Max(repeatRate, 1e-4f));

    public void CancelInvoke() => World.Current.Invokes.Cancel(this, null, null);
    public void CancelInvoke(string methodName) => World.Current.Invokes.Cancel(this, methodName, null);
    public void CancelInvoke(Action action) => World.Current.Invokes.Cancel(this, null, action);
    public bool IsInvoking() => World.Current.Invokes.IsInvoking(this, null, null);
    public bool IsInvoking(string methodName) => World.Current.Invokes.IsInvoking(this, methodName, null);
    public bool IsInvoking(Action action) => World.Current.Invokes.IsInvoking(this, null, action);

    private Action ResolveInvoke(string methodName)
    {
        var m = BehaviourTraits.FindParameterless(GetType(), methodName)
            ?? throw new MissingMethodException(GetType().Name, methodName);
        return (Action)Delegate.CreateDelegate(typeof(Action), this, m);
    }

    internal override void OnOwnerDeactivated(bool destroying)
    {
        var w = World.Current;
        w.Coroutines.StopAll(this);
        w.Invokes.Cancel(this, null, null);
    }
}

/// <summary>What a behaviour type overrides, found once by reflection.</summary>
internal sealed class BehaviourTraits
{
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<Type, BehaviourTraits> Cache = new();
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<(Type, string), MethodInfo?> Methods = new();

    public bool HasUpdate, HasFixedUpdate, HasLateUpdate;

    public static BehaviourTraits Of(Type t) => Cache.GetOrAdd(t, static type => new BehaviourTraits
    {
        HasUpdate = Overrides(type, "Update"),
        HasFixedUpdate = Overrides(type, "FixedUpdate"),
        HasLateUpdate = Overrides(type, "LateUpdate"),
    });

    private static bool Overrides(Type t, string name)
    {
        var m = t.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        return m != null && m.GetBaseDefinition().DeclaringType == typeof(Behaviour) && m.DeclaringType != typeof(Behaviour);
    }

    /// <summary>An instance operation without parameters of that name, public or not, on the type or a base.</summary>
    public static MethodInfo? FindParameterless(Type t, string name) => Methods.GetOrAdd((t, name), static key =>
    {
        for (var type = key.Item1; type != null; type = type.BaseType)
        {
            var m = type.GetMethod(key.Item2, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly, Type.EmptyTypes);
            if (m != null) return m;
        }
        return null;
    });
}
