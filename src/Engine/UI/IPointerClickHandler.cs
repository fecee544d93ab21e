namespace Keepfall.Engine.UI;

/// <summary>A press began and ended on this control without a drag taking it over.</summary>
public interface IPointerClickHandler
{
    void OnPointerClick(PointerEventData data);
}
