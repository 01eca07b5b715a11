/*
 * Holds nullable references to the gameplay screens, buttons, texts and animators in one struct,
 * with no logic of its own. Copying the struct copies the references, so both copies point at the
 * same elements, while assigning a field in one copy leaves the other unchanged. A field left
 * unset stays null, so test each one before use.
 */
using Quiverfall.Engine.Animation;
using Quiverfall.Engine.Scenes;
using Quiverfall.Engine.UI;

namespace Quiverfall.Game.Gameplay;

/// <summary>Every gameplay screen element the gameplay controller shows, hides or writes to.</summary>
public struct GameplayUiRefrecnces
{
    public SceneObject? TutorialSet1;
    public SceneObject? TutorialSet2;
    public SceneObject? TutorialSet3;
    public SceneObject? NumberOfArrowsBase;
    public Text? NumberOfArrowsText;
    public SceneObject? InfinteAmmoIcon;
    public Animator? NumberOfArrowsAnim;
    public Text? TotalKillsRewardsText;
    public Text? TotalHeadShotsText;
    public Button? PauseBtn;
    public Button? PauseScreenResumeBtn;
    public Button? PauseScreenHomeBtn;
    public Button? PauseScreenRestartBtn;
    public SceneObject? PauseScreen;
    public SceneObject? StartScreen;
    public Text? StartScreenLevelNumberText;
    public Text? LevelNumberText;
    public SceneObject? WinScreen;
    public Animator? ChestBoxAnimator;
    public Button? BtnWinNext;
    public Button? BtnWinClaimNext;
    public SceneObject? LoseScreen;
    public SceneObject? YouDiedTextObj;
    public SceneObject? OutOfArrowsTextObj;
    public Button? BtnLoseNext;
    public Button? BtnLoseRevive;
}
