/*
 * Answers ray, ball and box queries on the entries of the scene. A query first calls Sync, then
 * scans the entries in order of MinX, stops at the first that starts beyond its x range, filters
 * by layer and trigger, and runs the exact shape test on what is left. Raycast keeps just the best
 * hit; the others gather results in one of two scratch lists, which the public methods copy out
 * and clear. Those lists are shared between calls, so queries on one scene must not overlap in
 * time.
 */
using System.Numerics;

namespace Keepfall.Engine;

public sealed partial class PhysicsScene
{
    private readonly List<RaycastHit> hitScratch = new();
    private readonly List<Collider> overlapScratch = new();

    /// <summary>Layers that ray casts test unless told otherwise: all but "Ignore Raycast" (layer 2).</summary>
    public const int DefaultRaycastLayers = ~(1 << 2);

    /// <summary>
    /// As a bit pattern, -1 has all 32 layer bits set.
    /// </summary>
    public const int AllLayers = -1;

    private bool HitsTriggers(QueryTriggerInteraction q)
        => q == QueryTriggerInteraction.Collide || (q == QueryTriggerInteraction.UseGlobal && QueriesHitTriggers);

    /// <summary>
    /// The test is for non-zero rather than positive, because the bit of layer 31 is the sign bit.
    /// </summary>
    private static bool InMask(Collider c, int layerMask) => (layerMask & (1 << (c.GameObject.Layer & 31))) != 0;

    /// <summary>The nearest volume the ray meets within <paramref name="maxDistance"/>; on equal distances the one registered first.</summary>
    public bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        hit = default;
        // Written as a negated comparison so that NaN is refused along with negative distances.
        // Zero is allowed.
        if (ray.Direction == Vector3.Zero || !(maxDistance >= 0f)) return false;
        Sync(false);
        bool withTriggers = HitsTriggers(triggers);
        RayRange(ray, maxDistance, out float lo, out float hi);
        // Starting from maxDistance lets one comparison enforce both the limit and the nearest hit
        // so far. A hit exactly at the limit counts.
        float best = maxDistance;
        bool any = false;
        for (int i = 0; i < entryCount; i++)
        {
            ref var e = ref entries[i];
            if (e.MinX > hi) break;
            if (e.MaxX < lo) continue;
            var c = e.Collider;
            if ((!withTriggers && c.IsTrigger) || !InMask(c, layerMask)) continue;
            if (!c.RaycastShape(ray, out float d, out var n) || d > best) continue;
            // The scan runs in x order, not registration order, so ties need this check. With Ids
            // 7 and 3 both at distance 4, 3 replaces 7 if it comes later, and 7 is skipped if 3
            // came first.
            if (any && d == best && c.Id > hit.Collider!.Id) continue;
            best = d;
            any = true;
            hit = new RaycastHit { Point = ray.GetPoint(d), Normal = n, Distance = d, Collider = c };
        }
        return any;
    }

    /// <summary>Every volume the ray meets, nearest first; fills <paramref name="results"/> and returns the count kept.</summary>
    public int RaycastNonAlloc(Ray ray, RaycastHit[] results, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        ArgumentNullException.ThrowIfNull(results);
        CollectRayHits(ray, maxDistance, layerMask, triggers);
        // When the array is too short the farthest hits are dropped. Slots past the returned count
        // keep their old contents.
        int n = Math.Min(results.Length, hitScratch.Count);
        for (int i = 0; i < n; i++) results[i] = hitScratch[i];
        hitScratch.Clear();
        return n;
    }

    /// <summary>
    /// Returns a new array, empty when nothing is hit or the arguments are refused.
    /// </summary>
    public RaycastHit[] RaycastAll(Ray ray, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        CollectRayHits(ray, maxDistance, layerMask, triggers);
        var all = hitScratch.ToArray();
        hitScratch.Clear();
        return all;
    }

    private void CollectRayHits(Ray ray, float maxDistance, int layerMask, QueryTriggerInteraction triggers)
    {
        // Also removes anything left behind by a query that ended in an exception.
        hitScratch.Clear();
        if (ray.Direction == Vector3.Zero || !(maxDistance >= 0f)) return;
        Sync(false);
        bool withTriggers = HitsTriggers(triggers);
        RayRange(ray, maxDistance, out float lo, out float hi);
        for (int i = 0; i < entryCount; i++)
        {
            ref var e = ref entries[i];
            if (e.MinX > hi) break;
            if (e.MaxX < lo) continue;
            var c = e.Collider;
            if ((!withTriggers && c.IsTrigger) || !InMask(c, layerMask)) continue;
            // Unlike in Raycast, the limit stays at maxDistance, because farther hits are wanted
            // too.
            if (!c.RaycastShape(ray, out float d, out var n) || d > maxDistance) continue;
            var hit = new RaycastHit { Point = ray.GetPoint(d), Normal = n, Distance = d, Collider = c };
            // Inserts the hit into the sorted list: adding distance 4 to 2, 5, 9 shifts 9 and 5 up
            // one place and gives 2, 4, 5, 9.
            int k = hitScratch.Count;
            hitScratch.Add(hit);
            while (k > 0 && Nearer(hit, hitScratch[k - 1])) { hitScratch[k] = hitScratch[k - 1]; k--; }
            hitScratch[k] = hit;
        }
    }

    /// <summary>
    /// Equal distances fall back to the lower Id, the same rule as in Raycast, so both agree on
    /// which hit comes first.
    /// </summary>
    private static bool Nearer(in RaycastHit a, in RaycastHit b)
        => a.Distance < b.Distance || (a.Distance == b.Distance && a.Collider!.Id < b.Collider!.Id);

    /// <summary>The x range a ray covers up to <paramref name="maxDistance"/>.</summary>
    private static void RayRange(in Ray ray, float maxDistance, out float lo, out float hi)
    {
        float x0 = ray.Origin.X, dx = ray.Direction.X;
        // Handled apart because a direction with no x part would give 0 times infinity, which is
        // NaN, and the range comparisons would stop filtering.
        if (float.IsPositiveInfinity(maxDistance))
        {
            lo = dx < 0f ? float.NegativeInfinity : x0;
            hi = dx > 0f ? float.PositiveInfinity : x0;
            return;
        }
        // The ray may run towards lower x, hence the min and max: from 3 with dx -0.5 over a
        // distance of 10 it covers -2 to 3.
        float x1 = x0 + dx * maxDistance;
        lo = MathF.Min(x0, x1);
        hi = MathF.Max(x0, x1);
    }

    /// <summary>Volumes overlapping the ball, in registration order; fills <paramref name="results"/> and returns the count kept.</summary>
    public int OverlapSphereNonAlloc(Vector3 center, float radius, Collider[] results, int layerMask = AllLayers,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        ArgumentNullException.ThrowIfNull(results);
        CollectSphere(center, radius, layerMask, triggers);
        return CopyOverlaps(results);
    }

    public Collider[] OverlapSphere(Vector3 center, float radius, int layerMask = AllLayers,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        CollectSphere(center, radius, layerMask, triggers);
        var all = overlapScratch.ToArray();
        overlapScratch.Clear();
        return all;
    }

    /// <summary>Whether any volume overlaps the ball.</summary>
    public bool CheckSphere(Vector3 center, float radius, int layerMask = AllLayers,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        // Collects the complete set of overlaps just to see whether it is empty, so it costs about
        // as much as OverlapSphere.
        CollectSphere(center, radius, layerMask, triggers);
        bool any = overlapScratch.Count > 0;
        overlapScratch.Clear();
        return any;
    }

    /// <summary>Volumes overlapping the box of half size <paramref name="halfExtents"/>, in registration order.</summary>
    public int OverlapBoxNonAlloc(Vector3 center, Vector3 halfExtents, Collider[] results, Quaternion orientation, int layerMask = AllLayers,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        ArgumentNullException.ThrowIfNull(results);
        CollectBox(new Obb(center, orientation, halfExtents), layerMask, triggers);
        return CopyOverlaps(results);
    }

    public Collider[] OverlapBox(Vector3 center, Vector3 halfExtents, Quaternion orientation, int layerMask = AllLayers,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        CollectBox(new Obb(center, orientation, halfExtents), layerMask, triggers);
        var all = overlapScratch.ToArray();
        overlapScratch.Clear();
        return all;
    }

    private void CollectSphere(Vector3 center, float radius, int layerMask, QueryTriggerInteraction triggers)
    {
        overlapScratch.Clear();
        // A negative, NaN or infinite radius finds nothing. A radius of zero is accepted and tests
        // a single point.
        if (!(radius >= 0f) || !float.IsFinite(radius)) return;
        var r = new Vector3(radius);
        CollectCandidates(center - r, center + r, layerMask, triggers);
        // Keeps the volumes that pass the exact test by moving them forward in place, so the
        // registration order from CollectCandidates survives.
        int w = 0;
        for (int i = 0; i < overlapScratch.Count; i++)
            if (Narrowphase.Overlaps(overlapScratch[i], center, radius)) overlapScratch[w++] = overlapScratch[i];
        overlapScratch.RemoveRange(w, overlapScratch.Count - w);
    }

    private void CollectBox(in Obb box, int layerMask, QueryTriggerInteraction triggers)
    {
        overlapScratch.Clear();
        // The bounds search needs an upright box around the turned one: half sizes of (1, 1, 1)
        // turned 45 degrees about y reach about 1.414 along x and z.
        var e = box.HullExtents;
        CollectCandidates(box.C - e, box.C + e, layerMask, triggers);
        int w = 0;
        for (int i = 0; i < overlapScratch.Count; i++)
            if (Narrowphase.Overlaps(overlapScratch[i], box)) overlapScratch[w++] = overlapScratch[i];
        overlapScratch.RemoveRange(w, overlapScratch.Count - w);
    }

    /// <summary>Volumes whose bounds meet [min, max], sorted by registration order.</summary>
    private void CollectCandidates(Vector3 min, Vector3 max, int layerMask, QueryTriggerInteraction triggers)
    {
        // This method only adds to overlapScratch, and the insertion below expects it to be
        // sorted, so the caller must empty the list first.
        Sync(false);
        bool withTriggers = HitsTriggers(triggers);
        for (int i = 0; i < entryCount; i++)
        {
            ref var e = ref entries[i];
            if (e.MinX > max.X) break;
            if (e.MaxX < min.X) continue;
            var c = e.Collider;
            if ((!withTriggers && c.IsTrigger) || !InMask(c, layerMask)) continue;
            // The entries are ordered along x alone, so a miss in y or z skips this volume but
            // cannot end the scan.
            if (c.AabbMin.Y > max.Y || c.AabbMax.Y < min.Y || c.AabbMin.Z > max.Z || c.AabbMax.Z < min.Z) continue;
            int k = overlapScratch.Count;
            overlapScratch.Add(c);
            // Moves volumes with a higher Id up one place: adding Id 4 to 2, 6, 9 gives 2, 4, 6,
            // 9.
            while (k > 0 && overlapScratch[k - 1].Id > c.Id) { overlapScratch[k] = overlapScratch[k - 1]; k--; }
            overlapScratch[k] = c;
        }
    }

    private int CopyOverlaps(Collider[] results)
    {
        // A short array receives the volumes registered first, not the nearest ones, and the rest
        // are dropped without notice.
        int n = Math.Min(results.Length, overlapScratch.Count);
        for (int i = 0; i < n; i++) results[i] = overlapScratch[i];
        overlapScratch.Clear();
        return n;
    }
}
