namespace Keepfall.Engine.UI;

/// <summary>
/// Base of the groups that place their children: padding inside the group's rectangle, where the children sit in
/// the room left over, and which children take part (active ones with a rect transform, unless their
/// <see cref="LayoutElement"/> says to ignore them). Groups are laid out every time the UI is flattened for
/// drawing or hit testing, parents before children, so a label that changes its text or a row that gains an item
/// is in place in the same frame.
/// </summary>
public abstract class LayoutGroup : Behaviour
{
    private readonly List<RectTransform> children = new();
    private RectTransform? rect;

    /// <summary>Space kept free inside the group's rectangle.</summary>
    public RectOffset Padding { get; set; }

    /// <summary>Where the children sit when they take less room than the group has.</summary>
    public TextAnchor ChildAlignment { get; set; } = TextAnchor.UpperLeft;

    /// <summary>The group's own rect transform.</summary>
    public RectTransform RectTransform => rect != null && !rect.IsDestroyed ? rect : rect = RectTransform.Of(GameObject);

    /// <summary>The smallest size the group's content can take along an axis (0 horizontal, 1 vertical), padding included.</summary>
    public float GetMinSize(int axis)
    {
        // Heights follow widths (a wrapped text is taller in a narrower column): place the children across first.
        if (axis == 1) ArrangeAxis(0);
        return CalcMinSize(axis);
    }

    /// <summary>The size the group's content asks for along an axis, padding included.</summary>
    public float GetPreferredSize(int axis)
    {
        if (axis == 1) ArrangeAxis(0);
        return CalcPreferredSize(axis);
    }

    /// <summary>Places and sizes the children inside the group's current rectangle, widths first.</summary>
    public void Arrange()
    {
        ArrangeAxis(0);
        ArrangeAxis(1);
    }

    protected abstract float CalcMinSize(int axis);
    protected abstract float CalcPreferredSize(int axis);

    /// <summary>Places and sizes the children along one axis.</summary>
    protected abstract void ArrangeAxis(int axis);

    /// <summary>The children taking part, in hierarchy order; refreshed by each call.</summary>
    protected List<RectTransform> Children()
    {
        children.Clear();
        var list = Transform.Children;
        for (int i = 0; i < list.Count; i++)
        {
            var go = list[i].GameObject;
            if (!go.ActiveSelf || go.IsDestroyed) continue;
            var rt = go.GetComponent<RectTransform>();
            if (rt == null) continue;
            if (rt.Parts.Element is { Enabled: true, IgnoreLayout: true }) continue;
            children.Add(rt);
        }
        return children;
    }

    /// <summary>0, ½ or 1: where along an axis the alignment puts the content (left / top is 0).</summary>
    protected float AlignmentOnAxis(int axis)
    {
        int a = (int)ChildAlignment;
        return axis == 0 ? (a % 3) * 0.5f : (a / 3) * 0.5f;
    }

    /// <summary>The offset from the group's top-left corner of content that needs <paramref name="requiredSpace"/> (padding excluded).</summary>
    protected float StartOffset(int axis, float requiredSpace)
    {
        float available = Along(RectTransform.Size, axis);
        float surplus = available - requiredSpace - Padding.Along(axis);
        return Padding.Start(axis) + surplus * AlignmentOnAxis(axis);
    }

    /// <summary>
    /// Puts a child <paramref name="position"/> canvas units from the group's left (axis 0) or top (axis 1) edge,
    /// <paramref name="size"/> long (a negative size keeps the child's own). The child is anchored to the group's
    /// top-left corner and keeps its pivot; nothing is written when nothing changes.
    /// </summary>
    protected static void SetChildAlongAxis(RectTransform child, int axis, float position, float size = -1f)
    {
        float anchor = axis == 0 ? 0f : 1f;
        var min = child.AnchorMin;
        var max = child.AnchorMax;
        if (Along(min, axis) != anchor || Along(max, axis) != anchor)
        {
            // Turn the axis into a point anchor without changing the child's current size.
            float current = Along(child.Size, axis);
            child.SetAnchors(With(min, axis, anchor), With(max, axis, anchor));
            child.SizeDelta = With(child.SizeDelta, axis, current);
        }
        if (size >= 0f && Along(child.SizeDelta, axis) != size) child.SizeDelta = With(child.SizeDelta, axis, size);
        float length = Along(child.SizeDelta, axis);
        var pivot = child.Pivot;
        float want = axis == 0 ? position + length * pivot.X : -(position + length * (1f - pivot.Y));
        var anchored = child.AnchoredPosition;
        if (MathF.Abs(Along(anchored, axis) - want) > 1e-3f) child.AnchoredPosition = With(anchored, axis, want);
    }

    internal static float Along(System.Numerics.Vector2 v, int axis) => axis == 0 ? v.X : v.Y;

    internal static System.Numerics.Vector2 With(System.Numerics.Vector2 v, int axis, float value)
        => axis == 0 ? new System.Numerics.Vector2(value, v.Y) : new System.Numerics.Vector2(v.X, value);
}
