/*
 * Lets an element receive scrolling through the shared pointer data.
 */
namespace Quiverfall.Engine.UI;

public interface IScrollHandler
{
    void OnScroll(PointerEventData pointer);
}
