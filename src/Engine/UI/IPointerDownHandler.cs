namespace Keepfall.Engine.UI;

/// <summary>A press began on this control.</summary>
public interface IPointerDownHandler
{
    void OnPointerDown(PointerEventData data);
}
