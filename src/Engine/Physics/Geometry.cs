using System.Numerics;

namespace Keepfall.Engine;

/// <summary>
/// Exact tests between boxes, spheres and rays. Normals returned by the overlap tests point from the second shape
/// towards the first; depth is how far the first must move along the normal to separate (negative: the gap).
/// </summary>
internal static class Geometry
{
    /// <summary>
    /// Ray against the box [-half, half] (the origin given relative to the box centre). Enter and exit are distances
    /// along the ray; enterAxis is the 1-based axis of the face entered, negative for the face on the minus side.
    /// </summary>
    public static bool RaySlab(Vector3 origin, Vector3 dir, Vector3 half, out float enter, out float exit, out int enterAxis)
    {
        enter = float.NegativeInfinity;
        exit = float.PositiveInfinity;
        enterAxis = 0;
        for (int i = 0; i < 3; i++)
        {
            float o = origin[i], d = dir[i], h = half[i];
            if (MathF.Abs(d) < 1e-12f)
            {
                if (o < -h || o > h) return false;
                continue;
            }
            float inv = 1f / d;
            float t1 = (-h - o) * inv, t2 = (h - o) * inv;
            int axis = -(i + 1); // entering through the minus face when travelling up the axis
            if (t1 > t2) { (t1, t2) = (t2, t1); axis = i + 1; }
            if (t1 > enter) { enter = t1; enterAxis = axis; }
            if (t2 < exit) exit = t2;
            if (enter > exit) return false;
        }
        return exit >= 0f;
    }

    /// <summary>Ray against a solid oriented box; a ray starting inside reports nothing, like every cast here.</summary>
    public static bool RayObb(in Ray ray, in Obb box, out float distance, out Vector3 normal)
    {
        var o = box.ToLocal(ray.Origin);
        var d = new Vector3(Vector3.Dot(ray.Direction, box.X), Vector3.Dot(ray.Direction, box.Y), Vector3.Dot(ray.Direction, box.Z));
        distance = 0f;
        normal = Vector3.Zero;
        if (!RaySlab(o, d, box.H, out float enter, out _, out int axis) || enter < 0f || axis == 0) return false;
        distance = enter;
        int i = Math.Abs(axis) - 1;
        var a = i == 0 ? box.X : i == 1 ? box.Y : box.Z;
        normal = axis < 0 ? -a : a;
        return true;
    }

    public static bool RaySphere(in Ray ray, Vector3 center, float radius, out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = Vector3.Zero;
        var m = ray.Origin - center;
        float c = Vector3.Dot(m, m) - radius * radius;
        if (c <= 0f) return false; // starts inside
        float b = Vector3.Dot(m, ray.Direction);
        if (b > 0f) return false; // pointing away
        float disc = b * b - c;
        if (disc < 0f) return false;
        distance = -b - MathF.Sqrt(disc);
        if (distance < 0f) distance = 0f;
        var p = ray.Origin + ray.Direction * distance;
        normal = radius > 0f ? (p - center) / radius : -ray.Direction;
        return true;
    }

    /// <summary>Separating-axis test of two oriented boxes, keeping the axis of least penetration.</summary>
    public static bool BoxBox(in Obb a, in Obb b, float skin, out Vector3 normal, out float depth)
    {
        var d = a.C - b.C;
        normal = Vector3.UnitY;
        depth = float.PositiveInfinity;
        if (!Axis(a.X, a, b, d, skin, ref normal, ref depth, 0f)) return false;
        if (!Axis(a.Y, a, b, d, skin, ref normal, ref depth, 0f)) return false;
        if (!Axis(a.Z, a, b, d, skin, ref normal, ref depth, 0f)) return false;
        if (!Axis(b.X, a, b, d, skin, ref normal, ref depth, 0f)) return false;
        if (!Axis(b.Y, a, b, d, skin, ref normal, ref depth, 0f)) return false;
        if (!Axis(b.Z, a, b, d, skin, ref normal, ref depth, 0f)) return false;
        if (a.IsAxisAligned && b.IsAxisAligned) return true; // face axes suffice for aligned boxes
        for (int i = 0; i < 3; i++)
        {
            var ai = i == 0 ? a.X : i == 1 ? a.Y : a.Z;
            for (int j = 0; j < 3; j++)
            {
                var bj = j == 0 ? b.X : j == 1 ? b.Y : b.Z;
                var c = Vector3.Cross(ai, bj);
                float len = c.Length();
                if (len < 1e-5f) continue; // parallel edges: the face axes already cover them
                // edge axes win only when clearly better, so resting contacts keep their face normal
                if (!Axis(c / len, a, b, d, skin, ref normal, ref depth, 1e-4f)) return false;
            }
        }
        return true;
    }

    private static bool Axis(Vector3 axis, in Obb a, in Obb b, Vector3 d, float skin, ref Vector3 normal, ref float depth, float bias)
    {
        float dist = Vector3.Dot(d, axis);
        float overlap = a.Radius(axis) + b.Radius(axis) - MathF.Abs(dist);
        if (overlap < -skin) return false;
        if (overlap + bias < depth)
        {
            depth = overlap;
            normal = dist >= 0f ? axis : -axis;
        }
        return true;
    }

    /// <summary>Sphere (first) against box (second).</summary>
    public static bool SphereBox(Vector3 center, float radius, in Obb box, float skin, out Vector3 normal, out float depth)
    {
        var l = box.ToLocal(center);
        var q = Vector3.Clamp(l, -box.H, box.H);
        var delta = l - q;
        float d2 = delta.LengthSquared();
        if (d2 > 0f)
        {
            float reach = radius + skin;
            normal = Vector3.UnitY;
            depth = 0f;
            if (d2 > reach * reach) return false;
            float dist = MathF.Sqrt(d2);
            var n = delta / dist;
            normal = box.X * n.X + box.Y * n.Y + box.Z * n.Z;
            depth = radius - dist;
            return true;
        }
        // centre inside: leave through the nearest face
        int best = 0;
        float bestGap = float.PositiveInfinity;
        for (int i = 0; i < 3; i++)
        {
            float gap = box.H[i] - MathF.Abs(l[i]);
            if (gap < bestGap) { bestGap = gap; best = i; }
        }
        var axis = best == 0 ? box.X : best == 1 ? box.Y : box.Z;
        normal = l[best] >= 0f ? axis : -axis;
        depth = radius + bestGap;
        return true;
    }

    public static bool SphereSphere(Vector3 ca, float ra, Vector3 cb, float rb, float skin, out Vector3 normal, out float depth)
    {
        var d = ca - cb;
        float dist = d.Length();
        depth = ra + rb - dist;
        normal = dist > 1e-12f ? d / dist : Vector3.UnitY;
        return depth >= -skin;
    }
}
