using Quiverfall.Engine.Scenes;
using Quiverfall.Engine.UI;

namespace Quiverfall.Content.Scenes.Hud;

/// <summary>The on-screen controls layer: the aim mark, the edge highlights of the turning zones and the tutorial hints.</summary>
public sealed class ShootingControls
{
    public required SceneObject Root { get; init; }
    public required SceneObject ControllerHudBase { get; init; }
    public required CanvasGroup LeftEdge { get; init; }
    public required CanvasGroup RightEdge { get; init; }
    public required SceneObject TutorialSet1 { get; init; }
    public required SceneObject TutorialSet2 { get; init; }
    public required SceneObject TutorialSet3 { get; init; }
}
