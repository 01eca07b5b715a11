/*
 * Lets an element react when the pointer enters or leaves it.
 */
namespace Quiverfall.Engine.UI;

public interface IPointerHoverHandler
{
    void OnPointerEnter(PointerEventData pointer);
    void OnPointerExit(PointerEventData pointer);
}
