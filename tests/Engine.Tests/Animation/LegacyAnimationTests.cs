/*
 * Checks the component that plays clips by name without a controller, by scaling a button from
 * nothing to full size over 0.25 s.
 */
using System.Numerics;
using Quiverfall.Engine.Animation;
using Quiverfall.Engine.Scenes;
using LegacyAnimation = Quiverfall.Engine.Animation.Animation;

namespace Quiverfall.Engine.Tests.Animation;

public class LegacyAnimationTests
{
    [Fact]
    public void Plays_a_clip_on_request_and_stops_on_its_last_pose()
    {
        var world = new World { RethrowExceptions = true };
        var button = world.CreateObject("Level Button");
        var entry = new AnimationClip("ButtonIn", 0.25f).Scales("", new VectorKey(0f, Vector3.Zero), new VectorKey(0.25f, Vector3.One));
        var anim = button.AddComponent<LegacyAnimation>();
        // Switched off before the first step, so that the step leaves the component idle and only
        // Play starts the clip.
        anim.playAutomatically = false;
        anim.clips = new[] { entry };

        world.Step(1f / 60);
        Assert.False(anim.IsPlaying);
        Assert.True(anim.Play("ButtonIn"));
        world.Step(1f / 60);
        Assert.True(anim.IsPlaying);
        // One frame is 1/60 of 0.25 s, or about 0.067 of the way. The 20 further frames run past
        // the end, where the scale must rest on exactly the last key.
        Assert.InRange(button.Transform.LocalScale.X, 0.01f, 0.2f);
        for (int i = 0; i < 20; i++) world.Step(1f / 60);
        Assert.False(anim.IsPlaying);
        Assert.Equal(Vector3.One, button.Transform.LocalScale);
        Assert.False(anim.Play("Missing"));
    }
}
