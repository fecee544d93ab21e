namespace Keepfall.Engine.UI;

/// <summary>The mouse left this control.</summary>
public interface IPointerExitHandler
{
    void OnPointerExit(PointerEventData data);
}
