/*
 * Moves the 3D and 2D bodies through one step of length dt. MoveBodies integrates the 3D ones and,
 * where a body has solids, calls Resolve after each slice of the move. Resolve pushes the body out
 * and has AddResolved store the contact in the candidate buffer that MatchContacts later empties,
 * so the moves must come before MatchContacts for an impact to be reported in the same step.
 * MoveBodies2D works on its own lists and hands bodies held by a hinge to that hinge.
 */
using System.Numerics;

namespace Keepfall.Engine;

public sealed partial class PhysicsScene
{
    /// <summary>
    /// Past this cap the slices grow longer instead: with slices of 0.02, a move of 1 takes 32
    /// parts of about 0.031.
    /// </summary>
    private const int MaxSubsteps = 32;
    private const int ResolveIterations = 4;

    /// <summary>
    /// Integrates every dynamic body: velocity first (gravity, forces, drag), then the position with the mean of the
    /// old and new velocity, which keeps ballistic arcs exact whatever the step length. A body with solid volumes
    /// moves in slices no longer than half its thickness and is stopped and pushed out at each solid it meets.
    /// </summary>
    private void MoveBodies(float dt)
    {
        for (int i = 0; i < bodies.Count; i++)
        {
            var rb = bodies[i];
            var t = rb.Transform;
            // Targets are used once, and before the dynamic test, so a body that is not dynamic
            // follows them too.
            if (rb.HasMovePosition) { rb.HasMovePosition = false; t.Position = rb.MovePositionTarget; }
            if (rb.HasMoveRotation) { rb.HasMoveRotation = false; t.RotationWorld = rb.MoveRotationTarget; }
            if (!rb.IsDynamic) continue;

            var v0 = rb.Velocity;
            var acc = rb.PendingAcceleration + (rb.UseGravity ? Gravity : Vector3.Zero);
            // Dividing by the drag term slows a body without reversing it: speed 10 with drag 2
            // and dt 0.02 gives 10 / 1.04, about 9.62. Negative drag counts as none.
            var v1 = (v0 + acc * dt) / (1f + MathF.Max(0f, rb.Drag) * dt);
            var w = rb.FreezeRotation ? Vector3.Zero : (rb.AngularVelocity + rb.PendingAngularAcceleration * dt) / (1f + MathF.Max(0f, rb.AngularDrag) * dt);
            rb.PendingAcceleration = rb.PendingAngularAcceleration = Vector3.Zero;
            if (!IsFinite(v1) || !IsFinite(w)) { v1 = Vector3.Zero; w = Vector3.Zero; } // a runaway body stops rather than poisoning the scene
            rb.SetVelocityUnchecked(v1);
            rb.SetAngularVelocityUnchecked(w);

            float spin = w.Length();
            if (spin > 1e-9f)
                t.RotationWorld = Quaternion.Normalize(Quaternion.CreateFromAxisAngle(w / spin, spin * dt) * t.RotationWorld);

            var move = (v0 + v1) * (0.5f * dt);
            if (rb.Solids.Count == 0)
            {
                if (move != Vector3.Zero) t.Position += move;
                continue;
            }
            float thickness = float.PositiveInfinity;
            for (int k = 0; k < rb.Solids.Count; k++) { rb.Solids[k].EnsureShape(); thickness = MathF.Min(thickness, rb.Solids[k].Thickness); }
            float slice = Math.Clamp(thickness * 0.5f, 0.02f, 0.5f);
            // A thickness of 0.2 gives slices of 0.1, so a move of 0.35 takes 4 parts of 0.0875.
            // One part runs even without motion, so a resting body is still pushed out of a solid
            // that reached it.
            int steps = Math.Clamp((int)MathF.Ceiling(move.Length() / slice), 1, MaxSubsteps);
            var part = move / steps;
            for (int s = 0; s < steps; s++)
            {
                if (part != Vector3.Zero) t.Position += part;
                Resolve(rb, ref part);
            }
        }
    }

    /// <summary>Pushes the body out of every solid its volumes overlap, cancelling the motion into each surface.</summary>
    private void Resolve(Rigidbody rb, ref Vector3 part)
    {
        var t = rb.Transform;
        for (int iter = 0; iter < ResolveIterations; iter++)
        {
            bool pushed = false;
            for (int k = 0; k < rb.Solids.Count; k++)
            {
                var c = rb.Solids[k];
                c.EnsureShape();
                uint row = Layers.Row(c.GameObject.Layer);
                for (int j = 0; j < entryCount; j++)
                {
                    ref var e = ref entries[j];
                    // Relies on the entries being in order of MinX: the ones after this start even
                    // further right.
                    if (e.MinX > c.AabbMax.X) break;
                    var o = e.Collider;
                    if (o == c || o.IsTrigger || (row & (1u << (o.GameObject.Layer & 31))) == 0) continue;
                    var ob = o.CachedBody;
                    if (ob == rb) continue;
                    o.EnsureShape();
                    if (!AabbOverlap(c, o, 0f)) continue;
                    // Ignoring tiny depths lets a body just pushed to the surface count as free,
                    // so the passes can end early.
                    if (!Narrowphase.Test(c, o, 0f, out var normal, out float depth) || depth <= 1e-6f) continue;

                    // Read before the velocity is cut below, or the speed of impact would be lost.
                    var impact = rb.Velocity - (ob?.Velocity ?? Vector3.Zero);
                    // Against another dynamic body of this scene a pass undoes half the depth: 0.1
                    // shrinks to 0.05, 0.025, 0.0125 and 0.00625 over four passes if the other
                    // stays put.
                    float share = ob != null && ob.IsDynamic && ob.Scene == this ? 0.5f : 1f;
                    t.Position += normal * (depth * share);
                    c.EnsureShape();
                    // Removes motion into the surface and keeps the rest: (3, -5, 0) on a floor
                    // with normal (0, 1, 0) becomes (3, 0, 0). The remaining part of the move is
                    // trimmed likewise, so later slices slide along.
                    float vn = Vector3.Dot(rb.Velocity, normal);
                    if (vn < 0f) rb.SetVelocityUnchecked(rb.Velocity - normal * vn);
                    float pn = Vector3.Dot(part, normal);
                    if (pn < 0f) part -= normal * pn;
                    AddResolved(c, o, normal, impact);
                    pushed = true;
                }
            }
            if (!pushed) return;
        }
    }

    /// <summary>
    /// The volume with the lower Id is stored as A whichever one moved. Normal and velocity are
    /// kept as seen from A, so both change sign when the mover is B.
    /// </summary>
    private void AddResolved(Collider mover, Collider other, Vector3 normal, Vector3 impact)
    {
        bool moverFirst = mover.Id < other.Id;
        var a = moverFirst ? mover : other;
        var b = moverFirst ? other : mover;
        ref var cand = ref NextCandidate();
        cand.Key = ContactPair.MakeKey(a, b);
        cand.A = a;
        cand.B = b;
        cand.IsTrigger = false;
        cand.Resolved = true;
        cand.Point = other.ClosestPointOnShape(mover.WorldCenter);
        cand.Normal = moverFirst ? normal : -normal;
        cand.RelativeVelocity = moverFirst ? impact : -impact;
    }

    /// <summary>2D bodies: velocities from gravity and forces, then free motion or the hinge that holds them.</summary>
    private void MoveBodies2D(float dt)
    {
        if (bodies2D.Count == 0) return;
        for (int i = 0; i < bodies2D.Count; i++) bodies2D[i].ActiveHinge = null;
        for (int i = 0; i < hinges.Count; i++)
        {
            var b = hinges[i].Body;
            // When several hinges name one body, the last in the list holds it, and the loop at
            // the end solves that one alone.
            if (b != null && b.Registered) b.ActiveHinge = hinges[i];
        }
        for (int i = 0; i < bodies2D.Count; i++)
        {
            var rb = bodies2D[i];
            if (rb.HasMovePosition) { rb.HasMovePosition = false; rb.Position = rb.MovePositionTarget; }
            if (rb.HasMoveRotation) { rb.HasMoveRotation = false; rb.Rotation = rb.MoveRotationTarget; }
            if (rb.IsKinematic) { rb.PendingAcceleration = Vector2.Zero; rb.PendingAngularAcceleration = 0f; continue; }
            var v0 = rb.Velocity;
            var v1 = (v0 + (Gravity2D * rb.GravityScale + rb.PendingAcceleration) * dt) / (1f + MathF.Max(0f, rb.Drag) * dt);
            float w0 = rb.AngularVelocity;
            float w1 = rb.FreezeRotation ? 0f : (w0 + rb.PendingAngularAcceleration * dt) / (1f + MathF.Max(0f, rb.AngularDrag) * dt);
            rb.PendingAcceleration = Vector2.Zero;
            rb.PendingAngularAcceleration = 0f;
            if (!float.IsFinite(v1.X) || !float.IsFinite(v1.Y) || !float.IsFinite(w1)) { v1 = Vector2.Zero; w1 = 0f; }
            rb.SetStateUnchecked(v1, w1);
            // A hinged body gets its new velocity here, but its motion is left to Solve, which
            // runs after the loop has updated the velocities.
            if (rb.ActiveHinge != null) continue;
            var move = (v0 + v1) * (0.5f * dt);
            if (move != Vector2.Zero) rb.Position += move;
            float turn = (w0 + w1) * 0.5f * dt;
            if (turn != 0f) rb.Rotation += turn;
        }
        for (int i = 0; i < hinges.Count; i++)
        {
            var h = hinges[i];
            var b = h.Body;
            if (b != null && b.ActiveHinge == h) h.Solve(dt);
        }
    }

    /// <summary>
    /// Boxes that just touch count as overlapping. The skin is the gap allowed between the two, not
    /// added to both: with 0.01, an edge at 1 still meets one at 1.005.
    /// </summary>
    private static bool AabbOverlap(Collider a, Collider b, float skin)
        => a.AabbMin.X <= b.AabbMax.X + skin && b.AabbMin.X <= a.AabbMax.X + skin
        && a.AabbMin.Y <= b.AabbMax.Y + skin && b.AabbMin.Y <= a.AabbMax.Y + skin
        && a.AabbMin.Z <= b.AabbMax.Z + skin && b.AabbMin.Z <= a.AabbMax.Z + skin;

    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
}
