using Quiverfall.Engine.Scenes;
using Quiverfall.Game.Core;

namespace Quiverfall.Game.Menus;

/// <summary>Swaps the menu's 3D presentation between the main menu (the archer through the skin camera) and the shop.</summary>
public sealed class MainMenuHandler : Component
{
    public SceneObject? MiniHeaderObject;
    public SceneObject? SkinCamera;
    public SceneObject? ShopCamera;
    public SceneObject? CharacterObject;
    public SceneObject? ShopObjcets;

    protected override void OnEnable()
    {
        SetActive(MiniHeaderObject, true);
        SetActive(SkinCamera, true);
        SetActive(CharacterObject, true);
        SetActive(ShopCamera, false);
        SetActive(ShopObjcets, false);
    }

    public void OnShopBtn()
    {
        SetActive(MiniHeaderObject, false);
        SetActive(ShopCamera, true);
        SetActive(ShopObjcets, true);
        SetActive(SkinCamera, false);
        SetActive(CharacterObject, false);
        if (SingleInstance.TryGet(MenuManager.instance, out var menus)) menus.OpenMenu(MenuItemType.Shop);
        // The shop's reset to the equipped items on its bow panel (ShopMenuHandler.instance.OnBtnCloseClick(false)) lands with the shop.
    }

    private static void SetActive(SceneObject? obj, bool active)
    {
        if (obj.Exists()) obj.SetActive(active);
    }
}
