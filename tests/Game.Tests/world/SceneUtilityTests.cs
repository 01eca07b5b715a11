/*
 * Checks two small scene components, AutoDisablerOrDestroyer and AutoRotater, in a bare World
 * stepped at 60 frames a second. The disabler tests add the component to an inactive object, so
 * that SetActive(true) starts the countdown, and measure it with FramesUntilHidden. The rotater
 * test compares facing directions after single steps.
 */
using System.Numerics;
using Quiverfall.Engine.Mathematics;
using Quiverfall.Engine.Platform;
using Quiverfall.Engine.Scenes;
using Quiverfall.Game.Actors;

namespace Quiverfall.Game.Tests.Actors;

public class SceneUtilityTests
{
    private const float Frame = 1f / 60;

    /// <summary>
    /// Rethrowing lets an exception raised inside a component fail the test instead of passing
    /// unnoticed.
    /// </summary>
    private static World NewWorld() => new(new Log { WriteToConsole = false }) { RethrowExceptions = true };

    /// <summary>
    /// Steps until the object is inactive or destroyed and returns the number of steps taken, or -1
    /// if the limit runs out. Callers tell the two outcomes apart with Exists, which is also asked
    /// first here so that ActiveSelf is not read on a destroyed object.
    /// </summary>
    private static int FramesUntilHidden(World world, SceneObject obj, int limit)
    {
        for (int i = 1; i <= limit; i++)
        {
            world.Step(Frame);
            if (!obj.Exists() || !obj.ActiveSelf) return i;
        }
        return -1;
    }

    /// <summary>
    /// One scaled second at 0.15 speed lasts 1 / 0.15 = 6.67 real seconds, which is 400 frames.
    /// </summary>
    [Theory]
    [InlineData(1f, 60)]
    [InlineData(0.15f, 400)]
    public void AutoDisablerHidesOneScaledSecondAfterEachActivation(float timeScale, int frames)
    {
        var world = NewWorld();
        var effect = world.CreateObject("Effect");
        effect.SetActive(false);
        effect.AddComponent<AutoDisablerOrDestroyer>();
        world.Time.TimeScale = timeScale;
        effect.SetActive(true);
        Assert.Equal(frames, FramesUntilHidden(world, effect, 1000));
        Assert.True(effect.Exists());

        effect.SetActive(true);
        Assert.Equal(frames, FramesUntilHidden(world, effect, 1000));
    }

    [Fact]
    public void AutoDisablerTakesTheDelayItsCreatorSetsAndRestartsAfterAnEarlyHide()
    {
        var world = NewWorld();
        var sound = world.CreateObject("HurtSound");
        sound.SetActive(false);
        var disabler = sound.AddComponent<AutoDisablerOrDestroyer>();
        disabler.DelayToCheck = 0.5f;
        disabler.IsToDestroy = true;
        sound.SetActive(true);
        // Set after activation, yet it must still count: the 0.5 in force at that moment would end
        // after 30 frames, before the 40 stepped below.
        disabler.DelayToCheck = 10f;
        for (int i = 0; i < 20; i++) world.Step(Frame);
        sound.SetActive(false);
        sound.SetActive(true);
        for (int i = 0; i < 20; i++) world.Step(Frame);
        Assert.True(sound.Exists());
        // The 20 frames before the early hide are forgotten and the 20 after it count, leaving 600
        // - 20 = 580.
        Assert.Equal(10 * 60 - 20, FramesUntilHidden(world, sound, 1000));
        Assert.False(sound.Exists());
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0.15f)]
    [InlineData(0f)]
    public void AutoDisablerCountingRealSecondsIgnoresTheTimeScaleAndItsChanges(float timeScale)
    {
        var world = NewWorld();
        var sound = world.CreateObject("SlowMoSound");
        sound.SetActive(false);
        var disabler = sound.AddComponent<AutoDisablerOrDestroyer>();
        disabler.CountsRealSeconds = true;
        world.Time.TimeScale = timeScale;
        sound.SetActive(true);
        world.Step(Frame);
        // Swaps the scale in mid-countdown, 0 becoming 1 and 1 becoming 0. One of the 60 frames is
        // already spent, so 59 remain in each case.
        world.Time.TimeScale = 1f - timeScale;
        Assert.Equal(59, FramesUntilHidden(world, sound, 1000));

        // Hidden early, the old countdown is gone; the next activation counts afresh.
        sound.SetActive(true);
        for (int i = 0; i < 30; i++) world.Step(Frame);
        sound.SetActive(false);
        sound.SetActive(true);
        Assert.Equal(60, FramesUntilHidden(world, sound, 1000));
    }

    [Fact]
    public void AutoRotaterTurnsPerFrameAndItsScaledEntriesStopAtTimeScaleZero()
    {
        var world = NewWorld();
        var fan = world.CreateObject("Fan");
        var pickup = world.CreateObject("Pickup");
        var rotater = world.CreateObject("Spinner").AddComponent<AutoRotater>();
        rotater.RotateObjcets =
        [
            new AutoRotaterData { ObjectToSpin = fan, ObjectSpinSpeed = new Vector3(0, 90, 0) },
            new AutoRotaterData { ObjectToSpin = pickup, ObjectSpinSpeed = new Vector3(0, 90, 0), ScaledTime = true },
        ];
        world.Time.TimeScale = 0f;
        world.Step(Frame);
        // The fan turns a full 90 degrees in one step even at time scale zero, from +Z to +X,
        // while the scaled pickup keeps facing +Z.
        Assert.True(Vector3.Distance(Vector3.UnitX, fan.Transform.Forward) < 1e-4f);
        Assert.True(Vector3.Distance(Vector3.UnitZ, pickup.Transform.Forward) < 1e-4f);

        world.Time.TimeScale = 1f;
        world.Step(Frame);
        Assert.True(Vector3.Distance(-Vector3.UnitZ, fan.Transform.Forward) < 1e-4f);
        // At scale 1 the scaled entry also turns 90 degrees in a single step, so the speed is per
        // frame and not per second.
        Assert.Equal(90f, QuaternionMath.Angle(Quaternion.Identity, pickup.Transform.Rotation), 2);

        // A rotater with no entries assigned must get through a step without throwing.
        world.CreateObject("Empty").AddComponent<AutoRotater>();
        world.Step(Frame);
    }
}
