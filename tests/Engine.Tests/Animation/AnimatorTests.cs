/*
 * Checks the animator through whole world steps of 1/60 s: triggers and bools that move the
 * controller between states, clip events, fades, playback speed and the order of posing within a
 * frame. Most tests use the fixture's Idle and Draw states, while the fade and bool tests build
 * small controllers of their own. Expected values follow from frames divided by 60, times speed
 * and time scale.
 */
using System.Numerics;
using Quiverfall.Engine.Animation;
using Quiverfall.Engine.Scenes;

namespace Quiverfall.Engine.Tests.Animation;

public class AnimatorTests
{
    [Fact]
    public void A_trigger_takes_the_controller_to_its_state_and_is_used_up()
    {
        var f = new AnimationFixture();
        f.Frames(2);
        Assert.Equal("Idle", f.Animator.CurrentStateName);

        f.Animator.SetTrigger("Draw Arrow");
        f.Frames(1);
        Assert.Equal("Draw", f.Animator.CurrentStateName);
        Assert.False(f.Animator.IsTriggerSet("Draw Arrow"));

        // Used up: going back to Idle does not bounce into Draw again.
        f.Animator.SetTrigger("Idle");
        f.Frames(3);
        Assert.Equal("Idle", f.Animator.CurrentStateName);
    }

    [Fact]
    public void A_trigger_with_no_way_out_of_the_current_state_waits_until_one_opens()
    {
        // The figure starts in Idle, and only Draw has a way out on the "Idle" trigger, so nothing
        // consumes it until ResetTrigger clears it.
        var f = new AnimationFixture();
        f.Animator.SetTrigger("Idle");
        f.Frames(3);
        Assert.True(f.Animator.IsTriggerSet("Idle"));
        f.Animator.ResetTrigger("Idle");
        Assert.False(f.Animator.IsTriggerSet("Idle"));
    }

    // Frames of 1/60 s; the Draw clip lasts 1 s with its event at 0.5 s.
    [Theory]
    [InlineData(1f, false, 120, 1)]
    [InlineData(0.4f, false, 240, 1)]
    [InlineData(1f, true, 160, 3)]
    [InlineData(0.25f, true, 480, 2)]
    public void An_event_fires_once_per_pass_of_its_time(float speed, bool loops, int frames, int expectedCalls)
    {
        // Clip time covered is frames / 60 * speed. The slow single pass covers 4 s * 0.4 = 1.6 s
        // and meets the event once. Looping for 160 frames covers 2.67 s and meets it at 0.5, 1.5
        // and 2.5. Looping at quarter speed covers 2 s and meets it at 0.5 and 1.5.
        var f = new AnimationFixture(drawLoops: loops);
        f.Animator.speed = speed;
        f.Animator.Play("Draw");
        f.Frames(frames);
        Assert.Equal(expectedCalls, f.Recorder.GetArrowCalls);
        // Equal counts mean that no two calls fell in the same frame, so one pass of the event
        // time cannot fire it twice at once.
        Assert.Equal(f.Recorder.FramesOfCalls.Distinct().Count(), f.Recorder.FramesOfCalls.Count);
    }

    [Fact]
    public void An_event_at_the_start_of_a_clip_fires_when_the_state_is_entered()
    {
        // The event time equals the time at which the state is entered, so a check for times
        // strictly after the entry would miss it. The 30 frames cover half of the clip, too little
        // for a second pass.
        var f = new AnimationFixture(eventTime: 0f);
        f.Frames(1);
        f.Animator.SetTrigger("Draw Arrow");
        f.Frames(30);
        Assert.Equal(1, f.Recorder.GetArrowCalls);
    }

    [Fact]
    public void An_event_name_nobody_answers_is_reported_once()
    {
        var f = new AnimationFixture();
        // The recorder has no method of this name. Since the world rethrows exceptions, the
        // animator has to log the missing receiver rather than throw for the count below to be
        // reached.
        f.Draw.AddEvent(0.1f, "PullingString");
        f.Animator.Play("Draw");
        f.Frames(60);
        Assert.Equal(1, f.World.Log.Recent.Count(m => m.Message.Contains("PullingString")));
    }

    [Fact]
    public void A_switched_off_controller_leaves_the_pose_where_it_is()
    {
        var f = new AnimationFixture();
        f.Animator.Play("Draw");
        f.Frames(30);
        var pose = f.Arm.LocalPosition;
        // Half a second into the clip puts Z near 0.5; the band leaves room for a few frames
        // either way.
        Assert.True(pose.Z > 0.4f && pose.Z < 0.6f);

        f.Animator.Enabled = false;
        f.Frames(30);
        Assert.Equal(pose, f.Arm.LocalPosition);
        // The single call belongs to the event at 0.5 s, reached in the first 30 frames. The
        // frames spent switched off must not add another.
        Assert.Equal(1, f.Recorder.GetArrowCalls);

        f.Animator.Enabled = true;
        f.Frames(10);
        // Playback resumes where it stopped. A restart would put Z near 10 / 60 = 0.17, below the
        // held pose, and fail here.
        Assert.True(f.Arm.LocalPosition.Z > pose.Z);
    }

    [Fact]
    public void Time_scale_and_speed_scale_playback()
    {
        var f = new AnimationFixture();
        f.Animator.Play("Draw");
        f.World.Time.TimeScale = 0.5f;
        f.Animator.speed = 0.5f;
        f.Frames(60);
        // The two factors multiply: 60 / 60 s * 0.5 * 0.5 = 0.25 s of clip time.
        Assert.Equal(0.25f, f.Animator.CurrentStateTime, 3);
    }

    [Fact]
    public void Bones_are_posed_before_after_frame_updates_run()
    {
        var f = new AnimationFixture();
        var probe = f.Figure.AddComponent<LatePoseProbe>();
        probe.Bone = f.Arm;
        f.Frames(1);
        f.Animator.Play("Draw");
        f.Frames(1);
        // Update still sees the pose left by the frame before, and LateUpdate sees the one this
        // frame's animation wrote. Code that adjusts bones after the animator relies on this
        // order.
        Assert.Equal(f.Arm.LocalPosition, probe.SeenInLateUpdate);
        Assert.True(probe.SeenInUpdate.Z < probe.SeenInLateUpdate.Z);
    }

    [Fact]
    public void A_transition_at_clip_end_cross_fades_into_the_next_state()
    {
        var world = new World { RethrowExceptions = true };
        var obj = world.CreateObject("Bow");
        // An empty path poses the animator's own object. Release holds Y at 0 and Rest holds it at
        // 1, so Y shows how far the fade has come.
        var release = new AnimationClip("Release", 0.5f).Positions("", new VectorKey(0f, Vector3.Zero), new VectorKey(0.5f, Vector3.Zero));
        var rest = new AnimationClip("Rest", 1f, loop: true).Positions("", new VectorKey(0f, Vector3.UnitY), new VectorKey(1f, Vector3.UnitY));
        var controller = new AnimatorController("Bow");
        var r = controller.AddState("Release", release);
        var idle = controller.AddState("Rest", rest);
        r.TransitionTo(idle).AtEnd().Fade(0.2f);
        var animator = obj.AddComponent<Animator>();
        animator.controller = controller;

        // 33 frames are 0.55 s, about 0.05 s into the 0.2 s fade that starts when Release ends at
        // 0.5 s. The current state is already the one being faded in. The 15 frames further on add
        // 0.25 s, more than the fade has left.
        for (int i = 0; i < 33; i++) world.Step(1f / 60);
        Assert.Equal("Rest", animator.CurrentStateName);
        Assert.True(animator.IsInTransition);
        Assert.InRange(obj.Transform.LocalPosition.Y, 0.01f, 0.99f);
        for (int i = 0; i < 15; i++) world.Step(1f / 60);
        Assert.False(animator.IsInTransition);
        Assert.Equal(1f, obj.Transform.LocalPosition.Y, 4);
    }

    [Fact]
    public void Any_state_transitions_serve_moves_triggered_from_wherever_the_figure_is()
    {
        var f = new AnimationFixture();
        var jump = f.Controller.AddState("JumpOver", new AnimationClip("JumpOver", 0.8f));
        f.Controller.AddAnyStateTransition(jump).OnTrigger("JumpOver").Fade(0.1f);
        f.Animator.Play("Draw");
        f.Frames(2);
        f.Animator.SetTrigger("JumpOver");
        f.Frames(1);
        Assert.Equal("JumpOver", f.Animator.CurrentStateName);
        // The any-state transition also applies while in JumpOver, and the name must still hold
        // five frames later, within the 0.1 s fade and well short of the clip's 0.8 s.
        f.Frames(5);
        Assert.Equal("JumpOver", f.Animator.CurrentStateName);
    }

    [Fact]
    public void Bools_drive_transitions_both_ways()
    {
        var world = new World { RethrowExceptions = true };
        var obj = world.CreateObject("Enemy");
        var controller = new AnimatorController("Enemy");
        var idle = controller.AddState("Idle", new AnimationClip("Idle", 1f, true));
        var aim = controller.AddState("Aim", new AnimationClip("Aim", 1f, true));
        idle.TransitionTo(aim).WhenBool("Alert", true);
        aim.TransitionTo(idle).WhenBool("Alert", false);
        var animator = obj.AddComponent<Animator>();
        animator.controller = controller;

        animator.SetBool("Alert", true);
        for (int i = 0; i < 20; i++) world.Step(1f / 60);
        Assert.Equal("Aim", animator.CurrentStateName);
        // Unlike a trigger, a bool is not used up by the transition it opens. The figure stays in
        // Aim because the only way out there asks for false.
        Assert.True(animator.GetBool("Alert"));
        animator.SetBool("Alert", false);
        for (int i = 0; i < 20; i++) world.Step(1f / 60);
        Assert.Equal("Idle", animator.CurrentStateName);
    }

    private sealed class LatePoseProbe : Component
    {
        /// <summary>
        /// Must be set before the next world step, as both callbacks read it without a null check.
        /// </summary>
        public Transform? Bone;
        public Vector3 SeenInUpdate;
        public Vector3 SeenInLateUpdate;

        protected override void Update() => SeenInUpdate = Bone!.LocalPosition;

        protected override void LateUpdate() => SeenInLateUpdate = Bone!.LocalPosition;
    }
}
