namespace Keepfall.Engine.UI;

/// <summary>
/// Sizes its own object to its content along each axis: a text to its line, a layout group to its children with
/// padding and spacing. The object grows and shrinks about its pivot, so a centred pivot keeps it centred.
/// </summary>
public sealed class ContentSizeFitter : Behaviour
{
    private RectTransform? rect;

    public FitMode HorizontalFit { get; set; } = FitMode.Unconstrained;
    public FitMode VerticalFit { get; set; } = FitMode.Unconstrained;

    public RectTransform RectTransform => rect != null && !rect.IsDestroyed ? rect : rect = RectTransform.Of(GameObject);

    /// <summary>Sizes the object now (the width first: a wrapped text's height depends on it).</summary>
    public void Apply()
    {
        Fit(0, HorizontalFit);
        Fit(1, VerticalFit);
    }

    private void Fit(int axis, FitMode mode)
    {
        if (mode == FitMode.Unconstrained) return;
        var rt = RectTransform;
        float want = mode == FitMode.MinSize ? LayoutUtility.GetMinSize(rt, axis) : LayoutUtility.GetPreferredSize(rt, axis);
        var size = rt.Size;
        float have = LayoutGroup.Along(size, axis);
        if (MathF.Abs(have - want) > 1e-3f) rt.Size = LayoutGroup.With(size, axis, want);
    }
}
