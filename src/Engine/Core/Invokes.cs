namespace Keepfall.Engine;

/// <summary>Delayed and repeated calls of a behaviour's operations, in game time.</summary>
internal sealed class InvokeScheduler
{
    private sealed class Entry
    {
        public Behaviour Owner = null!;
        public string? Name;
        public Action Action = null!;
        public double Due;
        public float Rate;
        public bool Cancelled;
    }

    private readonly World world;
    private readonly List<Entry> entries = new(128);
    private readonly Stack<Entry> pool = new();
    private bool dirty;
    private bool warnedBacklog;

    public InvokeScheduler(World world) => this.world = world;

    public void Add(Behaviour owner, string? name, Action action, float delay, float rate)
    {
        if (owner.IsDestroyed) return;
        var e = pool.Count > 0 ? pool.Pop() : new Entry();
        e.Owner = owner; e.Name = name; e.Action = action; e.Rate = rate; e.Cancelled = false;
        e.Due = world.Clock.GameTime + MathF.Max(0f, delay);
        entries.Add(e);
    }

    public void Cancel(Behaviour owner, string? name, Action? action)
    {
        foreach (var e in entries)
            if (!e.Cancelled && e.Owner == owner && Matches(e, name, action)) { e.Cancelled = true; dirty = true; }
    }

    public bool IsInvoking(Behaviour owner, string? name, Action? action)
    {
        foreach (var e in entries)
            if (!e.Cancelled && e.Owner == owner && Matches(e, name, action)) return true;
        return false;
    }

    private static bool Matches(Entry e, string? name, Action? action)
        => name != null ? e.Name == name : action == null || e.Action.Equals(action);

    /// <summary>Most calls one repeated call catches up with in one frame; the rest of its backlog is dropped.</summary>
    public const int MaxCatchUpCalls = 100;

    /// <summary>
    /// Fires every call that is due; a repeated call that fell behind catches up, each time in order, but by at most
    /// <see cref="MaxCatchUpCalls"/> calls in a frame: a rate far shorter than a frame would otherwise make every
    /// frame longer than the last. The dropped calls are not owed later.
    /// </summary>
    public void Run()
    {
        double now = world.Clock.GameTime;
        int n = entries.Count;
        for (int i = 0; i < n; i++)
        {
            var e = entries[i];
            int calls = 0;
            while (!e.Cancelled && e.Due <= now + 1e-9)
            {
                if (e.Owner.IsDestroyed) { e.Cancelled = true; dirty = true; break; }
                if (++calls > MaxCatchUpCalls)
                {
                    e.Due = now + e.Rate;
                    if (!warnedBacklog) { warnedBacklog = true; Log.Warning($"a call repeated every {e.Rate} s on {e.Owner} fell behind by more than {MaxCatchUpCalls} calls; the rest are dropped"); }
                    break;
                }
                if (e.Rate <= 0f) { e.Cancelled = true; dirty = true; }
                else e.Due += e.Rate;
                world.Guard(e.Action);
            }
        }
        if (!dirty) return;
        for (int i = entries.Count - 1; i >= 0; i--)
            if (entries[i].Cancelled) { var e = entries[i]; entries.RemoveAt(i); e.Action = null!; e.Owner = null!; pool.Push(e); }
        dirty = false;
    }
}
