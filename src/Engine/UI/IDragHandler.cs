namespace Quiverfall.Engine.UI;

/// <summary>An element moved by dragging: a slider, a scroll view.</summary>
public interface IDragHandler
{
    /// <summary>True when the drag should start at the press rather than after the pointer has moved a little.</summary>
    bool DragsAtOnce { get; }
    void OnBeginDrag(PointerEventData pointer);
    void OnDrag(PointerEventData pointer);
    void OnEndDrag(PointerEventData pointer);
}
