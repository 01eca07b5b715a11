using Quiverfall.Engine.Scenes;
using Quiverfall.Engine.UI.Raylib;

namespace Quiverfall.Engine.UI;

/// <summary>One call at start-up: the world's <see cref="UISystem"/>, and with a window its keyboard and gamepad focus, and with a window its raylib drawing (after the 3D scene).</summary>
public static class UISetup
{
    public static UISystem Install(World world, bool withBackend)
    {
        var ui = new UISystem();
        world.SetService(ui);
        world.AddSystem(ui, FramePhase.Input, UISystem.Order);
        var focus = new UIFocus(ui);
        world.SetService(focus);
        world.AddSystem(focus, FramePhase.Input, UIFocus.Order);
        if (withBackend) world.AddDrawSystem(new UIRenderer(ui, Rendering.GpuResources.For(world), focus));
        return ui;
    }
}
