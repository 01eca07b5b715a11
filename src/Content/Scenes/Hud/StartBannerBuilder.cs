using System.Numerics;
using Quiverfall.Engine.Rendering;
using Quiverfall.Engine.Scenes;
using Quiverfall.Game.Actors;
using Quiverfall.Game.Gameplay;
using static Quiverfall.Content.Scenes.UiParts;

namespace Quiverfall.Content.Scenes.Hud;

/// <summary>
/// The level start screen: a compact plate with the level number high in the middle, over the sky, so the archer
/// and the road ahead stay in sight for the four seconds it shows.
/// </summary>
public static class StartBannerBuilder
{
    /// <summary>From the top of the screen to the plate's top, below the HUD row.</summary>
    public const float TopOffset = 96f;

    private static readonly Vector2 Top = new(0.5f, 1f);

    public static StartBanner Build(World world, Transform parent)
    {
        var screen = Full(world, "StartScreen", parent).SceneObject;
        var band = Rect(world, "Band", screen.Transform, Top, new Vector2(0f, -TopOffset), new Vector2(300f, 150f));
        Panel(band.SceneObject, HudColors.Plate);
        PlayerHudBuilder.RimmedLabel(world, band.Transform, "Caption", "关卡", 34, HudColors.Gold, Top, new Vector2(0f, -8f), new Vector2(260f, 44f));
        var number = PlayerHudBuilder.RimmedLabel(world, band.Transform, "StartScreenLevelNumberText", "01", 84, Color.White, new Vector2(0.5f, 0f), new Vector2(0f, 8f), new Vector2(260f, 96f));
        // The start screen shows for the start sequence's four seconds and then takes itself away.
        screen.AddComponent<AutoDisablerOrDestroyer>().DelayToCheck = GameManager.StartScreenSeconds;
        screen.SetActive(false);
        return new StartBanner { Screen = screen, LevelNumberText = number };
    }
}
