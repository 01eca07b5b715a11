/*
 * Plays real levels with keys and a gamepad alone, checking the focus ring on the pause and end
 * screens and the turn given by the bumpers. Short helpers press and release a control over two
 * frames, and the tests read the focused object's name or the left-right lock to see the effect.
 * The lock and the game manager come from static instances, so they refer to the level in use only
 * while no other has been built after it.
 */
using Quiverfall.Engine.Input;
using Quiverfall.Engine.UI;
using Quiverfall.Game.Core;
using Quiverfall.Game.Gameplay;

namespace Quiverfall.Game.Tests.Gameplay;

/// <summary>The pause and end screens worked with keys and a gamepad only, and the bumpers turning the view, in a real level.</summary>
public sealed class KeysOnlyGameplayTests
{
    private static UIFocus Focus(LevelOnRail run) => run.World.RequireService<UIFocus>();

    /// <summary>
    /// Gives "nothing" when no control has focus, so a failed comparison shows a readable word
    /// instead of throwing on null.
    /// </summary>
    private static string FocusedName(LevelOnRail run) => Focus(run).Focused?.SceneObject.Name ?? "nothing";

    /// <summary>
    /// Inside this class the name Key in an expression means this method, which is why the key
    /// values below are written with their full namespace.
    /// </summary>
    private static void Key(LevelOnRail run, Key key)
    {
        run.Input.SetKey(key, true);
        run.Step();
        run.Input.SetKey(key, false);
        run.Step();
    }

    /// <summary>
    /// The second step lets the release register, so two presses of one button in a row are seen as
    /// two.
    /// </summary>
    private static void Pad(LevelOnRail run, GamepadButton button)
    {
        run.Input.SetGamepadButton(button, true);
        run.Step();
        run.Input.SetGamepadButton(button, false);
        run.Step();
    }

    private static RangeVars LeftRight() => AimControllerManager.instance!.WeaponsCameraRotationScript!.RotationLocks.LeftRightRotationLock;

    [Fact]
    public void ThePauseScreensButtonsAreReachedWithTheDPadAndNoKeyReachesTheLevelWhilePaused()
    {
        var run = new LevelOnRail(2);
        Assert.True(run.WaitAtPoint(0));
        var game = GameManager.instance!;
        var pause = game.AllGameplayUiRefrences.PauseScreen!;
        Pad(run, GamepadButton.East);
        Assert.True(pause.ActiveSelf);
        int arrows = game.NumberOfArrows;
        // The turn is kept from after the pause, so the comparison below covers only what the held
        // controls do.
        float turn = LeftRight().Current;

        // Arrows, bumpers, Space and the trigger all held a while: the ring moves, the level does not.
        Key(run, Quiverfall.Engine.Input.Key.DownArrow);
        Assert.Equal("PauseScreenResumeBtn", FocusedName(run));
        // Every way to shoot or turn that is tried here is held at once for 120 frames, which is
        // long enough for a shot in open play.
        run.Input.SetKey(Quiverfall.Engine.Input.Key.Space, true).SetGamepadButton(GamepadButton.RightBumper, true).SetGamepadAxis(GamepadAxis.RightTrigger, 1f);
        run.Input.SetKey(Quiverfall.Engine.Input.Key.RightArrow, true);
        run.Step(120);
        run.Input.ReleaseAll();
        // A shot would come on release, so a few frames pass after letting go before the arrows
        // are counted.
        run.Step(5);
        Assert.Equal(arrows, game.NumberOfArrows);
        Assert.Equal(turn, LeftRight().Current);
        Assert.False(run.Player.WeaponDrawn);

        Pad(run, GamepadButton.DPadDown);
        Assert.Equal("PauseScreenRestartBtn", FocusedName(run));
        // Moving up returns the ring from Restart to Resume, so South resumes the level and does
        // not restart it.
        Pad(run, GamepadButton.DPadUp);
        Pad(run, GamepadButton.South);
        Assert.False(pause.ActiveSelf);
        Assert.Equal(1f, run.World.Time.TimeScale);
        Assert.Equal(GameplayState.OnGoing, game.gameplayState);
    }

    public static TheoryData<string> Endings() => new() { "won", "lost" };

    [Theory]
    [MemberData(nameof(Endings))]
    public void TheEndScreenTakesTheRingOnItsWayOnAndAPressLeavesTheLevel(string ending)
    {
        var run = new LevelOnRail(2);
        Assert.True(run.WaitAtPoint(0));
        var game = GameManager.instance!;
        var ui = game.AllGameplayUiRefrences;
        if (ending == "won") game.GameEnd_Won();
        else game.GameEnd_Lose(true);
        var screen = ending == "won" ? ui.WinScreen! : ui.LoseScreen!;
        // The end screen comes about 210 frames after the ending, so 600 leaves ample room while
        // still ending the loop if it never shows.
        for (int i = 0; i < 600 && !screen.ActiveInHierarchy; i++) run.Step();
        Assert.True(screen.ActiveInHierarchy);
        run.Step(10);

        Key(run, Quiverfall.Engine.Input.Key.DownArrow);
        string next = ending == "won" ? "BtnWinNext" : "BtnLoseNext";
        Assert.Equal(next, FocusedName(run));
        // Where the ring lands is left open: it must leave the next button yet stay inside the end
        // screen. The right arrow then brings it back so that Enter presses the way on.
        Key(run, Quiverfall.Engine.Input.Key.LeftArrow);
        Assert.NotEqual(next, FocusedName(run));
        Assert.True(Focus(run).Focused!.Transform.IsChildOf(screen.Transform));
        Key(run, Quiverfall.Engine.Input.Key.RightArrow);
        Key(run, Quiverfall.Engine.Input.Key.Enter);
        Assert.False(screen.ActiveSelf);
        Assert.True(Quiverfall.Game.Gameplay.LoadingScreen.instance!.LoadScreenObject!.ActiveInHierarchy);
    }

    [Fact]
    public void TheBumpersTurnTheViewAsTheEdgeKeysDo()
    {
        // Each call builds its own level, so the three turns start from equal conditions, and the
        // difference from the starting angle is what is compared.
        float Turn(Action<LevelOnRail, bool> hold)
        {
            var run = new LevelOnRail(2);
            Assert.True(run.WaitAtPoint(0));
            float before = LeftRight().Current;
            hold(run, true);
            run.Step(20);
            hold(run, false);
            run.Step();
            return LeftRight().Current - before;
        }
        float keys = Turn((run, held) => run.Input.SetKey(Quiverfall.Engine.Input.Key.D, held));
        float bumper = Turn((run, held) => run.Input.SetGamepadButton(GamepadButton.RightBumper, held));
        float left = Turn((run, held) => run.Input.SetGamepadButton(GamepadButton.LeftBumper, held));
        // Without this check, three controls that did nothing would all give zero and pass the
        // comparisons that follow.
        Assert.True(keys > 1f);
        Assert.Equal(keys, bumper, 3);
        // The left bumper must turn by the same amount the other way, equal to three decimal
        // places.
        Assert.Equal(-keys, left, 3);
    }
}
