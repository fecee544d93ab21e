using Keepfall.Engine;

namespace MyGame;

/// <summary>
/// Base of the managers that live for the whole run. Each world holds one registered instance per manager type;
/// a second copy (say, placed in a later scene) removes its whole object on creation, so the first keeps its state.
/// </summary>
public abstract class GenericSingletonClass<T> : Behaviour where T : GenericSingletonClass<T>, new()
{
    /// <summary>The world's registration slot for <typeparamref name="T"/>.</summary>
    private sealed class Slot { public T? Instance; }

    private static Slot Registration => World.Current.GetState<Slot>();

    /// <summary>
    /// The registered instance. When none is registered (or it was destroyed) the first live <typeparamref name="T"/>
    /// in the loaded scenes is registered, else a new object named after the type is made with one. Never null.
    /// </summary>
    public static T Instance
    {
        get
        {
            var slot = Registration;
            if (IsUsable(slot.Instance)) return slot.Instance!;
            slot.Instance = null;
            foreach (var found in EngineObject.FindObjectsOfType<T>())
            {
                if (!IsUsable(found)) continue;
                // Its creation step may not have run yet; when it does, it finds itself registered and stays.
                slot.Instance = found;
                EngineObject.DontDestroyOnLoad(found.GameObject);
                return found;
            }
            // The new component registers itself in its creation step (at once, or after the template that is
            // being built around it is released); the slot is set here too for the second case.
            var made = new GameObject(typeof(T).Name).AddComponent<T>();
            slot.Instance = made;
            return made;
        }
    }

    /// <summary>True when an instance is registered and alive, without creating one.</summary>
    public static bool HasInstance => IsUsable(Registration.Instance);

    /// <summary>False on a second copy: it is being removed and must do none of a manager's work.</summary>
    protected bool IsRegisteredInstance { get; private set; }

    private static bool IsUsable(T? candidate) => candidate.IsAlive() && !candidate.IsPendingDestroy && !candidate.GameObject.IsPendingDestroy;

    /// <summary>
    /// Registers this object, or removes it when another live instance is registered. Overrides call this first and
    /// return at once when <see cref="IsRegisteredInstance"/> is false.
    /// </summary>
    protected override void Awake()
    {
        var slot = Registration;
        if (IsUsable(slot.Instance) && !ReferenceEquals(slot.Instance, this))
        {
            IsRegisteredInstance = false;
            Enabled = false; // no OnEnable work for a copy that goes at the end of the frame
            Destroy(GameObject);
            return;
        }
        slot.Instance = (T)this;
        IsRegisteredInstance = true;
        EngineObject.DontDestroyOnLoad(GameObject);
    }

    protected override void OnDestroy()
    {
        var slot = Registration;
        if (ReferenceEquals(slot.Instance, this)) slot.Instance = null;
    }
}
