using System.Numerics;

namespace Keepfall.Engine.UI;

/// <summary>
/// The layout of a UI object inside its parent's rectangle: anchors (fractions of the parent), a pivot (fraction of
/// itself), an anchored position (pivot offset from the anchor point) and a size delta (size beyond the anchors'
/// span). Units are canvas units with y upward. It drives the object's <see cref="Transform.LocalPosition"/>, and a
/// change made to the transform directly (a move tween, a placement at another element's position) is read back into
/// <see cref="AnchoredPosition"/>, so both views stay one state. Scale and mirroring come from the transform.
/// </summary>
public sealed class RectTransform : Component
{
    private Vector2 anchorMin = new(0.5f, 0.5f), anchorMax = new(0.5f, 0.5f), pivot = new(0.5f, 0.5f);
    private Vector2 anchoredPosition, sizeDelta = new(100f, 100f);
    private Vector2 lastWritten; // the local position this component last wrote; anything else was set from outside
    private Transform? cachedParent;
    private RectTransform? cachedParentRect;
    private Canvas? ownCanvas;
    private int ownCanvasCheck = -1;
    private UiParts parts;
    private int partsCheck = -1;

    /// <summary>The rect transform of an object, added when it has none.</summary>
    public static RectTransform Of(GameObject go) => go.GetComponent<RectTransform>() ?? go.AddComponent<RectTransform>();

    public Vector2 AnchorMin { get => anchorMin; set { Sync(); anchorMin = value; WriteLocal(); } }
    public Vector2 AnchorMax { get => anchorMax; set { Sync(); anchorMax = value; WriteLocal(); } }
    public Vector2 Pivot { get => pivot; set { Sync(); pivot = value; WriteLocal(); } }
    public Vector2 AnchoredPosition { get { Sync(); return anchoredPosition; } set { anchoredPosition = value; WriteLocal(); } }
    public Vector2 SizeDelta { get => sizeDelta; set { Sync(); sizeDelta = value; WriteLocal(); } }

    /// <summary>The parent's rect transform (null at the top of a UI tree).</summary>
    public RectTransform? ParentRect
    {
        get
        {
            var p = Transform.Parent;
            if (p != cachedParent || (cachedParentRect != null && cachedParentRect.IsDestroyed))
            {
                cachedParent = p;
                cachedParentRect = p?.GameObject.GetComponent<RectTransform>();
            }
            return cachedParentRect;
        }
    }

    /// <summary>The root canvas on this very object, if any (it sets the size and the placement).</summary>
    internal Canvas? RootCanvas
    {
        get
        {
            int n = GameObject.Components.Count;
            if (ownCanvasCheck != n || (ownCanvas != null && ownCanvas.IsDestroyed))
            {
                ownCanvasCheck = n;
                ownCanvas = GameObject.GetComponent<Canvas>();
            }
            return ownCanvas != null && ownCanvas.IsRootCanvas ? ownCanvas : null;
        }
    }

    /// <summary>The graphic, group, mask and control on this object.</summary>
    internal UiParts Parts
    {
        get
        {
            int n = GameObject.Components.Count;
            if (n != partsCheck || parts.Stale) { partsCheck = n; parts = UiParts.Find(GameObject); }
            return parts;
        }
    }

    /// <summary>Size in canvas units: the parent's size times the anchors' span, plus the size delta.</summary>
    public Vector2 Size
    {
        get
        {
            if (RootCanvas is { } canvas) return canvas.Size;
            var parent = ParentRect;
            return parent == null ? sizeDelta : parent.Size * (anchorMax - anchorMin) + sizeDelta;
        }
        set
        {
            var parent = RootCanvas == null ? ParentRect : null;
            SizeDelta = parent == null ? value : value - parent.Size * (anchorMax - anchorMin);
        }
    }

    public float Width => Size.X;
    public float Height => Size.Y;

    /// <summary>The rectangle in local units, relative to the pivot (so its minimum corner is −pivot × size).</summary>
    public Rect Rect
    {
        get
        {
            var size = Size;
            var p = RootCanvas != null ? new Vector2(0.5f, 0.5f) : pivot;
            return new Rect(-p.X * size.X, -p.Y * size.Y, size.X, size.Y);
        }
    }

    /// <summary>Sets both anchors at once.</summary>
    public void SetAnchors(Vector2 min, Vector2 max) { Sync(); anchorMin = min; anchorMax = max; WriteLocal(); }

    /// <summary>Places the object at one anchor point of its parent with a fixed size; the pivot defaults to the anchor.</summary>
    public RectTransform Place(Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivotPoint = null)
    {
        anchorMin = anchorMax = anchor;
        pivot = pivotPoint ?? anchor;
        sizeDelta = size;
        anchoredPosition = position;
        WriteLocal();
        return this;
    }

    /// <summary>Stretches the object over its parent, inset on every side by <paramref name="inset"/> canvas units.</summary>
    public RectTransform Stretch(float inset = 0f) => Stretch(inset, inset, inset, inset);

    /// <summary>Stretches the object over its parent with separate insets.</summary>
    public RectTransform Stretch(float left, float bottom, float right, float top)
    {
        anchorMin = Vector2.Zero;
        anchorMax = Vector2.One;
        pivot = new Vector2(0.5f, 0.5f);
        sizeDelta = new Vector2(-(left + right), -(bottom + top));
        anchoredPosition = new Vector2((left - right) * 0.5f, (bottom - top) * 0.5f);
        WriteLocal();
        return this;
    }

    // Transform sync -----------------------------------------------------------------------------------------

    /// <summary>The pivot's local position for the anchored position, from the parent's rectangle.</summary>
    private Vector2 AnchorReference()
    {
        var parent = ParentRect;
        if (parent == null) return Vector2.Zero;
        var pr = parent.Rect;
        return pr.Min + pr.Size * (anchorMin + (anchorMax - anchorMin) * pivot);
    }

    /// <summary>
    /// Reconciles the anchored position with the transform: reads back a position someone else set, otherwise
    /// re-places the pivot for the parent's current size.
    /// </summary>
    internal void Sync()
    {
        if (RootCanvas != null) return;
        var local = Transform.LocalPosition;
        var xy = new Vector2(local.X, local.Y);
        if (xy != lastWritten)
        {
            anchoredPosition = xy - AnchorReference();
            lastWritten = xy;
            return;
        }
        WriteLocal();
    }

    private void WriteLocal()
    {
        if (RootCanvas != null) return;
        var want = AnchorReference() + anchoredPosition;
        var local = Transform.LocalPosition;
        if (local.X != want.X || local.Y != want.Y) Transform.LocalPosition = new Vector3(want.X, want.Y, local.Z);
        lastWritten = want;
    }

    /// <summary>The canvas placed this transform itself.</summary>
    internal void MarkSynced()
    {
        var local = Transform.LocalPosition;
        lastWritten = new Vector2(local.X, local.Y);
    }

    /// <summary>Brings this transform and those above it up to date, so world positions read now are right.</summary>
    internal void SyncChain()
    {
        ParentRect?.SyncChain();
        if (RootCanvas is { } c && c.IsActiveAndEnabled) c.Refresh(World.Current.ScreenWidth, World.Current.ScreenHeight);
        else Sync();
    }

    // Spaces -------------------------------------------------------------------------------------------------

    /// <summary>The rectangle in UI world space (window pixels, y up), axis-aligned around any mirroring.</summary>
    public Rect WorldRect
    {
        get
        {
            SyncChain();
            return WorldRectNoSync();
        }
    }

    internal Rect WorldRectNoSync()
    {
        var r = Rect;
        var m = Transform.LocalToWorldMatrix;
        var a = Vector3.Transform(new Vector3(r.X, r.Y, 0f), m);
        var b = Vector3.Transform(new Vector3(r.XMax, r.YMax, 0f), m);
        return Rect.FromMinMax(new Vector2(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y)), new Vector2(MathF.Max(a.X, b.X), MathF.Max(a.Y, b.Y)));
    }

    /// <summary>The rectangle in screen pixels with the origin at the top-left corner, as pointer positions are.</summary>
    public Rect ScreenRect => WorldToScreenRect(WorldRect, World.Current.ScreenHeight);

    internal static Rect WorldToScreenRect(Rect world, float screenHeight)
        => new(world.X, screenHeight - world.YMax, world.Width, world.Height);

    /// <summary>A screen point (origin top-left) in this object's local units, relative to its pivot.</summary>
    public Vector2 ScreenToLocal(Vector2 screenPoint)
    {
        SyncChain();
        var w = Canvas.ScreenToWorld(screenPoint);
        var local = Transform.InverseTransformPoint(w);
        return new Vector2(local.X, local.Y);
    }

    /// <summary>Whether a screen point falls inside this rectangle.</summary>
    public bool ContainsScreenPoint(Vector2 screenPoint) => Rect.Contains(ScreenToLocal(screenPoint));
}
