/*
 * Creates and destroys 1,000 mesh renderers and 1,000 lines in a world that is stepped but never
 * drawn, then counts what the registries still hold.
 */
using Quiverfall.Engine.Rendering;
using Quiverfall.Engine.Scenes;

namespace Quiverfall.Engine.Tests.Rendering;

public class RenderRegistryTests
{
    /// <summary>Nothing gathers frames without a window; the registries must not keep a gap for each renderer ever destroyed.</summary>
    [Fact]
    public void AHeadlessWorldKeepsOnlyItsLiveRenderersRegistered()
    {
        var world = new World { RethrowExceptions = true };
        var render = RenderWorld.For(world);
        for (int round = 0; round < 20; round++)
        {
            var batch = new List<SceneObject>();
            for (int i = 0; i < 50; i++)
            {
                var obj = world.CreateObject("Crate");
                obj.AddComponent<MeshRenderer>();
                obj.AddComponent<LineRenderer>();
                batch.Add(obj);
            }
            // Each batch lives through one step before it is destroyed, and the step after Destroy
            // carries the removal out.
            world.Step(1f / 60);
            foreach (var obj in batch) world.Destroy(obj);
            world.Step(1f / 60);
        }
        // The last batch gets one more step before the count.
        world.Step(1f / 60);

        Assert.Equal(0, render.MeshRenderers.Count);
        Assert.Equal(0, render.Lines.Count);
    }
}
