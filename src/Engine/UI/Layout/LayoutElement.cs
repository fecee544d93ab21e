namespace Keepfall.Engine.UI;

/// <summary>
/// What one child tells the layout group above it: its smallest, preferred and flexible sizes (negative means
/// "not set", so the content decides), or to be left out of the layout altogether.
/// </summary>
public sealed class LayoutElement : Behaviour
{
    /// <summary>The group places the others as if this child were not there, and never moves it.</summary>
    public bool IgnoreLayout { get; set; }

    public float MinWidth { get; set; } = -1f;
    public float MinHeight { get; set; } = -1f;
    public float PreferredWidth { get; set; } = -1f;
    public float PreferredHeight { get; set; } = -1f;

    /// <summary>Share of the room left over that this child takes, relative to the other children's shares.</summary>
    public float FlexibleWidth { get; set; } = -1f;
    public float FlexibleHeight { get; set; } = -1f;

    internal float Min(int axis) => axis == 0 ? MinWidth : MinHeight;
    internal float Preferred(int axis) => axis == 0 ? PreferredWidth : PreferredHeight;
    internal float Flexible(int axis) => axis == 0 ? FlexibleWidth : FlexibleHeight;
}
