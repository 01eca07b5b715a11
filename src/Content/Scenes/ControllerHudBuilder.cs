using System.Numerics;
using Quiverfall.Content.Scenes.Hud;
using Quiverfall.Engine.Rendering;
using Quiverfall.Engine.Scenes;
using Quiverfall.Engine.UI;
using Quiverfall.Game.Actors;
using static Quiverfall.Content.Scenes.UiParts;

namespace Quiverfall.Content.Scenes;

/// <summary>
/// The gameplay screens on one canvas, laid out for 1280x720 and scaled with the window, bottom to top: the player
/// HUD (with the damage flash under it), the shooting controls, the start screen, the kill banners, and the pause,
/// win, lose and rate-us screens.
/// </summary>
public static class ControllerHudBuilder
{
    public static ControllerHud Build(World world)
    {
        var canvas = world.CreateObject("GameplayCanvas").AddComponent<Canvas>();
        canvas.SortingOrder = 10;
        var player = PlayerHudBuilder.Build(world, canvas.Transform);
        var controls = ShootingControlsBuilder.Build(world, canvas.Transform);
        player.Settings.CoveredLayer = controls.Root;
        return new ControllerHud
        {
            Canvas = canvas,
            Player = player,
            Controls = controls,
            Start = StartBannerBuilder.Build(world, canvas.Transform),
            Banners = KillBannersBuilder.Build(world, canvas.Transform),
            Screens = EndScreensBuilder.Build(world, canvas.Transform),
        };
    }

    /// <summary>The frame-rate overlay: its own canvas, kept through scene loads, so it is made once per run and starts hidden.</summary>
    public static SceneObject FpsOverlay(World world)
    {
        var existing = world.FindComponent<FpsCounter>(includeInactive: true);
        if (existing is not null) return existing.SceneObject;
        var canvas = world.CreateObject("FpsOverlay").AddComponent<Canvas>();
        canvas.SortingOrder = 100;
        var label = Label(world, canvas.Transform, "FpsLabel", "FPS : 0", 22, Color.Green, new Vector2(0f, 0f), new Vector2(90f, 24f), new Vector2(160f, 32f));
        var counter = canvas.SceneObject.AddComponent<FpsCounter>();
        counter.UIText = label;
        canvas.SceneObject.SetActive(false);
        return canvas.SceneObject;
    }
}
