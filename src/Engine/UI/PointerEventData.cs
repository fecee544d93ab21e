using System.Numerics;

namespace Keepfall.Engine.UI;

/// <summary>
/// What a UI control learns about a pointer (the mouse or one touch). One instance lives per pointer and is reused
/// for every event, so handlers must copy what they keep.
/// </summary>
public sealed class PointerEventData
{
    /// <summary>−1 for the mouse (which is also the first touch), the finger id for further touches.</summary>
    public int PointerId { get; internal set; }

    /// <summary>Screen pixels, origin top-left.</summary>
    public Vector2 Position { get; internal set; }

    /// <summary>Movement since the previous event of this pointer, in screen pixels.</summary>
    public Vector2 Delta { get; internal set; }

    /// <summary>Where the press began, in screen pixels.</summary>
    public Vector2 PressPosition { get; internal set; }

    /// <summary>Wheel movement this frame (notches; positive y is away from the user).</summary>
    public Vector2 ScrollDelta { get; internal set; }

    /// <summary>The control that received the press, if any.</summary>
    public Behaviour? PressTarget { get; internal set; }

    /// <summary>The control receiving the drag, if any.</summary>
    public Behaviour? DragTarget { get; internal set; }

    public bool IsDragging { get; internal set; }

    /// <summary>Released over the pressed control without a drag taking it over.</summary>
    public bool EligibleForClick { get; internal set; }

    public PointerEventData(int pointerId) => PointerId = pointerId;
}
