/*
 * Drives a RailRig frame by frame and reports kills by hand at chosen moments: on the run, in the
 * frame of an arrival, after the final point and behind the lose screen. MoveIndex is the
 * yardstick throughout. While the player runs it is the index of the point ahead, and it goes up
 * by one when that point is reached. The waiting loops have a frame limit, so a player who gets
 * stuck fails an assertion instead of hanging the run.
 */
using Quiverfall.Engine.Scenes;
using Quiverfall.Game.Core;

namespace Quiverfall.Game.Tests.Gameplay;

/// <summary>
/// Kills reported while the player runs to a point count toward that point; on arrival the player moves on at once
/// when they already reach its count. Kills that come in while the level is lost wait for the revive.
/// </summary>
public class KillsOnTheRunTests
{
    /// <summary>
    /// In the first row point 0 is cleared on arrival, point 1 has one of its two kills and must
    /// wait for another, and point 2 is cleared on arrival and wins. The last row is a single point
    /// that is both first and last and still lacks a kill on arrival.
    /// </summary>
    public static TheoryData<int[], int[]> Rails => new()
    {
        // kills each point needs, kills reported while running to it
        { new[] { 1, 2, 1 }, new[] { 1, 1, 1 } },
        { new[] { 1, 2, 1 }, new[] { 0, 2, 0 } },
        { new[] { 1, 2, 1 }, new[] { 1, 2, 1 } },
        { new[] { 1, 2, 1 }, new[] { 0, 0, 0 } },
        { new[] { 2 }, new[] { 1 } },
    };

    [Theory]
    [MemberData(nameof(Rails))]
    public void Kills_on_the_way_count_toward_the_point_being_run_to(int[] needed, int[] duringRun)
    {
        var rig = new RailRig(arrows: 10, killsPerPoint: needed);
        for (int i = 0; i < 600 && !rig.Player.Moving; i++) rig.Step();
        for (int p = 0; p < needed.Length; p++)
        {
            Assert.True(rig.Player.Moving, $"running to point {p}");
            Assert.Equal(p, rig.Player.MoveIndex);
            rig.Step(5);
            for (int k = 0; k < duringRun[p]; k++) rig.Kill();
            Assert.True(rig.Player.Moving, $"still running to point {p} after the kills on the way");
            Assert.Equal(p, rig.Player.MoveIndex);
            Assert.Equal(duringRun[p], rig.Player.EnemiesKilledOnThisPoint);

            // Waits on MoveIndex and not on Moving, because the index changes some frames after
            // the run itself stops.
            for (int i = 0; i < 1200 && rig.Player.MoveIndex == p; i++) rig.Step();
            Assert.Equal(p + 1, rig.Player.MoveIndex);
            bool last = p == needed.Length - 1;
            bool clearedOnArrival = duringRun[p] >= needed[p];
            if (!clearedOnArrival)
            {
                Assert.False(rig.Player.Moving, $"waiting at point {p}");
                Assert.Equal(GameplayState.OnGoing, rig.Game.gameplayState);
                // Leaves exactly one kill missing, so the next one must be what releases the
                // player. With two needed and none on the way this reports one kill; with two
                // needed and one on the way it reports none.
                for (int k = duringRun[p]; k < needed[p] - 1; k++) rig.Kill();
                Assert.False(rig.Player.Moving);
                rig.Kill();
            }
            // The counter is back at zero whichever way the point was cleared, so no kill is
            // carried to the next point.
            Assert.Equal(0, rig.Player.EnemiesKilledOnThisPoint);
            if (last) Assert.Equal(GameplayState.Won, rig.Game.gameplayState);
            else Assert.True(rig.Player.Moving, $"moving on from point {p}");
        }
    }

    [Fact]
    public void A_kill_after_the_last_point_is_cleared_changes_nothing()
    {
        var rig = new RailRig(arrows: 1, killsPerPoint: [1]);
        rig.RunToNextPoint();
        // Spends the only arrow first, so that the winning kill arrives with an empty quiver and
        // the win has to come before the out-of-arrows loss.
        rig.Game.DecreseArrow(1);
        rig.Kill();
        Assert.Equal(GameplayState.Won, rig.Game.gameplayState);
        rig.Kill();
        rig.Step(10);
        Assert.Equal(GameplayState.Won, rig.Game.gameplayState);
        Assert.Equal(1, rig.Player.MoveIndex);
        Assert.False(rig.OutOfArrows.ActiveSelf);
    }

    /// <summary>Reports a kill in its frame update or its after-frame update of one frame.</summary>
    private sealed class KillInFrame : Component
    {
        public int Frame;
        public bool AfterFrame;
        public Action? Kill;

        protected override void Update()
        {
            // The equality test makes the kill happen in that one frame only. Together with
            // LateUpdate it puts the kill on either side of the frame's ordinary updates.
            if (!AfterFrame && World.Time.FrameCount == Frame) Kill?.Invoke();
        }

        protected override void LateUpdate()
        {
            if (AfterFrame && World.Time.FrameCount == Frame) Kill?.Invoke();
        }
    }

    public static TheoryData<string, bool> SameFrame => new()
    {
        { "reach", false }, { "reach", true }, { "settle", false }, { "settle", true },
    };

    [Theory]
    [MemberData(nameof(SameFrame))]
    public void A_kill_in_the_frame_of_the_arrival_clears_the_point_either_way_round(string moment, bool afterFrame)
    {
        // The frames are the same on every run; a first run finds the frame the run stops and the frame the turn ends.
        static RailRig ToPointOne()
        {
            // Three points, so that point 1 has one before it and one after it. A kill counted
            // twice would show at point 2.
            var r = new RailRig(arrows: 10, killsPerPoint: [1, 1, 1]);
            r.RunToNextPoint();
            r.Kill();
            return r;
        }
        var probe = ToPointOne();
        int reach = -1, settle = -1;
        for (int i = 0; i < 1200 && settle < 0; i++)
        {
            probe.Step();
            // Keeps only the first frame without movement; the run is over, but MoveIndex still
            // reads 1 until the turn is done.
            if (reach < 0 && !probe.Player.Moving) reach = probe.World.Time.FrameCount;
            if (probe.Player.MoveIndex == 2) settle = probe.World.Time.FrameCount;
        }
        // The two moments must be different frames, or the "reach" and "settle" rows would test
        // the same thing.
        Assert.True(reach > 0 && settle > reach, $"reach {reach}, settle {settle}");

        var rig = ToPointOne();
        var killer = rig.World.CreateObject("Killer").AddComponent<KillInFrame>();
        killer.Frame = moment == "reach" ? reach : settle;
        killer.AfterFrame = afterFrame;
        killer.Kill = () => rig.Kill();
        while (rig.World.Time.FrameCount < settle) rig.Step();

        Assert.Equal(2, rig.Player.MoveIndex);
        Assert.True(rig.Player.Moving, "moved on from point 1 in the frame it was settled");
        Assert.Equal(0, rig.Player.EnemiesKilledOnThisPoint);
        // Runs on to the last point without another kill. Had the single kill been counted for
        // point 2 as well, the player would not stop there.
        for (int i = 0; i < 1200 && rig.Player.MoveIndex == 2; i++) rig.Step();
        Assert.Equal(3, rig.Player.MoveIndex);
        Assert.False(rig.Player.Moving, "point 2 still waits for its own kill");
    }

    [Theory]
    [InlineData(2)]
    [InlineData(1)]
    public void A_kill_that_lands_behind_the_lose_screen_waits_for_the_revive(int points)
    {
        // With two points the delayed kill must send the player on; with one it must win the
        // level.
        var rig = new RailRig(arrows: 10, killsPerPoint: Enumerable.Repeat(1, points).ToArray());
        rig.RunToNextPoint();
        rig.Game.GameEnd_Lose(true);
        rig.Kill();
        rig.Step(30);
        Assert.Equal(GameplayState.Lose, rig.Game.gameplayState);
        Assert.False(rig.Player.Moving);
        Assert.Equal(1, rig.Player.MoveIndex);
        Assert.True(rig.Player.myInputControlManager!.SceneObject.ActiveSelf);

        // The first call only asks for the video. The second is the step that follows a watched
        // one, called directly because this rig is given no adverts.
        rig.Game.OnBtnLoseRevive();
        rig.Game.OnBtnLoseRevive_Process();
        if (points == 1) Assert.Equal(GameplayState.Won, rig.Game.gameplayState);
        else Assert.True(rig.Player.Moving);
    }
}
