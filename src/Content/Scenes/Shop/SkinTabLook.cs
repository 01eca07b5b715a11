using Quiverfall.Engine.Scenes;
using Quiverfall.Engine.UI;

namespace Quiverfall.Content.Scenes.Shop;

/// <summary>
/// The skin list's tab looks pressed while the skin view shows, as the bow and arrow tabs do while their panels
/// show: the shop switches those two itself, and the skin view is simply neither panel open.
/// </summary>
public sealed class SkinTabLook : Component
{
    public Button? Tab;
    public SceneObject? BowPanal;
    public SceneObject? ArrowPanal;

    protected override void Update()
    {
        if (!Tab.Exists()) return;
        bool skinView = !(BowPanal.Exists() && BowPanal.ActiveSelf) && !(ArrowPanal.Exists() && ArrowPanal.ActiveSelf);
        if (Tab.Interactable == skinView) Tab.Interactable = !skinView;
    }
}
