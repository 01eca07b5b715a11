using Quiverfall.Engine.Animation;
using Quiverfall.Engine.Scenes;

namespace Quiverfall.Engine.Rendering;

/// <summary>The one call the app's start-up makes to get rendering and animation into a world.</summary>
public static class RenderingSetup
{
    /// <summary>
    /// Registers the render world and the animation system, and with <paramref name="withBackend"/> the Raylib
    /// backend as the draw system of order 0 (call it only after the window exists).
    /// </summary>
    public static RenderWorld Install(World world, bool withBackend)
    {
        var render = RenderWorld.For(world);
        GpuResources.For(world);
        AnimationSystem.For(world);
        if (withBackend && world.GetService<RaylibRenderBackend>() is null)
        {
            var backend = new RaylibRenderBackend(render);
            world.SetService(backend);
            world.AddDrawSystem(backend);
        }
        return render;
    }
}
