/*
 * Turns changes in a component's or object's state into callbacks, and keeps the lists of
 * behaviours that want per-frame calls. Components enter through ComponentAdded, ReleaseBuilt for
 * a finished template tree, or RefreshActive after a switch or re-parent; all three wake a
 * component before enabling it. Enabling also queues Start, which waits for RunPendingStarts. Each
 * behaviour stores its own slot in the update lists, so BehaviourList can remove it without a
 * search, leaving a hole until Compact. State flags are set before the matching callback, because
 * callbacks may call back into this class.
 */
namespace Keepfall.Engine;

/// <summary>
/// Runs Awake / OnEnable / Start / OnDisable / OnDestroy at the right moments and keeps the per-frame lists.
/// Lists are only compacted between passes, so callbacks may add or remove behaviours freely.
/// </summary>
internal sealed class Lifecycle
{
    private readonly World world;
    internal readonly BehaviourList Updaters = new(), FixedUpdaters = new(), LateUpdaters = new();
    private List<Behaviour> pendingStarts = new(), startsSwap = new();

    public Lifecycle(World world) => this.world = world;

    public void ComponentAdded(Component c)
    {
        var go = c.GameObject;
        // Nothing is lost by returning here: ReleaseBuilt or RefreshActive wakes the component
        // once its object becomes active.
        if (go.Constructing || !go.ActiveInHierarchy) return;
        AwakeOne(c);
        // Enabled is read after Awake, so a behaviour that switches itself off in Awake gets no
        // OnEnable.
        if (c is Behaviour b && b.Enabled) EnableOne(b);
        c.OnOwnerActivated();
    }

    /// <summary>Releases a freshly built tree: Awake of every component, then OnEnable of every enabled one.</summary>
    public void ReleaseBuilt(GameObject root)
    {
        // Has to finish for the whole tree first, since ComputeActiveInHierarchy answers false for
        // an object still under construction.
        ClearConstructing(root);
        var activated = new List<GameObject>();
        MarkActive(root, activated);
        // All Awakes in the tree run before the OnEnable pass, so OnEnable can count on its
        // neighbours being awake. The array copy lets a callback add components during the loop.
        foreach (var go in activated) foreach (var c in go.Components.ToArray()) if (!c.IsDestroyed) AwakeOne(c);
        foreach (var go in activated)
        {
            // An Awake may have switched this object off since it was collected.
            if (!go.ActiveInHierarchy) continue;
            foreach (var c in go.Components.ToArray())
            {
                if (c.IsDestroyed) continue;
                if (c is Behaviour b && b.Enabled && !b.Enabledness) EnableOne(b);
                c.OnOwnerActivated();
            }
        }
    }

    private static void ClearConstructing(GameObject go)
    {
        go.Constructing = false;
        foreach (var ch in go.Transform.Children) ClearConstructing(ch.GameObject);
    }

    private static void MarkActive(GameObject go, List<GameObject> activated)
    {
        bool active = go.ComputeActiveInHierarchy();
        go.SetActiveInHierarchyFlag(active);
        // Objects below an inactive one keep the false flag they were constructed with and stay
        // asleep until RefreshActive turns them on.
        if (!active) return;
        activated.Add(go);
        foreach (var ch in go.Transform.Children) MarkActive(ch.GameObject, activated);
    }

    /// <summary>Re-evaluates active-in-hierarchy below <paramref name="go"/> after SetActive or a re-parent.</summary>
    // Lists reused across calls; a stack of them because callbacks may switch other objects on or off.
    private readonly Stack<List<GameObject>> spareLists = new();
    private readonly Stack<List<Component>> spareComponents = new();

    private List<GameObject> RentObjects() => spareLists.Count > 0 ? spareLists.Pop() : new List<GameObject>();
    private void Return(List<GameObject> list) { list.Clear(); spareLists.Push(list); }
    private List<Component> Snapshot(GameObject o)
    {
        var list = spareComponents.Count > 0 ? spareComponents.Pop() : new List<Component>();
        list.Clear();
        for (int i = 0; i < o.Components.Count; i++) list.Add(o.Components[i]);
        return list;
    }
    private void Return(List<Component> list) { list.Clear(); spareComponents.Push(list); }

    public void RefreshActive(GameObject go)
    {
        if (go.Constructing) return;
        var turnedOn = RentObjects();
        var turnedOff = RentObjects();
        // Each call rents its own pair of lists, so a callback that re-enters cannot disturb this
        // pass; the finally block returns them even when an exception escapes.
        try { RefreshActive(go, turnedOn, turnedOff); }
        finally { Return(turnedOn); Return(turnedOff); }
    }

    private void RefreshActive(GameObject go, List<GameObject> turnedOn, List<GameObject> turnedOff)
    {
        // Settles the flags of the whole subtree before the first callback runs, so callbacks see
        // the new state everywhere. Then come the disables, the Awakes and last the enables.
        Walk(go, turnedOn, turnedOff);
        for (int i = 0; i < turnedOff.Count; i++)
        {
            var comps = Snapshot(turnedOff[i]);
            foreach (var c in comps)
            {
                // Enabledness, not Enabled, decides: OnDisable goes only to a behaviour that was
                // really enabled before.
                if (c is Behaviour b && b.Enabledness) DisableOne(b);
                c.OnOwnerDeactivated(false);
            }
            Return(comps);
        }
        for (int i = 0; i < turnedOn.Count; i++)
        {
            var comps = Snapshot(turnedOn[i]);
            foreach (var c in comps) if (!c.IsDestroyed) AwakeOne(c);
            Return(comps);
        }
        for (int i = 0; i < turnedOn.Count; i++)
        {
            var o = turnedOn[i];
            if (!o.ActiveInHierarchy) continue;
            var comps = Snapshot(o);
            foreach (var c in comps)
            {
                if (c.IsDestroyed) continue;
                if (c is Behaviour b && b.Enabled && !b.Enabledness) EnableOne(b);
                c.OnOwnerActivated();
            }
            Return(comps);
        }
    }

    private static void Walk(GameObject go, List<GameObject> on, List<GameObject> off)
    {
        bool was = go.ActiveInHierarchy;
        bool now = go.ComputeActiveInHierarchy();
        go.SetActiveInHierarchyFlag(now);
        if (was && !now) off.Add(go);
        else if (!was && now) on.Add(go);
        // Descends even when nothing changed here. Switching off P with an active child C lists P,
        // then C, because C reads P's new flag; a child already off by itself lands in neither
        // list.
        foreach (var ch in go.Transform.Children) Walk(ch.GameObject, on, off);
    }

    /// <summary>
    /// Brings Enabledness, the state last applied, in line with Enabled, the state asked for. On an
    /// inactive object nothing happens now; the next activation reads Enabled.
    /// </summary>
    public void EnabledChanged(Behaviour b)
    {
        if (b.IsDestroyed || b.GameObject.Constructing || !b.GameObject.ActiveInHierarchy) return;
        if (b.Enabled && !b.Enabledness) EnableOne(b);
        else if (!b.Enabled && b.Enabledness) DisableOne(b);
    }

    private void AwakeOne(Component c)
    {
        if (c.Awoken) return;
        // Set before the callback, so a re-entrant activation cannot run Awake twice.
        c.Awoken = true;
        if (c is Behaviour b) world.Guard(b, static x => x.CallAwake());
    }

    private void EnableOne(Behaviour b)
    {
        b.Enabledness = true;
        if (b.Traits.HasUpdate) Updaters.Add(b, ref b.UpdateSlot);
        if (b.Traits.HasFixedUpdate) FixedUpdaters.Add(b, ref b.FixedSlot);
        if (b.Traits.HasLateUpdate) LateUpdaters.Add(b, ref b.LateSlot);
        // StartQueued keeps a behaviour that is switched off and on again before its Start from
        // being queued twice.
        if (!b.Started && !b.StartQueued) { b.StartQueued = true; pendingStarts.Add(b); }
        world.Guard(b, static x => x.CallOnEnable());
    }

    private void DisableOne(Behaviour b)
    {
        b.Enabledness = false;
        // Remove ignores a negative slot, so lists the behaviour never joined need no check. A
        // queued Start stays queued and is filtered out in RunPendingStarts.
        Updaters.Remove(ref b.UpdateSlot);
        FixedUpdaters.Remove(ref b.FixedSlot);
        LateUpdaters.Remove(ref b.LateSlot);
        world.Guard(b, static x => x.CallOnDisable());
    }

    /// <summary>Runs Start of every behaviour enabled since the last call, once each.</summary>
    public void RunPendingStarts()
    {
        // Swapping the lists lets a Start enable more behaviours while the loop runs. If A's Start
        // adds B, B lands in the other list and starts in the next round of this same call.
        while (pendingStarts.Count > 0)
        {
            (pendingStarts, startsSwap) = (startsSwap, pendingStarts);
            for (int i = 0; i < startsSwap.Count; i++)
            {
                var b = startsSwap[i];
                // Cleared before the checks, so a behaviour skipped as inactive can be queued
                // again.
                b.StartQueued = false;
                if (b.Started || b.IsDestroyed) continue;
                if (!b.IsActiveAndEnabled) continue; // queued again when it is next enabled
                b.Started = true;
                world.Guard(b, static x => x.CallStart());
            }
            startsSwap.Clear();
        }
    }

    /// <summary>Destroys a component: OnDisable if it was enabled, then OnDestroy if it had woken.</summary>
    public void DestroyComponent(Component c, bool ownerGoing)
    {
        if (c.IsDestroyed) return;
        if (c is Behaviour b)
        {
            if (b.Enabledness) DisableOne(b);
            c.OnOwnerDeactivated(true);
            if (c.Awoken) world.Guard(b, static x => x.CallOnDestroy());
        }
        else c.OnOwnerDeactivated(true);
        c.OnRemoved();
        // Set after the callbacks, so the component can still be found through GetComponent during
        // its own OnDisable and OnDestroy.
        c.IsDestroyed = true;
        // When the owner is going too, its component list is left untouched.
        if (!ownerGoing) c.GameObject.RemoveComponentInternal(c);
    }
}

/// <summary>A list of behaviours with tombstones, so removal during a pass is safe and O(1).</summary>
internal sealed class BehaviourList
{
    private Behaviour?[] items = new Behaviour?[64];
    private int count, holes;

    /// <summary>
    /// Counts holes as well, so a pass up to Count must skip null entries.
    /// </summary>
    public int Count => count;
    public Behaviour? this[int i] => items[i];

    public void Add(Behaviour b, ref int slot)
    {
        // A slot of zero or more means already listed; a negative one means absent.
        if (slot >= 0) return;
        if (count == items.Length) Array.Resize(ref items, count * 2);
        slot = count;
        items[count++] = b;
    }

    public void Remove(ref int slot)
    {
        if (slot < 0) return;
        items[slot] = null;
        slot = -1;
        holes++;
    }

    /// <summary>Squeezes out removed entries, keeping order; call only between passes.</summary>
    public void Compact(int which)
    {
        // Moves entries down and rewrites their slots, which would make a running pass skip some.
        // The argument must match the list: 0 for update, 1 for fixed, anything else for late.
        // With [A, null, C], C moves to index 1, its slot becomes 1 and count drops from 3 to 2.
        if (holes == 0) return;
        int w = 0;
        for (int r = 0; r < count; r++)
        {
            var b = items[r];
            if (b == null) continue;
            items[w] = b;
            if (which == 0) b.UpdateSlot = w; else if (which == 1) b.FixedSlot = w; else b.LateSlot = w;
            w++;
        }
        // Clears the leftover tail, so the array does not keep stale references to moved
        // behaviours.
        Array.Clear(items, w, count - w);
        count = w;
        holes = 0;
    }
}
