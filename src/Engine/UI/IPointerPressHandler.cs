namespace Quiverfall.Engine.UI;

/// <summary>An element that reacts to presses on it or on a graphic under it.</summary>
public interface IPointerPressHandler
{
    void OnPointerDown(PointerEventData pointer);
    void OnPointerUp(PointerEventData pointer);
    /// <summary>Pressed and released over the element without dragging away.</summary>
    void OnPointerClick(PointerEventData pointer);
}
