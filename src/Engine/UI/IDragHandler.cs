namespace Keepfall.Engine.UI;

/// <summary>
/// Follows a pointer that moves while pressed. A control that is both pressed and dragged (a slider, a joystick)
/// drags at once; a drag handler above the pressed control (a scroll view above a button) takes the pointer over once
/// it moves past the drag threshold, and the button is released without a click.
/// </summary>
public interface IDragHandler
{
    void OnBeginDrag(PointerEventData data);
    void OnDrag(PointerEventData data);
    void OnEndDrag(PointerEventData data);
}
