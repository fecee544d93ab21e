namespace Keepfall.Engine.UI;

/// <summary>Something the UI draws: a colour, a rectangle, and whether the pointer can hit it.</summary>
public abstract class Graphic : Behaviour, IColorTarget
{
    private RectTransform? rect;

    public Color Color { get; set; } = Color.White;

    /// <summary>Whether the hit test sees this graphic (and so whether it stops the pointer).</summary>
    public bool RaycastTarget { get; set; } = true;

    public RectTransform RectTransform => rect != null && !rect.IsDestroyed ? rect : rect = RectTransform.Of(GameObject);

    /// <summary>The tint of the control using this graphic as its target, set as the control's state changes.</summary>
    public Color StateTint { get; internal set; } = Color.White;

    protected override void Awake() => _ = RectTransform;
}
