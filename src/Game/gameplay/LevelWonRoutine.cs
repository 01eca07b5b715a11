using Quiverfall.Engine.Scenes;
using Quiverfall.Engine.Timing;
using Quiverfall.Game.Ads;

namespace Quiverfall.Game.Gameplay;

/// <summary>
/// What follows a won level, as a routine the game manager keeps: the HUD goes after a moment, the win screen
/// comes up, its chest opens when a money box was shot, the end-of-level advert is asked for, and on the fourth
/// level the rate-us prompt follows.
/// </summary>
public sealed class LevelWonRoutine(GameManager game) : ReusableRoutine
{
    public const float ChestDelaySeconds = 2.2f;
    public const float ChestOpenSeconds = 1.5f;
    public const float RateUsDelaySeconds = 0.75f;
    public const int RateUsLevel = 4;

    private enum Stage { HideHud, ShowScreen, OpenChest, ChestOpened, Settled, RateUs, Done }

    private Stage _stage;

    public LevelWonRoutine Restart()
    {
        Rewind();
        _stage = Stage.HideHud;
        return this;
    }

    protected override bool Step(int step, out object? wait)
    {
        ref var ui = ref game.AllGameplayUiRefrences;
        switch (_stage)
        {
            case Stage.HideHud:
                _stage = Stage.ShowScreen;
                wait = WaitForSeconds.Of(GameManager.EndHoldSeconds);
                return true;
            case Stage.ShowScreen:
                game.HideHudForEnd();
                _stage = Stage.OpenChest;
                wait = WaitForSeconds.Of(GameManager.HudGoneSeconds);
                return true;
            case Stage.OpenChest:
                if (ui.WinScreen.Exists()) ui.WinScreen.SetActive(true);
                if (game.TotalMoneyBoxesShots >= 1)
                {
                    _stage = Stage.ChestOpened;
                    wait = WaitForSeconds.Of(ChestDelaySeconds);
                    return true;
                }
                if (ui.ChestBoxAnimator.Exists()) ui.ChestBoxAnimator.Enabled = false;
                _stage = Stage.RateUs;
                wait = WaitForSeconds.Of(GameManager.EndScreenSettleSeconds);
                return true;
            case Stage.ChestOpened:
                if (ui.ChestBoxAnimator.Exists()) ui.ChestBoxAnimator.Enabled = true;
                _stage = Stage.Settled;
                wait = WaitForSeconds.Of(ChestOpenSeconds);
                return true;
            case Stage.Settled:
                _stage = Stage.RateUs;
                wait = WaitForSeconds.Of(GameManager.EndScreenSettleSeconds);
                return true;
            case Stage.RateUs:
                // The level just won is one less than the stored one, which has already moved on.
                int level = GameManager.CurrentLevelNumber();
                if (level - 1 >= 2 && AB_testing_Script.I.Exists()) AB_testing_Script.I.ShowNormalAds();
                if (level != RateUsLevel) break;
                _stage = Stage.Done;
                wait = WaitForSeconds.Of(RateUsDelaySeconds);
                return true;
            case Stage.Done:
                if (game.RateUsSreen.Exists()) game.RateUsSreen.SetActive(true);
                break;
        }
        wait = null;
        return false;
    }
}
