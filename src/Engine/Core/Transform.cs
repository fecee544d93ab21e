using System.Numerics;

namespace Keepfall.Engine;

/// <summary>
/// Position, rotation and scale of an object relative to its parent. The world matrix is cached and rebuilt only
/// after a change to this transform or one above it.
/// </summary>
public sealed class Transform : Component
{
    private Vector3 localPosition;
    private Quaternion localRotation = Quaternion.Identity;
    private Vector3 localScale = Vector3.One;
    private Transform? parent;
    private readonly List<Transform> children = new();
    private Matrix4x4 world = Matrix4x4.Identity;
    private bool dirty = true;

    private int localVersion;

    // The figure pose this transform is a node of, and its place there (see FigurePose).
    internal FigurePose? Pose;
    internal int PoseIndex;
    internal FigurePose? OwnPose;

    /// <summary>
    /// Grows on every change anywhere in this transform's chain (its own placement, an ancestor's, or a new
    /// parent); renderers and physics compare it. A sum of the chain's counters, so a change never needs to walk
    /// the subtree.
    /// </summary>
    public int Version
    {
        get
        {
            int v = 0;
            for (var t = this; t != null; t = t.parent) v += t.localVersion;
            return v;
        }
    }

    public Transform? Parent => parent;
    public int ChildCount => children.Count;
    public Transform GetChild(int index) => children[index];
    public IReadOnlyList<Transform> Children => children;
    public Transform Root { get { var t = this; while (t.parent != null) t = t.parent; return t; } }

    public Vector3 LocalPosition { get => localPosition; set { localPosition = value; MarkDirty(); } }
    public Quaternion LocalRotation { get => localRotation; set { localRotation = Quaternion.Normalize(value); MarkDirty(); } }
    public Vector3 LocalScale { get => localScale; set { localScale = value; MarkDirty(); } }

    public Vector3 LocalEulerAngles { get => Rotation.ToEuler(localRotation); set => LocalRotation = Rotation.Euler(value); }
    public Vector3 EulerAngles { get => Rotation.ToEuler(RotationWorld); set => RotationWorld = Rotation.Euler(value); }

    /// <summary>Scale, then rotation, then translation, written out directly: every posed bone rebuilds it every frame.</summary>
    public Matrix4x4 LocalMatrix
    {
        get
        {
            var m = Matrix4x4.CreateFromQuaternion(localRotation);
            float sx = localScale.X, sy = localScale.Y, sz = localScale.Z;
            m.M11 *= sx; m.M12 *= sx; m.M13 *= sx;
            m.M21 *= sy; m.M22 *= sy; m.M23 *= sy;
            m.M31 *= sz; m.M32 *= sz; m.M33 *= sz;
            m.M41 = localPosition.X; m.M42 = localPosition.Y; m.M43 = localPosition.Z;
            return m;
        }
    }

    // Both matrices are affine (last column 0, 0, 0, 1), so the product needs only the upper 4 × 3.
    internal static Matrix4x4 AffineMultiply(in Matrix4x4 a, in Matrix4x4 b)
    {
        Matrix4x4 r = default;
        r.M11 = a.M11 * b.M11 + a.M12 * b.M21 + a.M13 * b.M31;
        r.M12 = a.M11 * b.M12 + a.M12 * b.M22 + a.M13 * b.M32;
        r.M13 = a.M11 * b.M13 + a.M12 * b.M23 + a.M13 * b.M33;
        r.M21 = a.M21 * b.M11 + a.M22 * b.M21 + a.M23 * b.M31;
        r.M22 = a.M21 * b.M12 + a.M22 * b.M22 + a.M23 * b.M32;
        r.M23 = a.M21 * b.M13 + a.M22 * b.M23 + a.M23 * b.M33;
        r.M31 = a.M31 * b.M11 + a.M32 * b.M21 + a.M33 * b.M31;
        r.M32 = a.M31 * b.M12 + a.M32 * b.M22 + a.M33 * b.M32;
        r.M33 = a.M31 * b.M13 + a.M32 * b.M23 + a.M33 * b.M33;
        r.M41 = a.M41 * b.M11 + a.M42 * b.M21 + a.M43 * b.M31 + b.M41;
        r.M42 = a.M41 * b.M12 + a.M42 * b.M22 + a.M43 * b.M32 + b.M42;
        r.M43 = a.M41 * b.M13 + a.M42 * b.M23 + a.M43 * b.M33 + b.M43;
        r.M44 = 1f;
        return r;
    }

    /// <summary>Local to world matrix (row vectors: p_world = p_local * M).</summary>
    public Matrix4x4 LocalToWorldMatrix
    {
        get
        {
            if (dirty)
            {
                world = parent == null ? LocalMatrix : AffineMultiply(LocalMatrix, parent.LocalToWorldMatrix);
                dirty = false;
            }
            return world;
        }
    }

    public Matrix4x4 WorldToLocalMatrix => Matrix4x4.Invert(LocalToWorldMatrix, out var inv) ? inv : Matrix4x4.Identity;

    /// <summary>World position.</summary>
    public Vector3 Position
    {
        get => LocalToWorldMatrix.Translation;
        set => LocalPosition = parent == null ? value : Vector3.Transform(value, parent.WorldToLocalMatrix);
    }

    /// <summary>World rotation.</summary>
    public Quaternion RotationWorld
    {
        get => parent == null ? localRotation : Quaternion.Normalize(parent.RotationWorld * localRotation);
        set => LocalRotation = parent == null ? value : Quaternion.Inverse(parent.RotationWorld) * value;
    }

    /// <summary>Approximate world scale (exact without skew).</summary>
    public Vector3 LossyScale => parent == null ? localScale : localScale * parent.LossyScale;

    public Vector3 Forward => TransformDirection(Vector3.UnitZ);
    public Vector3 Right => TransformDirection(Vector3.UnitX);
    public Vector3 Up => TransformDirection(Vector3.UnitY);

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorldMatrix);
    public Vector3 InverseTransformPoint(Vector3 worldPoint) => Vector3.Transform(worldPoint, WorldToLocalMatrix);
    /// <summary>Rotates a direction into world space (scale is ignored, as for directions it should be).</summary>
    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, RotationWorld);
    public Vector3 InverseTransformDirection(Vector3 dir) => Vector3.Transform(dir, Quaternion.Inverse(RotationWorld));
    /// <summary>Transforms a vector with rotation and scale but no translation.</summary>
    public Vector3 TransformVector(Vector3 local) => Vector3.TransformNormal(local, LocalToWorldMatrix);

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation) { Position = position; RotationWorld = rotation; }

    public void Translate(Vector3 delta, bool worldSpace = false)
        => Position += worldSpace ? delta : TransformDirection(delta);

    /// <summary>Re-parents; with <paramref name="worldPositionStays"/> the world placement is kept.</summary>
    public void SetParent(Transform? newParent, bool worldPositionStays = true)
    {
        if (newParent == parent) return;
        for (var p = newParent; p != null; p = p.parent)
            if (p == this) throw new InvalidOperationException("a transform cannot become its own ancestor");
        Vector3 pos = Position; Quaternion rot = RotationWorld; Vector3 scale = LossyScale;
        int before = Version;
        var oldParent = parent;
        parent?.children.Remove(this);
        parent = newParent;
        // The chain changed: make the new sum (and so every descendant's) larger than before.
        int parentSum = newParent?.Version ?? 0;
        localVersion = Math.Max(localVersion + 1, before + 1 - parentSum);
        newParent?.children.Add(this);
        MarkPosesStale(oldParent);
        if (worldPositionStays)
        {
            localPosition = parent == null ? pos : Vector3.Transform(pos, parent.WorldToLocalMatrix);
            localRotation = parent == null ? rot : Quaternion.Normalize(Quaternion.Inverse(parent.RotationWorld) * rot);
            var ps = parent?.LossyScale ?? Vector3.One;
            localScale = new Vector3(Div(scale.X, ps.X), Div(scale.Y, ps.Y), Div(scale.Z, ps.Z));
        }
        MarkDirty();
        GameObject.OnParentChanged();
    }

    private static float Div(float a, float b) => b == 0f ? a : a / b;

    /// <summary>Finds a descendant by a name or a slash-separated path of names.</summary>
    public Transform? Find(string path)
    {
        Transform? current = this;
        foreach (var part in path.Split('/'))
        {
            Transform? next = null;
            foreach (var c in current!.children) if (c.GameObject.Name == part) { next = c; break; }
            if (next == null) return null;
            current = next;
        }
        return current;
    }

    /// <summary>Depth-first search for a descendant of that name.</summary>
    public Transform? FindDeep(string name)
    {
        foreach (var c in children)
        {
            if (c.GameObject.Name == name) return c;
            var r = c.FindDeep(name);
            if (r != null) return r;
        }
        return null;
    }

    public int GetSiblingIndex() => parent?.children.IndexOf(this) ?? 0;

    public bool IsChildOf(Transform other) { for (var t = this; t != null; t = t.parent) if (t == other) return true; return false; }

    internal void DetachFromParentForDestroy()
    {
        var old = parent;
        parent?.children.Remove(this);
        parent = null;
        MarkPosesStale(old);
    }

    // A figure pose above this transform (before or after the change) no longer knows its nodes.
    private void MarkPosesStale(Transform? before)
    {
        for (var t = parent; t != null; t = t.parent) if (t.OwnPose != null) t.OwnPose.Stale = true;
        for (var t = before; t != null; t = t.parent) if (t.OwnPose != null) t.OwnPose.Stale = true;
        if (OwnPose != null) OwnPose.Stale = true;
    }

    private void MarkDirty()
    {
        localVersion++;
        Invalidate();
    }

    // A dirty transform's descendants are dirty too (reading a world matrix cleans the ancestors first), so the
    // walk stops at the first one that already is.
    private void Invalidate()
    {
        if (dirty) return;
        dirty = true;
        for (int i = 0; i < children.Count; i++) children[i].Invalidate();
    }
}
