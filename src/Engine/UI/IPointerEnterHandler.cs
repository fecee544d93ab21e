namespace Keepfall.Engine.UI;

/// <summary>The mouse came over this control.</summary>
public interface IPointerEnterHandler
{
    void OnPointerEnter(PointerEventData data);
}
