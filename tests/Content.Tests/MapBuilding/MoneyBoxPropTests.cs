/*
 * Follows one map money box through its life: idle, hit, then removed. Time advances only through
 * world.Step at 60 frames a second, so the delay is checked by counting frames on both sides of
 * five seconds.
 */
using Quiverfall.Content.MapBuilding;
using Quiverfall.Engine.Animation;
using Quiverfall.Engine.Rendering;
using Quiverfall.Engine.Scenes;
using Quiverfall.Game.Actors;

namespace Quiverfall.Content.Tests.Maps;

public class MoneyBoxPropTests
{
    [Fact]
    public void TheMapsMoneyBoxHopsOpenOnHitAndGoesFiveSecondsLater()
    {
        var world = new World { RethrowExceptions = true };
        RenderingSetup.Install(world, withBackend: false);
        var box = world.CreateObject("MoneyBox");
        box.AddComponent<MeshRenderer>().mesh = ProceduralMeshes.Box(0.6f);
        var outline = box.AddComponent<Outline>();
        var script = CombatProps.MoneyBox(box, outline);
        var chest = box.GetComponent<Animator>()!;
        world.Step(1f / 60);
        Assert.False(chest.IsInState("Hit"));

        script.ExplodeBox();
        world.Step(1f / 60);
        world.Step(1f / 60);
        Assert.True(chest.IsInState("Hit"));
        Assert.False(outline.Enabled);
        Assert.Null(box.GetComponent<MoneyBoxScript>());
        // With the two steps above, this makes 292 frames since the hit, about 4.87 seconds, and
        // the box must still be there.
        for (int i = 0; i < 60 * 5 - 10; i++) world.Step(1f / 60);
        Assert.True(box.Exists());
        // Twelve more make 304 frames, just past the 300 of five seconds.
        for (int i = 0; i < 12; i++) world.Step(1f / 60);
        Assert.False(box.Exists());
    }
}
