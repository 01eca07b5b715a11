using Quiverfall.Engine.Input;
using Quiverfall.Engine.Scenes;
using Quiverfall.Game.Platform;

namespace Quiverfall.Game.Ads;

/// <summary>
/// Opens the ads test panel with F9 and closes it with F9 or Escape, only when the settings turn the developer
/// tools on: an ordinary player never sees it.
/// </summary>
public sealed class TestAdsPanelToggle : Component
{
    public SceneObject? Panel;

    public bool DevToolsEnabled => World.GetService<AdSettings>()?.DevTools == true;

    protected override void Update()
    {
        if (!Panel.Exists() || World.GetService<InputState>() is not { } input) return;
        if (Panel.ActiveSelf)
        {
            if (input.GetKeyDown(Key.F9) || input.GetKeyDown(Key.Escape) || !DevToolsEnabled) Panel.SetActive(false);
            return;
        }
        if (input.GetKeyDown(Key.F9)) Open();
    }

    /// <summary>Opens the panel when the developer tools are on; false when they are off.</summary>
    public bool Open()
    {
        if (!DevToolsEnabled || !Panel.Exists()) return false;
        Panel.SetActive(true);
        return true;
    }
}
