namespace Keepfall.Engine.UI;

/// <summary>A press that began on this control ended (wherever the pointer is now).</summary>
public interface IPointerUpHandler
{
    void OnPointerUp(PointerEventData data);
}
