using Quiverfall.Engine.Scenes;
using Quiverfall.Engine.UI;

namespace Quiverfall.Game.Menus;

/// <summary>The parts of one level button in the level list.</summary>
public sealed class LevelButton : Component
{
    public Engine.Animation.Animation? _animation;
    public SceneObject? LockImage;
    public Image? LevelImage;
    public Text? LevelNoText;
    public SceneObject? LevelBtnGlow;
}
