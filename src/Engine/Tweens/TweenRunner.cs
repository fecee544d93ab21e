/*
 * Drives tweens and delayed calls through a list that Run walks once per frame and an id map that
 * serves the handle lookups. Create puts an item in both, and Run then takes it through its delay,
 * the capture of its start value and its eased legs. Completion, cancelling and removal of the
 * owner all end in Kill, which only flags the item and drops its id. Flagged items stay in the
 * list until Compact ends the pass, so callbacks can cancel or create tweens while Run is still
 * walking.
 */
using System.Numerics;

namespace Keepfall.Engine;

/// <summary>
/// Steps every tween and delayed call of a world in the tween phase of the frame. Running tweens allocate
/// nothing: items come from a pool and the list is compacted in place.
/// </summary>
internal sealed class TweenRunner : IFrameSystem
{
    /// <summary>
    /// Slack in seconds for rounding in summed frame times: a delay with 0.0000005 s left counts as
    /// over.
    /// </summary>
    private const double Epsilon = 1e-6;

    private readonly World world;
    private readonly List<TweenItem> items = new(256);
    private readonly Stack<TweenItem> pool = new(256);
    /// <summary>
    /// Holds only items that are not done, so it can be smaller than the list between a Kill and
    /// the next Compact.
    /// </summary>
    private readonly Dictionary<int, TweenItem> byId = new(256);
    private int nextId = 1;
    /// <summary>
    /// Done items still in the list; zero lets Compact return at once.
    /// </summary>
    private int finished;

    public TweenRunner(World world) => this.world = world;

    /// <summary>Tweens and calls still pending or running.</summary>
    public int ActiveCount => byId.Count;

    public TweenItem Create(TweenKind kind, EngineObject? owner, float duration)
    {
        var t = pool.Count > 0 ? pool.Pop() : new TweenItem();
        // Needed for a new item too: its Legs would otherwise be 0, not 1, and it would end on its
        // first step.
        t.Reset();
        t.Id = NextId();
        t.Kind = kind;
        t.Owner = owner;
        t.Duration = duration > 0f ? duration : 0f; // negative and NaN mean "at once"
        t.CreatedFrame = world.Clock.FrameCount;
        items.Add(t);
        byId.Add(t.Id, t);
        return t;
    }

    private int NextId()
    {
        int id = nextId;
        // Wraps to 1 because id 0 stands for no tween in IsActive and Cancel.
        nextId = id == int.MaxValue ? 1 : id + 1;
        while (byId.ContainsKey(id)) id = id == int.MaxValue ? 1 : id + 1; // only after two billion tweens
        return id;
    }

    public bool IsActive(int id) => id != 0 && byId.ContainsKey(id);

    /// <summary>Ends a tween without its callbacks; unknown, finished and zero ids are ignored.</summary>
    public void Cancel(int id)
    {
        if (id != 0 && byId.TryGetValue(id, out var t)) Kill(t);
    }

    public void Cancel(GameObject target)
    {
        for (int i = 0; i < items.Count; i++)
            if (!items[i].Done && IsTiedTo(items[i], target)) Kill(items[i]);
    }

    public void CancelAll()
    {
        for (int i = 0; i < items.Count; i++) if (!items[i].Done) Kill(items[i]);
    }

    public bool IsTweening(GameObject target)
    {
        for (int i = 0; i < items.Count; i++)
            if (!items[i].Done && IsTiedTo(items[i], target)) return true;
        return false;
    }

    private static bool IsTiedTo(TweenItem t, GameObject go)
        => t.Owner == go || (t.Owner is Component c && !c.IsDestroyed && c.GameObject == go);

    private void Kill(TweenItem t)
    {
        // Keeps an item from being counted twice in finished.
        if (t.Done) return;
        t.Done = true;
        byId.Remove(t.Id);
        finished++;
    }

    public void Run(World w)
    {
        var clock = w.Clock;
        int frame = clock.FrameCount;
        float scaled = clock.DeltaTime, real = clock.UnscaledDeltaTime;
        int n = items.Count; // tweens made by callbacks during this pass begin next frame
        for (int i = 0; i < n; i++)
        {
            var t = items[i];
            if (t.Done || t.CreatedFrame == frame) continue;
            // Tested before the time step, so tweens of removed objects end even while time stands
            // still.
            if (IsOrphaned(t)) { Kill(t); continue; }
            float dt = t.IgnoreTimeScale ? real : scaled;
            if (dt > 0f) Advance(t, dt);
        }
        Compact();
    }

    /// <summary>True when the tween's object, or the object a callback belongs to, has been removed.</summary>
    private static bool IsOrphaned(TweenItem t)
        => (t.Owner != null && t.Owner.IsDestroyed)
        || IsRemoved(t.Call?.Target) || IsRemoved(t.OnUpdate?.Target) || IsRemoved(t.OnComplete?.Target);

    private static bool IsRemoved(object? target) => target is EngineObject e && e.IsDestroyed;

    private void Advance(TweenItem t, float dt)
    {
        double step = dt;
        if (t.DelayLeft > 0)
        {
            // Time left over from the delay goes into the tween: 0.010 s left and a 0.016 s step
            // give -0.006, so 0.006 s is played this frame.
            t.DelayLeft -= step;
            if (t.DelayLeft > Epsilon) return;
            step = Math.Max(0, -t.DelayLeft);
            t.DelayLeft = 0;
        }
        // Read only once the delay is over, so the tween starts from wherever its target is by
        // then.
        if (!t.Started) { t.Started = true; CaptureStart(t); }
        if (t.Kind == TweenKind.Call) { Complete(t); return; }

        t.Elapsed += step;
        double d = t.Duration;
        // A zero duration ends here even for endless tweens, which also keeps the divisions below
        // from dividing by zero.
        if (d <= 0 || (t.Legs >= 0 && t.Elapsed >= t.Legs * d - Epsilon))
        {
            // A ping-pong plays an even number of legs, so it ends where it began.
            Apply(t, t.Loop == TweenLoop.PingPong ? 0f : 1f);
            // The update callback inside Apply may have cancelled this tween, and a cancelled
            // tween must not complete.
            if (!t.Done) Complete(t);
            return;
        }
        if (t.Legs < 0 && t.Elapsed >= 2 * d) t.Elapsed %= 2 * d; // keeps the leg parity of endless loops
        long leg = (long)(t.Elapsed / d);
        // With d = 0.5 and Elapsed = 0.7, leg is 1 and p is 0.4; a ping-pong is then on its way
        // back and eases 0.6 instead.
        double p = (t.Elapsed - leg * d) / d;
        bool back = t.Loop == TweenLoop.PingPong && (leg & 1) == 1;
        Apply(t, Easing.Evaluate(t.Ease, (float)(back ? 1 - p : p)));
    }

    private static void CaptureStart(TweenItem t)
    {
        switch (t.Kind)
        {
            case TweenKind.Move: t.FromV = t.Transform!.Position; break;
            case TweenKind.MoveX: t.FromF = t.Transform!.Position.X; break;
            case TweenKind.MoveLocalY: t.FromF = t.Transform!.LocalPosition.Y; break;
            case TweenKind.Scale: t.FromV = t.Transform!.LocalScale; break;
            case TweenKind.Color: t.FromC = t.ColorTarget!.Color; break;
            case TweenKind.Alpha: t.FromF = t.ColorTarget!.Color.A; break;
        }
    }

    private void Apply(TweenItem t, float e)
    {
        // The update callback receives the eased fraction, except for Value tweens, which report
        // the interpolated number.
        float report = e;
        switch (t.Kind)
        {
            case TweenKind.Value:
                report = t.FromF + (t.ToF - t.FromF) * e;
                break;
            case TweenKind.Move:
                t.Transform!.Position = Vector3.Lerp(t.FromV, t.ToV, e);
                break;
            case TweenKind.MoveX:
            {
                // Reads the current position each step, so changes made elsewhere to Y and Z
                // survive.
                var p = t.Transform!.Position;
                p.X = t.FromF + (t.ToF - t.FromF) * e;
                t.Transform.Position = p;
                break;
            }
            case TweenKind.MoveLocalY:
            {
                var p = t.Transform!.LocalPosition;
                p.Y = t.FromF + (t.ToF - t.FromF) * e;
                t.Transform.LocalPosition = p;
                break;
            }
            case TweenKind.Scale:
                t.Transform!.LocalScale = Vector3.Lerp(t.FromV, t.ToV, e);
                break;
            case TweenKind.Color:
                t.ColorTarget!.Color = Color.Lerp(t.FromC, t.ToC, e);
                break;
            case TweenKind.Alpha:
                t.ColorTarget!.Color = t.ColorTarget.Color.WithAlpha(Mathf.Clamp01(t.FromF + (t.ToF - t.FromF) * e));
                break;
        }
        var update = t.OnUpdate;
        if (update == null) return;
        if (world.RethrowExceptions) { update(report); return; }
        // A failing update is logged and the tween keeps running, so it may log again next frame.
        try { update(report); }
        catch (Exception ex) { Log.Error($"tween {t.Id} update failed: {ex}"); }
    }

    private void Complete(TweenItem t)
    {
        var call = t.Call;
        var done = t.OnComplete;
        // Killed before its callbacks run, so inside them the id is already inactive and
        // cancelling it does nothing.
        Kill(t);
        if (call != null) world.Guard(call);
        if (done != null) world.Guard(done);
    }

    private void Compact()
    {
        if (finished == 0) return;
        int w = 0;
        for (int r = 0; r < items.Count; r++)
        {
            var t = items[r];
            // Reset before pooling releases the callbacks and objects the item referred to.
            if (t.Done) { t.Reset(); pool.Push(t); continue; }
            // Slides live items down in order: A, done B, C becomes A, C with w = 2, and the last
            // slot is cut off below.
            items[w++] = t;
        }
        items.RemoveRange(w, items.Count - w);
        finished = 0;
    }
}
