namespace Keepfall.Engine.UI;

/// <summary>The wheel turned over this control.</summary>
public interface IScrollHandler
{
    void OnScroll(PointerEventData data);
}
