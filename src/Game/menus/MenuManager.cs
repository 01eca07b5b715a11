using Quiverfall.Engine.Scenes;
using Quiverfall.Game.Core;
using Quiverfall.Game.Gameplay;

namespace Quiverfall.Game.Menus;

/// <summary>
/// Switches the main menu scene's screens by type, one open at a time, and shows the header for the screens that
/// want it. The scene opens on the main menu after start-up and on the level list whenever it is entered from a level.
/// </summary>
public sealed class MenuManager : Component
{
    public static MenuManager? instance;

    /// <summary>Set by the start-up scene and the home button: the next menu visit opens on the main menu screen.</summary>
    public static bool IsLoadedFromSplash;

    public MenuItemSet[] Menus = [];
    public MenuItemType DisplayedScreen;
    public MenuItemType StartDisplayedScreen;
    public LevelSelectionScript? levelSelectionScript;

    protected override void Awake()
    {
        SingleInstance.Claim(ref instance, this);
        World.Time.TimeScale = 1f;
    }

    protected override void OnDestroy() => SingleInstance.Release(ref instance, this);

    protected override void Start()
    {
        // The overlay left up by the way in (a level's home or next button, or start-up) must not outlive the
        // menu's arrival, whichever screen it opens on.
        LoadingScreen.SetActive(false, 0f);
        if (IsLoadedFromSplash)
        {
            StartDisplayedScreen = MenuItemType.MainMenu;
            IsLoadedFromSplash = false;
            OpenMenu(MenuItemType.MainMenu);
        }
        else
        {
            StartDisplayedScreen = MenuItemType.Levels;
            if (levelSelectionScript.Exists()) levelSelectionScript.SetLevelSelectionValues();
            OpenMenu(MenuItemType.Levels);
        }
    }

    public void OpenMenu(MenuItemType MenuItemX)
    {
        foreach (var menu in Menus)
        {
            if (!menu.Exists() || menu.MenuItemIs != MenuItemX) continue;
            OpenMenu(menu);
            return;
        }
        World.Log.Warning("<color=red>Cannot Find " + MenuItemX + " Menu Item</color>");
    }

    public void OpenMenu(MenuItemSet MenuItemX)
    {
        foreach (var menu in Menus)
        {
            if (menu.Exists() && menu.IsMenuItemOpen) menu.CloseMenuItem();
        }
        SelectDisplayScreen(MenuItemX);
        MenuItemX.OpenMenuItem();
    }

    public void CloseMenu(MenuItemSet MenuItemX) => MenuItemX.CloseMenuItem();

    public void SelectDisplayScreen(MenuItemSet MenuItemX)
    {
        DisplayedScreen = MenuItemX.MenuItemIs;
        if (SingleInstance.TryGet(HeaderManager.instance, out var header)) header.SetHeaderBase(MenuItemX.ShowHeaderOnThisScreen);
    }

    /// <summary>The screen open now, if any.</summary>
    public MenuItemSet? OpenScreen
    {
        get
        {
            foreach (var menu in Menus)
            {
                if (menu.Exists() && menu.IsMenuItemOpen) return menu;
            }
            return null;
        }
    }
}
