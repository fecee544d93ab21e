/*
 * Measures and places children in a single line, with one set of code serving both directions: the
 * two concrete groups differ only in what IsVertical returns. Measuring goes through Totals, which
 * adds the children's sizes up along the line and takes the largest across it. ArrangeAxis then
 * turns those totals and the group's current size into positions. Both read a child through
 * ChildSizes, so measuring and placing follow the same rules.
 */
namespace Keepfall.Engine.UI;

/// <summary>
/// Children in one row or one column, <see cref="Spacing"/> apart. Along the other axis each child sits by the
/// alignment. By default children keep their own sizes; with <see cref="ChildControlWidth"/> (or height) the
/// group sizes them from their smallest, preferred and flexible sizes, and with <see cref="ChildForceExpandWidth"/>
/// (or height) the room left over is shared out among them.
/// </summary>
public abstract class HorizontalOrVerticalLayoutGroup : LayoutGroup
{
    /// <summary>Canvas units between neighbours.</summary>
    public float Spacing { get; set; }

    public bool ChildControlWidth { get; set; }
    public bool ChildControlHeight { get; set; }
    public bool ChildForceExpandWidth { get; set; }
    public bool ChildForceExpandHeight { get; set; }

    /// <summary>Which axis the children follow one another on.</summary>
    protected abstract bool IsVertical { get; }

    private bool Controls(int axis) => axis == 0 ? ChildControlWidth : ChildControlHeight;
    private bool Expands(int axis) => axis == 0 ? ChildForceExpandWidth : ChildForceExpandHeight;

    protected override float CalcMinSize(int axis) => Totals(axis).Min;
    protected override float CalcPreferredSize(int axis) => Totals(axis).Preferred;

    private void ChildSizes(RectTransform child, int axis, out float min, out float preferred, out float flexible)
    {
        if (!Controls(axis))
        {
            // The child's own fitter must run before its size is read, or the group would measure
            // and place it by a stale size.
            LayoutUtility.FitToContent(child);
            min = preferred = Along(child.Size, axis);
            flexible = 0f;
        }
        else
        {
            min = LayoutUtility.GetMinSize(child, axis);
            preferred = LayoutUtility.GetPreferredSize(child, axis);
            flexible = LayoutUtility.GetFlexibleSize(child, axis);
        }
        // Expanding gives a child a share of at least 1, while a larger share of its own stands: 0
        // becomes 1, 3 stays 3.
        if (Expands(axis)) flexible = MathF.Max(flexible, 1f);
    }

    private (float Min, float Preferred, float Flexible) Totals(int axis)
    {
        float padding = Padding.Along(axis);
        float totalMin = padding, totalPreferred = padding, totalFlexible = 0f;
        // True when this axis runs across the line: axis 0 for a column, axis 1 for a row.
        bool across = IsVertical != (axis == 1);
        var list = Children();
        for (int i = 0; i < list.Count; i++)
        {
            ChildSizes(list[i], axis, out float min, out float preferred, out float flexible);
            if (across)
            {
                totalMin = MathF.Max(min + padding, totalMin);
                totalPreferred = MathF.Max(preferred + padding, totalPreferred);
                totalFlexible = MathF.Max(flexible, totalFlexible);
            }
            else
            {
                totalMin += min + Spacing;
                totalPreferred += preferred + Spacing;
                totalFlexible += flexible;
            }
        }
        // The loop adds a gap after the last child too, so one is taken back: three children of 50
        // with spacing 10 need 170, not 180.
        if (!across && list.Count > 0)
        {
            totalMin -= Spacing;
            totalPreferred -= Spacing;
        }
        return (totalMin, MathF.Max(totalMin, totalPreferred), totalFlexible);
    }

    protected override void ArrangeAxis(int axis)
    {
        float size = Along(RectTransform.Size, axis);
        bool control = Controls(axis);
        float alignment = AlignmentOnAxis(axis);
        bool across = IsVertical != (axis == 1);
        if (across)
        {
            float inner = size - Padding.Along(axis);
            var list = Children();
            for (int i = 0; i < list.Count; i++)
            {
                var child = list[i];
                ChildSizes(child, axis, out float min, out float preferred, out float flexible);
                // With 200 free, a child of minimum 50 and preferred 120 gets 120, or 200 if
                // flexible. With 30 free it still gets 50 and overflows.
                float required = Math.Clamp(inner, min, flexible > 0f ? MathF.Max(min, size) : preferred);
                float start = StartOffset(axis, required);
                if (control) SetChildAlongAxis(child, axis, start, required);
                else SetChildAlongAxis(child, axis, start + (required - Along(child.Size, axis)) * alignment);
            }
            return;
        }

        var totals = Totals(axis);
        var children = Children();
        float position = Padding.Start(axis);
        float perFlexible = 0f;
        float surplus = size - totals.Preferred;
        if (surplus > 0f)
        {
            // With no flexible child the whole block shifts by the alignment; otherwise the
            // surplus is divided into shares. StartOffset adds the padding itself, so it is taken
            // out here.
            if (totals.Flexible == 0f) position = StartOffset(axis, totals.Preferred - Padding.Along(axis));
            else perFlexible = surplus / totals.Flexible;
        }
        float lerp = 0f;
        // Between the two totals children grow from minimum towards preferred in step: totals of
        // 100 and 200 in a size of 150 give 0.5. Equal totals skip the division by zero.
        if (totals.Min != totals.Preferred) lerp = Math.Clamp((size - totals.Min) / (totals.Preferred - totals.Min), 0f, 1f);
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i];
            ChildSizes(child, axis, out float min, out float preferred, out float flexible);
            float childSize = min + (preferred - min) * lerp + flexible * perFlexible;
            // An uncontrolled child keeps its size and is only aligned within its slot, yet the
            // next child starts after the full slot.
            if (control) SetChildAlongAxis(child, axis, position, childSize);
            else SetChildAlongAxis(child, axis, position + (childSize - Along(child.Size, axis)) * alignment);
            position += childSize + Spacing;
        }
    }
}

/// <summary>Children side by side from left to right.</summary>
public sealed class HorizontalLayoutGroup : HorizontalOrVerticalLayoutGroup
{
    protected override bool IsVertical => false;
}

/// <summary>Children one under the other from top to bottom.</summary>
public sealed class VerticalLayoutGroup : HorizontalOrVerticalLayoutGroup
{
    protected override bool IsVertical => true;
}
