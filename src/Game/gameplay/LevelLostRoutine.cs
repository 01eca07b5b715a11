using Quiverfall.Engine.Scenes;
using Quiverfall.Engine.Timing;
using Quiverfall.Game.Ads;

namespace Quiverfall.Game.Gameplay;

/// <summary>
/// What follows a lost level, as a routine the game manager keeps: the HUD goes after a moment, the lose screen
/// comes up, and once it has settled the end-of-level advert is asked for.
/// </summary>
public sealed class LevelLostRoutine(GameManager game) : ReusableRoutine
{
    public LevelLostRoutine Restart()
    {
        Rewind();
        return this;
    }

    protected override bool Step(int step, out object? wait)
    {
        wait = null;
        ref var ui = ref game.AllGameplayUiRefrences;
        switch (step)
        {
            case 0:
                wait = WaitForSeconds.Of(GameManager.EndHoldSeconds);
                return true;
            case 1:
                game.HideHudForEnd();
                wait = WaitForSeconds.Of(GameManager.HudGoneSeconds);
                return true;
            case 2:
                if (ui.LoseScreen.Exists()) ui.LoseScreen.SetActive(true);
                wait = WaitForSeconds.Of(GameManager.EndScreenSettleSeconds);
                return true;
            default:
                if (GameManager.CurrentLevelNumber() - 1 >= 1 && AB_testing_Script.I.Exists()) AB_testing_Script.I.ShowNormalAds();
                return false;
        }
    }
}
