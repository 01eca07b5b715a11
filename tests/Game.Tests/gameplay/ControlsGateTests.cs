/*
 * Tries to shoot and aim at moments when the controls should be off, and checks that arrows, draw
 * state, aim and level state stay put. Each named moment is an action that brings a rig into that
 * state; it is run once with the bow at rest and once with it already drawn. The same input is
 * then played in each case, and "playing" is the control case that shows this input does work when
 * allowed. Two further tests call the input methods directly and check which layer the settings
 * panel restores.
 */
using Quiverfall.Game.Core;
using Quiverfall.Game.Platform;

namespace Quiverfall.Game.Tests.Gameplay;

/// <summary>The controls act only while their layer is shown and the level is on; every other moment tries to get past that.</summary>
public class ControlsGateTests
{
    /// <summary>
    /// The last two entries separate the two conditions of the gate: one hides the canvas and
    /// leaves the level state alone, the other changes only the state and leaves the layer shown.
    /// </summary>
    private static readonly Dictionary<string, Action<RailRig>> Moments = new()
    {
        ["playing"] = _ => { },
        ["paused"] = rig => rig.Game.OnPauseBtn(),
        ["won"] = rig => rig.Game.GameEnd_Won(),
        ["lost"] = rig => rig.Game.GameEnd_Lose(true),
        ["waiting for a revive"] = rig => { rig.Game.GameEnd_Lose(true); rig.Game.OnBtnLoseRevive(); },
        ["settings open"] = rig => rig.Settings.Open(),
        ["layer hidden with its canvas"] = rig => rig.Canvas.SetActive(false),
        ["lost with the layer still shown"] = rig => rig.Game.gameplayState = GameplayState.Lose,
    };

    /// <summary>
    /// Eight moments, each with and without a drawn bow, give 16 cases. A moment added to the table
    /// is covered without further changes.
    /// </summary>
    public static TheoryData<string, bool> Cases()
    {
        var data = new TheoryData<string, bool>();
        foreach (var name in Moments.Keys)
        {
            data.Add(name, false);
            data.Add(name, true);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void Holding_dragging_releasing_and_the_edges_do_nothing_unless_the_level_is_on(string moment, bool drawnBeforeIt)
    {
        // Two points with one kill each keep the level going, so nothing in the input alone can
        // end it.
        var rig = new RailRig(arrows: 3, killsPerPoint: [1, 1]);
        rig.RunToNextPoint();
        if (drawnBeforeIt)
        {
            // The bow is drawn and held long enough to fire before the moment comes; letting go then must not shoot.
            rig.Touch.SetButton(TouchControlNames.Fire1, true);
            rig.Step(110);
            Assert.True(rig.Player.WeaponDrawn);
        }
        Moments[moment](rig);
        // These values are taken after the moment has come, because the moment itself may change
        // them; only what the input does afterwards is tested.
        var state = rig.Game.gameplayState;
        int counter = rig.Player.ShootWaitCountValue;
        bool drawn = rig.Player.WeaponDrawn;

        rig.Touch.SetButton(TouchControlNames.Fire1, true);
        rig.Touch.SetAxis(TouchControlNames.MouseX, 0.5f);
        rig.Touch.SetAxis(TouchControlNames.MouseY, 0.5f);
        rig.Touch.TouchEdge(1f);
        // 120 frames is longer than the 110 that are enough for a shot, so the release that
        // follows would fire if the controls were live.
        rig.Step(120);
        rig.Touch.SetAxis(TouchControlNames.MouseX, 0f);
        rig.Touch.SetAxis(TouchControlNames.MouseY, 0f);
        rig.Touch.SetButton(TouchControlNames.Fire1, false);
        rig.Step();
        rig.Touch.LeaveEdge();
        // A second, one-frame tap checks that a fresh press is ignored too, not just the release
        // of the long hold.
        rig.Touch.SetButton(TouchControlNames.Fire1, true);
        rig.Step();
        rig.Touch.SetButton(TouchControlNames.Fire1, false);
        rig.Step(5);

        var locks = rig.Rotation.RotationLocks;
        if (moment == "playing")
        {
            // Only the long hold costs an arrow, so 3 becomes 2; the short tap is let go too soon
            // to shoot.
            Assert.Equal(2, rig.Game.NumberOfArrows);
            Assert.NotEqual(0f, locks.LeftRightRotationLock.Current);
            Assert.NotEqual(0f, locks.UpDownRotationLock.Current);
            return;
        }
        Assert.Equal(3, rig.Game.NumberOfArrows);
        // The draw state and counter must be frozen as the moment left them, neither advanced nor
        // reset by the input.
        Assert.Equal(drawn, rig.Player.WeaponDrawn);
        Assert.Equal(counter, rig.Player.ShootWaitCountValue);
        Assert.Equal(0f, locks.LeftRightRotationLock.Current);
        Assert.Equal(0f, locks.UpDownRotationLock.Current);
        Assert.Equal(state, rig.Game.gameplayState);
        Assert.Equal(1, rig.Player.MoveIndex);
        Assert.False(rig.Player.Moving);
    }

    [Fact]
    public void The_entry_points_the_scene_controls_call_are_gated_too()
    {
        var rig = new RailRig(arrows: 3);
        rig.RunToNextPoint();
        var input = rig.Player.myInputControlManager!;
        rig.Game.OnPauseBtn();
        input.OnShootBtnDown_Cf2Move();
        // The calls are made without stepping the world, so the gate has to sit in these methods
        // themselves and not just in the code that polls the touch controls.
        for (int i = 0; i < 150; i++) input.OnShootBtnHold_Cf2Move();
        input.OnShootBtnUp_Cf2Move();
        input.OnLeftRight_Cf2Move(3f);
        input.OnUpDown_Cf2Move(3f);
        input.OnEdgeTouch_Cf2Move(1f);
        Assert.False(rig.Player.WeaponDrawn);
        Assert.Equal(0, rig.Player.ShootWaitCountValue);
        Assert.Equal(3, rig.Game.NumberOfArrows);
        Assert.Equal(0f, rig.Rotation.RotationLocks.LeftRightRotationLock.Current);
        Assert.Equal(0f, rig.Rotation.RotationLocks.UpDownRotationLock.Current);

        rig.Game.OnResume();
        // The same call that was ignored during the pause now turns by its full 3, which also
        // shows that the earlier one was not stored up.
        input.OnLeftRight_Cf2Move(3f);
        Assert.Equal(3f, rig.Rotation.RotationLocks.LeftRightRotationLock.Current);
    }

    [Fact]
    public void Closing_the_settings_brings_back_only_the_layer_it_hid()
    {
        var rig = new RailRig();
        rig.RunToNextPoint();
        rig.Settings.Open();
        Assert.False(rig.Controls.ActiveSelf);
        rig.Settings.Close();
        Assert.True(rig.Controls.ActiveSelf);

        // Losing hides the layer before the settings open, so closing them has nothing of their
        // own to bring back and must leave it hidden.
        rig.Game.GameEnd_Lose(true);
        rig.Settings.Open();
        rig.Settings.Close();
        Assert.False(rig.Controls.ActiveSelf);
    }
}
