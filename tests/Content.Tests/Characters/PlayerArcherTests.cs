/*
 * Checks the player archer's animation controller against the rig it drives and the trigger names
 * fired at it. Clips and skeleton meet only through bone path strings, so the first test looks up
 * each pose bone both in the clip of every state and in the built figure. The second test looks up
 * the triggers by name.
 */
using Quiverfall.Content.Characters;
using Quiverfall.Engine.Platform;
using Quiverfall.Engine.Rendering;
using Quiverfall.Engine.Scenes;
using Quiverfall.Game.Actors;

namespace Quiverfall.Content.Tests.Characters;

public class PlayerArcherTests
{
    [Fact]
    public void EveryClipKeysEveryBoneSoNoMoveLeavesAPoseBehind()
    {
        var controller = PlayerArcherAnimations.Controller();
        var world = new World(new Log { WriteToConsole = false }) { RethrowExceptions = true };
        var figure = PlayerArcherRig.Build(world, world.CreateObject("Holder").Transform, new Material());
        foreach (var state in controller.States)
        {
            var clip = state.Clip!;
            foreach (var bone in ArcherPose.Bones)
            {
                Assert.Contains(clip.Curves, c => c.Path == bone && c.HasRotation);
                Assert.NotNull(figure.Transform.Find(bone));
            }
        }
    }

    [Fact]
    public void TheControllerAnswersTheRailsAndEveryParkourTrigger()
    {
        var controller = PlayerArcherAnimations.Controller();
        foreach (var trigger in new[] { "Run", "Idle", "Draw Arrow", "Release Arrow", "Hit" }.Concat(PlayerParkourSystem.MoveTriggers))
            Assert.True(controller.IndexOfParameter(trigger) >= 0, trigger);
        // A parkour move uses one name for both its trigger and its state, so a rename has to
        // reach both.
        foreach (var move in PlayerParkourSystem.MoveTriggers) Assert.NotNull(controller.FindState(move));
    }
}
