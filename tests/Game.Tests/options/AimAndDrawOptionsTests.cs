/*
 * Checks the aim and draw options by feeding scripted pointer and key input to a level and reading
 * back pivot angles, arrow counts and the drawn state. PivotTurn runs a fresh level per call,
 * applies the settings before the first shooting point is reached, and returns how far one drag
 * turned the camera pivots. The draw tests share Press, which does the same gesture by key or by
 * pointer. Rotation reads a static instance, so it speaks for the level started last and has to be
 * asked before another one is started.
 */
using System.Numerics;
using Quiverfall.Engine.Input;
using Quiverfall.Game.Gameplay;
using Quiverfall.Game.Options;
using Quiverfall.Game.Platform;
using Quiverfall.Game.Tests.Gameplay;

namespace Quiverfall.Game.Tests.Options;

/// <summary>The aim and draw options played through the scripted devices, the touch kit and the weapon camera of a real level.</summary>
public class AimAndDrawOptionsTests
{
    /// <summary>
    /// Middle of a 1280 by 720 screen, the size the default-drag test also gives to the touch kit.
    /// </summary>
    private static readonly Vector2 Centre = new(640f, 360f);

    /// <summary>Left-right and up-down pivot turn, in degrees, for one drag at the first point with the bow drawn.</summary>
    private static Vector2 PivotTurn(Action<ControlsSettings> setUp, Vector2 drag)
    {
        // A new level per call keeps one drag's turn out of the next measurement.
        var run = new LevelOnRail(2);
        setUp(run.World.RequireService<ControlsSettings>());
        Assert.True(run.WaitAtPoint(0));
        run.Input.MoveTo(Centre).SetMouseButton(MouseButton.Left, true);
        // The baseline is read after these 30 frames, so whatever the press and the draw do to the
        // pivots is left out of the difference.
        run.Step(30);
        var locks = Rotation().RotationLocks;
        var before = new Vector2(locks.LeftRightRotationLock.Current, locks.UpDownRotationLock.Current);
        for (int i = 1; i <= 4; i++)
        {
            // The drag is spread over four frames. For (40, 20) the pointer stands at +10,+5, then
            // +20,+10, +30,+15 and +40,+20, and the result is the sum of the four moves.
            run.Input.MoveTo(Centre + drag * i / 4f);
            run.Step();
        }
        locks = Rotation().RotationLocks;
        return new Vector2(locks.LeftRightRotationLock.Current, locks.UpDownRotationLock.Current) - before;
    }

    private static WeaponsCameraRotation Rotation() => AimControllerManager.instance!.WeaponsCameraRotationScript!;

    [Fact]
    public void WithTheDefaultsADragTurnsThePivotsByTheKitsOwnNumbers()
    {
        var drag = new Vector2(40f, 20f);
        var turn = PivotTurn(_ => { }, drag);
        // PivotTurn has started the level by now, so these locks belong to the same run as the
        // measured turn.
        var locks = Rotation().RotationLocks;
        float perPixel = new DesktopTouchControls(null!, () => 1280, () => 720).PointerSensitivity;
        // The up-down axis is turned over by the input component's authored inversion, as before any option existed.
        Assert.Equal(drag.X * perPixel * locks.LeftRightRotationLock.RotationSensitivity, turn.X, 3);
        Assert.Equal(-drag.Y * perPixel * locks.UpDownRotationLock.RotationSensitivity, turn.Y, 3);
    }

    public static TheoryData<string, float, float, bool, float, float> Scalings() => new()
    {
        // name, sensitivity x, sensitivity y, invert, expected factor on the left-right turn, on the up-down turn
        { "left-right doubled", 2f, 1f, false, 2f, 1f },
        { "up-down doubled", 1f, 2f, false, 1f, 2f },
        { "both quartered", 0.25f, 0.25f, false, 0.25f, 0.25f },
        { "up-down inverted", 1f, 1f, true, 1f, -1f },
        { "up-down four times and inverted", 1f, 4f, true, 1f, -4f },
    };

    [Theory]
    [MemberData(nameof(Scalings))]
    public void TheSensitivitiesScaleAndInvertFlipsTheSameDragsTurn(string name, float x, float y, bool invert, float factorX, float factorY)
    {
        var drag = new Vector2(30f, 16f);
        var plain = PivotTurn(_ => { }, drag);
        // The same drag in a second level with the options changed, so the two results differ by
        // the settings alone.
        var adjusted = PivotTurn(s =>
        {
            s.AimSensitivityX = x;
            s.AimSensitivityY = y;
            s.InvertVerticalAim = invert;
        }, drag);
        // Guards the comparisons below: with a plain turn of zero, zero times any factor would
        // match and a dead control would pass.
        Assert.True(MathF.Abs(plain.X) > 0.5f && MathF.Abs(plain.Y) > 0.2f, name);
        Assert.Equal(plain.X * factorX, adjusted.X, 3);
        Assert.Equal(plain.Y * factorY, adjusted.Y, 3);
    }

    public static TheoryData<string> Presses() => new() { "Space", "pointer tap" };

    /// <summary>
    /// Sets one state of the press and steps no frame. Callers step after it, otherwise a press and
    /// its release would fall into the same frame.
    /// </summary>
    private static void Press(LevelOnRail run, string how, bool held)
    {
        if (how == "Space") run.Input.SetKey(Key.Space, held);
        else run.Input.MoveTo(Centre).SetMouseButton(MouseButton.Left, held);
    }

    [Theory]
    [MemberData(nameof(Presses))]
    public void InToggleModeAPressDrawsTheLetGoKeepsItDrawnAndTheNextPressLooses(string how)
    {
        var run = new LevelOnRail(2);
        run.World.RequireService<ControlsSettings>().DrawMode = DrawMode.Toggle;
        Assert.True(run.WaitAtPoint(0));
        // Counted before the first press, so both the kept arrow and the spent one are measured
        // against the same number.
        int arrows = GameManager.instance!.NumberOfArrows;

        Press(run, how, true);
        run.Step(2);
        Press(run, how, false);
        run.Step(120);
        Assert.True(run.Player.WeaponDrawn, "the draw let go with the key");
        Assert.Equal(arrows, GameManager.instance.NumberOfArrows);
        int held = run.Player.ShootWaitCountValue;
        // About 120 frames pass after the let-go, so a counter of 100 or more shows that the hold
        // went on counting without the key.
        Assert.True(held >= 100, $"the hold counter stood at {held} while the draw was toggled on");

        Press(run, how, true);
        run.Step(2);
        Press(run, how, false);
        run.Step(60);
        // Exactly one arrow less: the second press looses once, and its own let-go neither looses
        // again nor leaves the bow drawn.
        Assert.Equal(arrows - 1, GameManager.instance.NumberOfArrows);
        Assert.False(run.Player.WeaponDrawn);
    }

    [Fact]
    public void InToggleModeADragAimsWithoutLoosing()
    {
        var run = new LevelOnRail(2);
        run.World.RequireService<ControlsSettings>().DrawMode = DrawMode.Toggle;
        Assert.True(run.WaitAtPoint(0));
        int arrows = GameManager.instance!.NumberOfArrows;
        run.Input.SetKey(Key.Space, true);
        run.Step(2);
        run.Input.SetKey(Key.Space, false);
        run.Step(60);
        // Taken with the draw already toggled on by the key, so the later difference comes from
        // the pointer drag.
        float before = Rotation().RotationLocks.LeftRightRotationLock.Current;

        run.Input.MoveTo(Centre).SetMouseButton(MouseButton.Left, true);
        for (int i = 1; i <= 6; i++)
        {
            // The first 10 pixels are moved before a frame is stepped, so the press is a drag from
            // its first frame and reaches 60 pixels in all. A press that stays in place is the tap
            // that looses.
            run.Input.MoveTo(Centre + new Vector2(10f * i, 0f));
            run.Step();
        }
        run.Input.SetMouseButton(MouseButton.Left, false);
        run.Step(60);

        Assert.True(run.Player.WeaponDrawn);
        Assert.Equal(arrows, GameManager.instance.NumberOfArrows);
        // The turn is checked too, since an ignored drag would also leave the arrows and the draw
        // untouched.
        Assert.True(Rotation().RotationLocks.LeftRightRotationLock.Current > before + 1f);
    }

    [Fact]
    public void InHoldModeLettingGoLoosesAsBefore()
    {
        // No draw mode is set here, so the default, Hold, is what is being played.
        var run = new LevelOnRail(2);
        Assert.True(run.WaitAtPoint(0));
        int arrows = GameManager.instance!.NumberOfArrows;
        run.Input.SetKey(Key.Space, true);
        // The bow must be drawn while the key is down. The arrow count is checked after the let-go
        // and 60 more frames, which leave time for the shot.
        run.Step(120);
        Assert.True(run.Player.WeaponDrawn);
        run.Input.SetKey(Key.Space, false);
        run.Step(60);
        Assert.Equal(arrows - 1, GameManager.instance.NumberOfArrows);
    }
}
