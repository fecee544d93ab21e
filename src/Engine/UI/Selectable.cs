namespace Keepfall.Engine.UI;

/// <summary>
/// Base of the controls the pointer works: an interactable switch (combined with the canvas groups above), the state
/// look (a tint on the target graphic, a press scale) and the press tracking.
/// </summary>
public abstract class Selectable : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler
{
    private int pressPointer;

    /// <summary>Whether the control takes presses; a non-interactable control shows its disabled look and lets the pointer through to what lies below.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>The graphic that takes the state tint; by default the graphic on the same object.</summary>
    public Graphic? TargetGraphic { get; set; }

    public ColorBlock Colors { get; set; } = ColorBlock.Default;

    public SelectableTransition Transition { get; set; } = SelectableTransition.ColorTint;

    /// <summary>The pictures of the sprite-swap transition.</summary>
    public SpriteState SpriteState { get; set; }

    /// <summary>The control and everything on it shrink to this while pressed (1 keeps the size).</summary>
    public float PressedScale { get; set; } = 1f;

    /// <summary>A pointer pressed this control and has not let go.</summary>
    public bool IsPointerDown { get; private set; }

    /// <summary>The mouse is over this control.</summary>
    public bool IsPointerInside { get; private set; }

    /// <summary>The keyboard's focus is on this control; it shows its highlighted look.</summary>
    public bool KeyboardFocused { get; internal set; }

    /// <summary>Interactable, active, enabled, and no canvas group above forbids it.</summary>
    public bool IsInteractable() => Interactable && IsActiveAndEnabled && CanvasGroup.AllowsInteraction(Transform);

    public SelectionState CurrentState => StateFor(IsInteractable());

    internal SelectionState StateFor(bool interactable)
        => !interactable ? SelectionState.Disabled
            : IsPointerDown ? SelectionState.Pressed
            : IsPointerInside || KeyboardFocused ? SelectionState.Highlighted
            : SelectionState.Normal;

    protected override void Awake() => TargetGraphic ??= GetComponent<Graphic>();

    public virtual void OnPointerDown(PointerEventData data)
    {
        if (IsPointerDown || !IsInteractable()) return;
        IsPointerDown = true;
        pressPointer = data.PointerId;
    }

    public virtual void OnPointerUp(PointerEventData data)
    {
        if (!IsPointerDown || data.PointerId != pressPointer) return;
        IsPointerDown = false;
        OnReleased();
    }

    public virtual void OnPointerEnter(PointerEventData data) => IsPointerInside = true;
    public virtual void OnPointerExit(PointerEventData data) => IsPointerInside = false;

    /// <summary>The press ended: the pointer let go, a drag took it over, or the control went away while held.</summary>
    protected virtual void OnReleased() { }

    protected override void OnDisable()
    {
        IsPointerInside = false;
        if (!IsPointerDown) return;
        // A control that vanishes under a finger still reports the release, so nothing stays held.
        IsPointerDown = false;
        OnReleased();
    }
}
