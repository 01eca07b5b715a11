using Quiverfall.Engine.Scenes;
using Quiverfall.Engine.UI;

namespace Quiverfall.Content.Scenes.Hud;

/// <summary>The level start screen and its level number.</summary>
public sealed class StartBanner
{
    public required SceneObject Screen { get; init; }
    public required Text LevelNumberText { get; init; }
}
