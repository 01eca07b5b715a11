/*
 * Checks that a static instance slot follows the life of the component that claimed it. Keeper
 * claims on Awake and releases on OnDestroy, and InstanceSlots counts what a world still holds.
 */
using Quiverfall.Engine.Platform;
using Quiverfall.Engine.Scenes;
using Quiverfall.Game.Core;

namespace Quiverfall.Game.Tests.Core;

public sealed class InstanceSlotsTests
{
    private sealed class Keeper : Component
    {
        public static Keeper? instance;
        protected override void Awake() => SingleInstance.Claim(ref instance, this);
        protected override void OnDestroy() => SingleInstance.Release(ref instance, this);
    }

    [Fact]
    public void ManagersThatComeAndGoAreNotHeldOnAndTheLastOneIsLetGoAtShutdown()
    {
        var world = new World(new Log { WriteToConsole = false }) { RethrowExceptions = true };
        for (int level = 0; level < 50; level++)
        {
            var keeper = world.CreateObject("Keeper").AddComponent<Keeper>();
            Assert.Same(keeper, Keeper.instance);
            world.Destroy(keeper.SceneObject);
            // The step lets the destruction finish, so the next keeper finds the slot free.
            world.Step(1f / 60);
        }
        Assert.Equal(0, InstanceSlots.For(world).Count);

        var last = world.CreateObject("Keeper").AddComponent<Keeper>();
        // The second keeper finds the slot taken: the first stays the instance and the count stays
        // 1.
        world.CreateObject("Second").AddComponent<Keeper>();
        Assert.Same(last, Keeper.instance);
        Assert.Equal(1, InstanceSlots.For(world).Count);
        world.Shutdown();
        Assert.Null(Keeper.instance);
    }
}
