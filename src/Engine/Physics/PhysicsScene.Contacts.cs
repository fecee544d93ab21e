/*
 * Turns overlapping volumes into enter, stay and exit calls. FindContacts adds candidates to those
 * left by the body moves, MatchContacts compares them with the contacts of the last step and
 * queues events, and Deliver plays the queue to the handlers. EndContactsOf cuts in when a volume
 * leaves, possibly from inside a handler. Ended pairs therefore wait in a retired list, and
 * RecycleRetired returns them to the pool when no delivery is running any more.
 */
namespace Keepfall.Engine;

public sealed partial class PhysicsScene
{
    private PairCandidate[] found = new PairCandidate[256];
    private int foundCount;
    /// <summary>
    /// Kept in ascending key order, which the merge in MatchContacts depends on. The two lists swap
    /// roles each step, so their storage is reused.
    /// </summary>
    private List<ContactPair> contacts = new(256), nextContacts = new(256);
    private readonly Stack<ContactPair> pairPool = new();
    private readonly List<ContactPair> retired = new();
    private PairEvent[] events = new PairEvent[512];
    private int eventCount;
    /// <summary>
    /// Counts the deliveries now on the call stack; it passes 1 when a handler causes EndContactsOf
    /// to run inside Deliver.
    /// </summary>
    private int deliveryDepth;
    private readonly Stack<Collision> collisionPool = new();

    /// <summary>
    /// Returns a reference into the buffer, which a later call may replace by a larger one, so
    /// finish filling a slot before asking for the next. A slot can hold values from an earlier
    /// step, so callers must set every field.
    /// </summary>
    private ref PairCandidate NextCandidate()
    {
        if (foundCount == found.Length) Array.Resize(ref found, found.Length * 2);
        return ref found[foundCount++];
    }

    /// <summary>Sweep along x: each volume is tested only against those whose x ranges overlap its own.</summary>
    private void FindContacts()
    {
        var e = entries;
        int n = entryCount;
        for (int i = 0; i < n; i++)
        {
            float minX = e[i].MinX;
            // In the MinX order, entries at positive infinity come last, so the sweep ends here.
            if (float.IsPositiveInfinity(minX)) break;
            var a = e[i].Collider;
            float maxX = e[i].MaxX + ContactSkin;
            var ba = a.CachedBody;
            bool aDynamic = ba != null && ba.IsDynamic;
            uint row = Layers.Row(a.GameObject.Layer);
            // Starting at i + 1 visits a pair once, with a as the one that starts further left.
            // Widening a's right end by the skin is therefore enough to catch a neighbour just
            // beyond it.
            for (int j = i + 1; j < n && e[j].MinX <= maxX; j++)
            {
                var b = e[j].Collider;
                var bb = b.CachedBody;
                if (ba == bb) continue; // the same body, or neither has one
                // Checking one row is enough, because SetIgnore changes the matrix for both layers
                // together.
                if ((row & (1u << (b.GameObject.Layer & 31))) == 0) continue;
                bool trigger = a.IsTrigger || b.IsTrigger;
                // Solids need a dynamic body on at least one side, while a trigger also notices
                // bodies that are not dynamic.
                if (!trigger && !aDynamic && !(bb != null && bb.IsDynamic)) continue;
                // Resolve leaves a stopped body barely touching the surface. The skin keeps that
                // contact alive from step to step; a trigger needs a real overlap.
                float skin = trigger ? 0f : ContactSkin;
                if (!AabbOverlap(a, b, skin)) continue;
                if (!Narrowphase.Test(a, b, skin, out var normal, out _)) continue;

                bool aFirst = a.Id < b.Id;
                var first = aFirst ? a : b;
                var second = aFirst ? b : a;
                ref var cand = ref NextCandidate();
                cand.Key = ContactPair.MakeKey(a, b);
                cand.A = first;
                cand.B = second;
                cand.IsTrigger = trigger;
                cand.Resolved = false;
                cand.Point = second.ClosestPointOnShape(first.WorldCenter);
                cand.Normal = aFirst ? normal : -normal;
                var rel = (ba?.Velocity ?? default) - (bb?.Velocity ?? default);
                cand.RelativeVelocity = aFirst ? rel : -rel;
            }
        }
    }

    /// <summary>Matches this step's contacts with the last step's (both in key order) and queues the calls.</summary>
    private void MatchContacts()
    {
        var span = found.AsSpan(0, foundCount);
        PairCandidateSort.Sort(span);
        // Keep one candidate per pair, preferring one found while stopping a body (it knows the impact velocity).
        int m = 0;
        // Works because sorting made equal keys neighbours. Keys 5, 5, 7 shrink to 5, 7 with m =
        // 2; m never passes i, so nothing unread is overwritten.
        for (int i = 0; i < span.Length; i++)
        {
            if (m > 0 && span[m - 1].Key == span[i].Key)
            {
                if (span[i].Resolved && !span[m - 1].Resolved) span[m - 1] = span[i];
                continue;
            }
            span[m++] = span[i];
        }

        eventCount = 0;
        nextContacts.Clear();
        var old = contacts;
        int o = 0, f = 0;
        // Walks both lists at once. Old keys 3, 5 and new keys 5, 8 end 3, continue 5 and begin 8,
        // and nextContacts is filled in key order on the way.
        while (o < old.Count || f < m)
        {
            if (f == m || (o < old.Count && old[o].Key < span[f].Key))
            {
                End(old[o++]);
            }
            else if (o == old.Count || span[f].Key < old[o].Key)
            {
                Begin(span[f++]);
            }
            else
            {
                var p = old[o++];
                ref var c = ref span[f++];
                // When a volume turned into a trigger or back, the old pair ends as its old kind
                // and a new one begins, because the two kinds call different handler interfaces.
                if (p.IsTrigger != c.IsTrigger) { End(p); Begin(c); continue; }
                p.Point = c.Point;
                p.Normal = c.Normal;
                p.RelativeVelocity = c.RelativeVelocity;
                nextContacts.Add(p);
                Queue(p, ContactEvent.Stay);
            }
        }
        (contacts, nextContacts) = (nextContacts, contacts);
        nextContacts.Clear();
        for (int i = 0; i < m; i++) span[i] = default; // drop references to volumes
        foundCount = 0;
    }

    /// <summary>
    /// A pooled pair still carries its former values, so both flags are reset along with the data.
    /// A new contact gets its enter and its first stay in the same step.
    /// </summary>
    private void Begin(in PairCandidate c)
    {
        var p = pairPool.Count > 0 ? pairPool.Pop() : new ContactPair();
        p.Key = c.Key;
        p.A = c.A;
        p.B = c.B;
        p.IsTrigger = c.IsTrigger;
        p.EnterSent = false;
        p.Ended = false;
        p.Point = c.Point;
        p.Normal = c.Normal;
        p.RelativeVelocity = c.RelativeVelocity;
        nextContacts.Add(p);
        Queue(p, ContactEvent.Enter);
        Queue(p, ContactEvent.Stay);
    }

    private void End(ContactPair p)
    {
        p.Ended = true;
        retired.Add(p);
        Queue(p, ContactEvent.Exit);
    }

    /// <summary>
    /// The event refers to the pair itself, so Deliver sees an Ended flag that was set after
    /// queuing.
    /// </summary>
    private void Queue(ContactPair p, ContactEvent kind)
    {
        if (eventCount == events.Length) Array.Resize(ref events, events.Length * 2);
        events[eventCount++] = new PairEvent { Pair = p, Kind = kind };
    }

    /// <summary>
    /// Delivers the queued calls. Handlers may switch volumes off, deactivate or destroy objects: a contact ended
    /// meanwhile gets no more enter or stay calls, and pairs are recycled only once no call can refer to them.
    /// </summary>
    private void Deliver()
    {
        deliveryDepth++;
        try
        {
            for (int i = 0; i < eventCount; i++)
            {
                var ev = events[i];
                var p = ev.Pair;
                switch (ev.Kind)
                {
                    case ContactEvent.Enter:
                        // An earlier handler removed one of the volumes, and EndContactsOf has
                        // already dealt with the exit.
                        if (p.Ended) continue;
                        // Set before the handlers run: if one of them removes a volume,
                        // EndContactsOf then knows that an exit is due.
                        p.EnterSent = true;
                        break;
                    case ContactEvent.Stay:
                        if (p.Ended) continue;
                        if (!p.EnterSent)
                        {
                            // only after a handler threw in the step that found the contact
                            p.EnterSent = true;
                            SendSide(p, p.A, p.B, ContactEvent.Enter, false, false);
                            SendSide(p, p.B, p.A, ContactEvent.Enter, false, false);
                            // A handler of the late enter may itself have ended the contact.
                            if (p.Ended) continue;
                        }
                        break;
                    default:
                        if (!p.EnterSent) continue;
                        break;
                }
                SendSide(p, p.A, p.B, ev.Kind, false, false);
                SendSide(p, p.B, p.A, ev.Kind, false, false);
            }
        }
        finally
        {
            // Runs after an exception too. The undelivered events are dropped, but their pairs
            // stay in contacts, which is how a stay can arrive before its enter.
            for (int i = 0; i < eventCount; i++) events[i] = default;
            eventCount = 0;
            deliveryDepth--;
            RecycleRetired();
        }
    }

    /// <summary>Ends every contact of a volume that left, with exit calls where an enter was sent.</summary>
    private void EndContactsOf(Collider c, bool destroying)
    {
        // Destroying the volume alone leaves its object alive, and that object still hears of the contacts ending.
        bool ownObjectGoing = destroying && (!c.IsPendingDestroy || IsDying(c.GameObject));
        // Pairs from an outer delivery may already be waiting in the list, so this call handles
        // only those from start onwards.
        int start = retired.Count;
        int w = 0;
        for (int r = 0; r < contacts.Count; r++)
        {
            var p = contacts[r];
            if (p.A == c || p.B == c) { p.Ended = true; retired.Add(p); }
            else contacts[w++] = p;
        }
        if (w == contacts.Count) return;
        contacts.RemoveRange(w, contacts.Count - w);
        // Fixed before any handler runs: a nested call may append pairs, and it sends their exits
        // itself. The raised depth keeps it from clearing the list under this loop.
        int end = retired.Count;
        deliveryDepth++;
        try
        {
            for (int i = start; i < end; i++)
            {
                var p = retired[i];
                if (!p.EnterSent) continue;
                SendSide(p, p.A, p.B, ContactEvent.Exit, ownObjectGoing && p.A == c, destroying);
                SendSide(p, p.B, p.A, ContactEvent.Exit, ownObjectGoing && p.B == c, destroying);
            }
        }
        finally
        {
            deliveryDepth--;
            RecycleRetired();
        }
    }

    private void RecycleRetired()
    {
        // An outer loop may still hold these pairs, so an inner call leaves them for the outermost
        // one.
        if (deliveryDepth > 0) return;
        for (int i = 0; i < retired.Count; i++)
        {
            var p = retired[i];
            p.A = p.B = null!;
            pairPool.Push(p);
        }
        retired.Clear();
    }

    /// <summary>Calls the handlers of one side: the volume's object, then its body's object when that differs.</summary>
    private void SendSide(ContactPair p, Collider self, Collider other, ContactEvent kind, bool skipOwnObject, bool skipDying)
    {
        var own = self.GameObject;
        if (!skipOwnObject && !self.IsDestroyed && !(skipDying && IsDying(own))) SendTo(own, p, self, other, kind);
        // A body hears about volumes placed on other objects too. The comparison with own stops an
        // object that holds both from being called twice.
        var body = self.AttachedRigidbody;
        if (body == null || body.GameObject == own) return;
        var bodyObject = body.GameObject;
        if (bodyObject.IsDestroyed || (skipDying && IsDying(bodyObject))) return;
        SendTo(bodyObject, p, self, other, kind);
    }

    /// <summary>The object, or one above it, is waiting to be destroyed at the end of this frame.</summary>
    private static bool IsDying(GameObject go)
    {
        // Climbs to the root, because an object goes down together with its parents.
        for (var t = go.Transform; t != null; t = t.Parent)
            if (t.GameObject.IsPendingDestroy || t.GameObject.IsDestroyed) return true;
        return false;
    }

    private void SendTo(GameObject go, ContactPair p, Collider self, Collider other, ContactEvent kind)
    {
        var comps = go.Components;
        int n = comps.Count; // components added by a handler wait for the next step
        // The second bound matters when a handler removes components and the list becomes shorter
        // than n.
        for (int i = 0; i < n && i < comps.Count; i++)
        {
            var comp = comps[i];
            if (comp.IsDestroyed) continue;
            if (p.IsTrigger)
            {
                if (comp is ITriggerHandler th) CallTrigger(th, other, kind);
            }
            else if (comp is ICollisionHandler ch)
            {
                // The pair stores its data as seen from A, so a normal of (0, 1, 0) reaches B's
                // handlers as (0, -1, 0).
                bool first = self == p.A;
                // The object returns to the pool as soon as the handler is done, so handlers must
                // copy what they want to keep. A nested delivery pops a different one.
                var col = collisionPool.Count > 0 ? collisionPool.Pop() : new Collision();
                col.Set(self, other, p.Point, first ? p.Normal : -p.Normal, first ? p.RelativeVelocity : -p.RelativeVelocity);
                try { CallCollision(ch, col, kind); }
                finally { collisionPool.Push(col); }
            }
        }
    }

    private void CallTrigger(ITriggerHandler h, Collider other, ContactEvent kind)
    {
        // With rethrowing on, the exception leaves Deliver and the remaining calls are lost;
        // otherwise it is logged and the next handler still gets its turn.
        if (world.RethrowExceptions) { InvokeTrigger(h, other, kind); return; }
        try { InvokeTrigger(h, other, kind); }
        catch (Exception e) { Log.Error($"{h} failed in a trigger call: {e}"); }
    }

    private static void InvokeTrigger(ITriggerHandler h, Collider other, ContactEvent kind)
    {
        if (kind == ContactEvent.Enter) h.OnTriggerEnter(other);
        else if (kind == ContactEvent.Stay) h.OnTriggerStay(other);
        else h.OnTriggerExit(other);
    }

    private void CallCollision(ICollisionHandler h, Collision c, ContactEvent kind)
    {
        if (world.RethrowExceptions) { InvokeCollision(h, c, kind); return; }
        try { InvokeCollision(h, c, kind); }
        catch (Exception e) { Log.Error($"{h} failed in a collision call: {e}"); }
    }

    private static void InvokeCollision(ICollisionHandler h, Collision c, ContactEvent kind)
    {
        if (kind == ContactEvent.Enter) h.OnCollisionEnter(c);
        else if (kind == ContactEvent.Stay) h.OnCollisionStay(c);
        else h.OnCollisionExit(c);
    }
}
