using Quiverfall.Engine.Animation;
using Quiverfall.Engine.Scenes;
using Quiverfall.Engine.UI;

namespace Quiverfall.Content.Scenes;

/// <summary>The HUD parts the player controller and the touch input take from the gameplay screens.</summary>
public sealed class ControllerHud
{
    public required Image HealthFill { get; init; }
    public required Animator DamageAnim { get; init; }
    public required SceneObject ControllerHudBase { get; init; }
    public required CanvasGroup LeftEdge { get; init; }
    public required CanvasGroup RightEdge { get; init; }
}
