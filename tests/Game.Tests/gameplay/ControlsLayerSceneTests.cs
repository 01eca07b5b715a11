/*
 * Holds and releases Space in a built level under the pause screen, under the settings panel and
 * then in open play, comparing the arrow count each time. The screens are opened and closed
 * through their buttons' click events, so the scene's wiring is tested along with the gate. The
 * last round must cost one arrow, which proves that the same key press can shoot.
 */
using Quiverfall.Engine.Input;
using Quiverfall.Game.Audio;
using Quiverfall.Game.Gameplay;

namespace Quiverfall.Game.Tests.Gameplay;

/// <summary>The built gameplay scene: its pause screen and its settings panel put the controls away, so Space shoots nothing under them.</summary>
public class ControlsLayerSceneTests
{
    [Fact]
    public void Space_shoots_nothing_under_the_pause_screen_or_the_settings_panel_and_shoots_again_after()
    {
        var level = new LevelOnRail(2);
        Assert.True(level.WaitAtPoint(0));
        var game = GameManager.instance!;
        var player = ControllerManager.instance!;
        var settings = level.World.FindComponent<SettingsPanelToggle>()!;
        int arrows = game.NumberOfArrows;

        // 120 held frames are enough for a shot on release, and the extra step lets the game see
        // the key go up before the arrows are counted.
        void HoldSpaceAndLetGo()
        {
            level.Input.SetKey(Key.Space, true);
            level.Step(120);
            level.Input.SetKey(Key.Space, false);
            level.Step();
        }

        game.AllGameplayUiRefrences.PauseBtn!.OnClick.Invoke();
        HoldSpaceAndLetGo();
        Assert.Equal(arrows, game.NumberOfArrows);
        Assert.False(player.WeaponDrawn);
        game.AllGameplayUiRefrences.PauseScreenResumeBtn!.OnClick.Invoke();

        settings.OpenBtn!.OnClick.Invoke();
        Assert.False(game.ControllerCanves!.ActiveInHierarchy);
        HoldSpaceAndLetGo();
        Assert.Equal(arrows, game.NumberOfArrows);
        Assert.False(player.WeaponDrawn);
        settings.CloseBtn!.OnClick.Invoke();

        HoldSpaceAndLetGo();
        Assert.Equal(arrows - 1, game.NumberOfArrows);
        // Exceptions are counted by the world here, so this catches script errors that did not
        // stop the test.
        Assert.Equal(0, level.World.ExceptionCount);
    }
}
