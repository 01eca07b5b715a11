using Quiverfall.Engine.Scenes;
using Quiverfall.Engine.Timing;

namespace Quiverfall.Game.Gameplay;

/// <summary>
/// A level's start screen with its number, held for <see cref="GameManager.StartScreenSeconds"/>, then the arrow
/// counter and the pause button shown and the rail set off, as a routine the game manager keeps.
/// </summary>
public sealed class LevelStartRoutine(GameManager game) : ReusableRoutine
{
    public LevelStartRoutine Restart()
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
                game.ShowLevelNumber();
                if (ui.StartScreen.Exists()) ui.StartScreen.SetActive(true);
                wait = WaitForSeconds.Of(GameManager.StartScreenSeconds);
                return true;
            default:
                if (ui.NumberOfArrowsBase.Exists()) ui.NumberOfArrowsBase.SetActive(true);
                if (ui.PauseBtn.Exists()) ui.PauseBtn.SceneObject.SetActive(true);
                if (ControllerManager.instance.Exists()) ControllerManager.instance.StartUpGamePlay();
                return false;
        }
    }
}
