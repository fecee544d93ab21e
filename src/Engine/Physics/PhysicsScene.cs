using System.Numerics;

namespace Keepfall.Engine;

/// <summary>
/// The physics of one world: its volumes, bodies, layers and contacts. Stepped once per fixed step, after the
/// behaviours' FixedUpdate: bodies move and stop against solids, then contacts are found and their calls delivered.
/// </summary>
/// <remarks>
/// Contact rules. A trigger contact needs at least one of the two volumes to have a rigid body (a kinematic one
/// counts); a collision needs two solid volumes and at least one non-kinematic body. Volumes of the same body never
/// touch, and the layer matrix must let the two layers touch. Calls go, in the order the volumes were registered, to
/// every handler on each volume's object and on its body's object when that is another object (handlers are called
/// whether or not they are enabled, so a switched-off behaviour can wake on a contact; destroyed ones never). Stay
/// calls come every step of the contact, the first included. Objects waiting to be destroyed at the end of the frame
/// still touch until then. When a volume leaves (switched off, object deactivated or destroyed) its contacts end at
/// once with exit calls where an enter was sent; handlers on objects being destroyed get none.
/// </remarks>
public sealed partial class PhysicsScene : IFrameSystem
{
    /// <summary>Solids closer than this still count as touching, so a body resting on the ground keeps its contact.</summary>
    internal const float ContactSkin = 0.01f;

    private readonly World world;
    internal readonly PhysicsLayers Layers = new();

    private SweepEntry[] entries = new SweepEntry[256];
    private int entryCount;
    private int nextColliderId;
    private readonly List<Rigidbody> bodies = new();
    private readonly List<Rigidbody2D> bodies2D = new();
    private readonly List<HingeJoint2D> hinges = new();

    internal PhysicsScene(World world) => this.world = world;

    /// <summary>Acceleration of every body that uses gravity; (0, -9.81, 0) unless changed.</summary>
    public Vector3 Gravity { get; set; } = new(0f, -9.81f, 0f);

    public Vector2 Gravity2D { get; set; } = new(0f, -9.81f);

    /// <summary>Whether ray casts and overlap queries report triggers when the call does not say.</summary>
    public bool QueriesHitTriggers { get; set; } = true;

    /// <summary>Volumes taking part now.</summary>
    public int ColliderCount => entryCount;

    /// <summary>Contacts holding now.</summary>
    public int ContactCount => contacts.Count;

    void IFrameSystem.Run(World w) => Simulate(w.Clock.FixedDeltaTime);

    /// <summary>One physics step of <paramref name="dt"/> seconds: move bodies, find contacts, deliver their calls.</summary>
    public void Simulate(float dt)
    {
        if (!(dt > 0f)) return;
        foundCount = 0;
        Sync(true);
        MoveBodies(dt);
        MoveBodies2D(dt);
        Sync(false);
        FindContacts();
        MatchContacts();
        Deliver();
    }

    // Registration -------------------------------------------------------------------------------------------

    internal void AddCollider(Collider c)
    {
        if (c.SweepIndex >= 0) return;
        if (c.Id == 0) c.Id = ++nextColliderId;
        c.InvalidateBody();
        c.EnsureShape();
        if (entryCount == entries.Length) Array.Resize(ref entries, entries.Length * 2);
        entries[entryCount] = new SweepEntry { Collider = c, MinX = SortKey(c.AabbMin.X), MaxX = c.AabbMax.X };
        c.SweepIndex = entryCount++;
    }

    internal void RemoveCollider(Collider c, bool destroying)
    {
        int i = c.SweepIndex;
        if (i < 0) return;
        for (int k = i + 1; k < entryCount; k++)
        {
            entries[k - 1] = entries[k];
            entries[k - 1].Collider.SweepIndex = k - 1;
        }
        entries[--entryCount] = default;
        c.SweepIndex = -1;
        EndContactsOf(c, destroying);
    }

    internal void AddBody(Rigidbody rb)
    {
        if (rb.Scene != null || !rb.IsUsable) return;
        rb.Scene = this;
        bodies.Add(rb);
        InvalidateBodiesBelow(rb.Transform);
    }

    internal void RemoveBody(Rigidbody rb)
    {
        if (rb.Scene == null) return;
        rb.Scene = null;
        bodies.Remove(rb);
        rb.Solids.Clear();
        InvalidateBodiesBelow(rb.Transform);
    }

    /// <summary>Volumes at or below <paramref name="t"/> look up their body again.</summary>
    internal void InvalidateBodiesBelow(Transform t)
    {
        var comps = t.GameObject.Components;
        for (int i = 0; i < comps.Count; i++) if (comps[i] is Collider c) c.InvalidateBody();
        var children = t.Children;
        for (int i = 0; i < children.Count; i++) InvalidateBodiesBelow(children[i]);
    }

    internal void AddBody2D(Rigidbody2D rb)
    {
        if (rb.Registered || rb.IsDestroyed) return;
        rb.Registered = true;
        bodies2D.Add(rb);
    }

    internal void RemoveBody2D(Rigidbody2D rb)
    {
        if (!rb.Registered) return;
        rb.Registered = false;
        bodies2D.Remove(rb);
    }

    internal void AddHinge(HingeJoint2D h) { if (!hinges.Contains(h)) hinges.Add(h); }
    internal void RemoveHinge(HingeJoint2D h) => hinges.Remove(h);

    // Broad phase ------------------------------------------------------------------------------------------

    /// <summary>
    /// Brings every volume's world shape and body up to date and re-sorts the list by left edge. Volumes rarely
    /// change places from one step to the next, so the insertion sort is close to a single pass.
    /// </summary>
    internal void Sync(bool gatherBodyColliders)
    {
        var e = entries;
        int n = entryCount;
        for (int i = 0; i < n; i++)
        {
            var c = e[i].Collider;
            c.EnsureShape();
            e[i].MinX = SortKey(c.AabbMin.X);
            e[i].MaxX = c.AabbMax.X;
        }
        for (int i = 1; i < n; i++)
        {
            var item = e[i];
            int j = i - 1;
            if (!After(e[j], item)) continue;
            while (j >= 0 && After(e[j], item))
            {
                e[j + 1] = e[j];
                e[j + 1].Collider.SweepIndex = j + 1;
                j--;
            }
            e[j + 1] = item;
            item.Collider.SweepIndex = j + 1;
        }
        if (!gatherBodyColliders) return;
        for (int i = 0; i < bodies.Count; i++) bodies[i].Solids.Clear();
        for (int i = 0; i < n; i++)
        {
            var c = e[i].Collider;
            var rb = c.CachedBody;
            if (rb != null && rb.Scene == this && !c.IsTrigger) rb.Solids.Add(c);
        }
    }

    private static bool After(in SweepEntry a, in SweepEntry b)
        => a.MinX > b.MinX || (a.MinX == b.MinX && a.Collider.Id > b.Collider.Id);

    /// <summary>A shape gone to NaN sorts last and meets nothing, instead of breaking the order of the rest.</summary>
    private static float SortKey(float minX) => float.IsNaN(minX) ? float.PositiveInfinity : minX;
}
