/*
 * Carries the finished gameplay screens from the code that builds them to the GameManager that
 * runs them. AttachTo copies references out of the part objects into the game's own fields and
 * into one GameplayUiRefrecnces object. The parts must therefore be complete before the call,
 * because replacing a part's reference later does not reach the game.
 */
using Quiverfall.Content.Scenes.Hud;
using Quiverfall.Engine.Scenes;
using Quiverfall.Engine.UI;
using Quiverfall.Game.Gameplay;

namespace Quiverfall.Content.Scenes;

/// <summary>
/// Everything the gameplay screens are made of, as the HUD builder returns it: the canvas with its controls layer,
/// player HUD, start screen, kill banners and end screens. <see cref="AttachTo"/> hands them to the gameplay controller.
/// </summary>
public sealed class ControllerHud
{
    /// <summary>
    /// The compiler makes whoever creates this object set each required member, and init stops them
    /// being reassigned later. Neither rules out a null value. AttachTo does not pass the canvas
    /// on; it is here for other users of the HUD.
    /// </summary>
    public required Canvas Canvas { get; init; }
    public required ShootingControls Controls { get; init; }
    public required PlayerHud Player { get; init; }
    public required StartBanner Start { get; init; }
    public required KillBanners Banners { get; init; }
    public required EndScreens Screens { get; init; }

    /// <summary>Fills the controller's screen references and binds the rate-us prompt's two buttons.</summary>
    public void AttachTo(GameManager game)
    {
        game.ControllerCanves = Controls.Root;
        game.PlayerHudCanves = Player.Root;
        game.BodyShotShowObject = Banners.BodyShot;
        game.HeadShotShowObject = Banners.HeadShot;
        game.ExplosiveShotShowObject = Banners.ExplosiveShot;
        game.MoneyBoxShotObject = Banners.MoneyBoxShot;
        game.RateUsSreen = Screens.RateUsSreen;
        // These two lines subscribe handlers, while the rest of the method only assigns
        // references. The handlers belong to the game passed in, so attach a HUD to the one
        // controller that should answer its prompt. The other buttons are handed over below
        // without a listener.
        Screens.RateBtn.OnClick.AddListener(game.OnRateUsClicked);
        Screens.LaterBtn.OnClick.AddListener(game.OnRateUsCancel);
        // Replaces the whole reference object, so anything set on an earlier one is lost, and a
        // member left out of this list keeps its default. A new screen element needs a line here
        // as well as in its part.
        game.AllGameplayUiRefrences = new GameplayUiRefrecnces
        {
            TutorialSet1 = Controls.TutorialSet1,
            TutorialSet2 = Controls.TutorialSet2,
            TutorialSet3 = Controls.TutorialSet3,
            NumberOfArrowsBase = Player.NumberOfArrowsBase,
            NumberOfArrowsText = Player.NumberOfArrowsText,
            InfinteAmmoIcon = Player.InfinteAmmoIcon,
            NumberOfArrowsAnim = Player.NumberOfArrowsAnim,
            TotalKillsRewardsText = Screens.TotalKillsRewardsText,
            TotalHeadShotsText = Screens.TotalHeadShotsText,
            PauseBtn = Player.PauseBtn,
            PauseScreenResumeBtn = Screens.PauseScreenResumeBtn,
            PauseScreenHomeBtn = Screens.PauseScreenHomeBtn,
            PauseScreenRestartBtn = Screens.PauseScreenRestartBtn,
            PauseScreen = Screens.PauseScreen,
            StartScreen = Start.Screen,
            StartScreenLevelNumberText = Start.LevelNumberText,
            LevelNumberText = Player.LevelNumberText,
            WinScreen = Screens.WinScreen,
            ChestBoxAnimator = Screens.ChestBoxAnimator,
            BtnWinNext = Screens.BtnWinNext,
            BtnWinClaimNext = Screens.BtnWinClaimNext,
            LoseScreen = Screens.LoseScreen,
            YouDiedTextObj = Screens.YouDiedTextObj,
            OutOfArrowsTextObj = Screens.OutOfArrowsTextObj,
            BtnLoseNext = Screens.BtnLoseNext,
            BtnLoseRevive = Screens.BtnLoseRevive,
        };
    }
}
