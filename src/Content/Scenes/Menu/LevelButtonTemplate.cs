using Quiverfall.Game.Menus;

namespace Quiverfall.Content.Scenes.Menu;

/// <summary>
/// One world's level-button template, made the first time the menu is built. Templates outlive the scene that made
/// them, so one made on every menu load would pile up for the whole run.
/// </summary>
public sealed class LevelButtonTemplate
{
    public LevelButton? Button { get; set; }
}
