/*
 * Builds the scene that most of the animator tests share, with each piece wired to the others by
 * name. The clips move the bone called "Arm", the Draw clip's event names a method on the
 * recorder, and the two states swap on the triggers "Draw Arrow" and "Idle". Tests set triggers or
 * play a state, call Frames to advance the world, then read the animator, arm or recorder.
 */
using System.Numerics;
using Quiverfall.Engine.Animation;
using Quiverfall.Engine.Scenes;

namespace Quiverfall.Engine.Tests.Animation;

/// <summary>A figure with one arm bone, a controller with Idle and Draw states, and an event recorder.</summary>
internal sealed class AnimationFixture
{
    public AnimationFixture(float drawLength = 1f, bool drawLoops = false, float eventTime = 0.5f)
    {
        // Rethrowing makes an exception inside a component fail the test instead of passing
        // unseen.
        World = new World { RethrowExceptions = true };
        Figure = World.CreateObject("Player");
        Arm = World.CreateObject("Arm", Figure.Transform).Transform;
        Recorder = Figure.AddComponent<EventRecorder>();
        Idle = new AnimationClip("Idle", 1f, loop: true)
            .Rotations("Arm", new RotationKey(0f, Quaternion.Identity), new RotationKey(1f, Quaternion.Identity));
        // The arm moves one unit along Z over the whole clip, so its Z reads as the fraction
        // played: 30 frames of the default one-second clip give about 0.5.
        Draw = new AnimationClip("Draw", drawLength, drawLoops)
            .Positions("Arm", new VectorKey(0f, Vector3.Zero), new VectorKey(drawLength, new Vector3(0f, 0f, 1f)))
            .AddEvent(eventTime, nameof(EventRecorder.GetArrow));
        Controller = new AnimatorController("Player");
        var idle = Controller.AddState("Idle", Idle);
        var draw = Controller.AddState("Draw", Draw);
        idle.TransitionTo(draw).OnTrigger("Draw Arrow").Fade(0f);
        draw.TransitionTo(idle).OnTrigger("Idle").Fade(0f);
        Animator = Figure.AddComponent<Animator>();
        Animator.controller = Controller;
    }

    public World World { get; }
    public SceneObject Figure { get; }
    public Transform Arm { get; }
    public EventRecorder Recorder { get; }
    public AnimationClip Idle { get; }
    public AnimationClip Draw { get; }
    public AnimatorController Controller { get; }
    public Animator Animator { get; }

    public void Frames(int count)
    {
        for (int i = 0; i < count; i++) World.Step(1f / 60);
    }
}
