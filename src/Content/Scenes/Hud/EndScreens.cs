/*
 * Carries the references that EndScreensBuilder makes to the code that shows the screens and fills
 * in their texts. The members are required and init-only, so leaving one out does not compile and
 * none can be swapped later.
 */
using Quiverfall.Engine.Animation;
using Quiverfall.Engine.Scenes;
using Quiverfall.Engine.UI;

namespace Quiverfall.Content.Scenes.Hud;

/// <summary>The pause, win, lose and rate-us screens with their buttons and texts.</summary>
public sealed class EndScreens
{
    /// <summary>
    /// The full-screen root, not the card, so switching it hides the dimming as well.
    /// </summary>
    public required SceneObject PauseScreen { get; init; }
    public required Button PauseScreenResumeBtn { get; init; }
    public required Button PauseScreenHomeBtn { get; init; }
    public required Button PauseScreenRestartBtn { get; init; }
    public required SceneObject WinScreen { get; init; }
    /// <summary>
    /// Arrives disabled; enable it to let the chest animate.
    /// </summary>
    public required Animator ChestBoxAnimator { get; init; }
    public required Text TotalKillsRewardsText { get; init; }
    public required Text TotalHeadShotsText { get; init; }
    public required Button BtnWinNext { get; init; }
    public required Button BtnWinClaimNext { get; init; }
    public required SceneObject LoseScreen { get; init; }
    /// <summary>
    /// Shares its place with OutOfArrowsTextObj, so show only one.
    /// </summary>
    public required SceneObject YouDiedTextObj { get; init; }
    public required SceneObject OutOfArrowsTextObj { get; init; }
    public required Button BtnLoseNext { get; init; }
    public required Button BtnLoseRevive { get; init; }
    public required SceneObject RateUsSreen { get; init; }
    public required Button RateBtn { get; init; }
    public required Button LaterBtn { get; init; }
}
