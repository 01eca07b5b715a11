using Quiverfall.Engine.Scenes;
using Quiverfall.Engine.UI;
using Quiverfall.Game.Core;

namespace Quiverfall.Game.Menus;

/// <summary>
/// One full-screen menu screen: its type, whether the header shows over it, and where its next and back buttons
/// lead. Screens are authored inactive; opening one activates its object.
/// </summary>
public sealed class MenuItemSet : Component
{
    public bool InGameScreen;
    public string MenuItemName = "Screen Name";
    public MenuItemType MenuItemIs;
    public bool ShowHeaderOnThisScreen;
    public bool IsMenuItemOpen;
    public Button? BtnNext;
    public MenuItemType NextTo;
    public Button? BtnBack;
    public MenuItemType BackTo;

    protected override void Start()
    {
        if (BtnNext.Exists()) BtnNext.OnClick.AddListener(OnBtnNext);
        if (BtnBack.Exists()) BtnBack.OnClick.AddListener(OnBtnBack);
    }

    public void OpenMenuItem()
    {
        IsMenuItemOpen = true;
        SceneObject.SetActive(true);
    }

    public void CloseMenuItem()
    {
        IsMenuItemOpen = false;
        SceneObject.SetActive(false);
    }

    public void OnBtnNext()
    {
        if (InGameScreen || !SingleInstance.TryGet(MenuManager.instance, out var menus)) return;
        menus.OpenMenu(NextTo);
    }

    public void OnBtnBack()
    {
        if (InGameScreen || !SingleInstance.TryGet(MenuManager.instance, out var menus)) return;
        menus.OpenMenu(BackTo);
    }
}
