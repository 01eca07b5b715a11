using System.Numerics;
using Quiverfall.Engine.Rendering;
using Quiverfall.Engine.Scenes;
using Quiverfall.Game.Actors;
using static Quiverfall.Content.Scenes.UiParts;

namespace Quiverfall.Content.Scenes.Hud;

/// <summary>The kill and money-box banners, just under the HUD row, clear of the middle of the screen where the shot lands.</summary>
public static class KillBannersBuilder
{
    public const float ShowSeconds = 1.5f;

    /// <summary>From the top of the screen to a banner's top.</summary>
    public const float TopOffset = 104f;

    private static readonly Vector2 Top = new(0.5f, 1f), Centre = new(0.5f, 0.5f);

    public static KillBanners Build(World world, Transform parent) => new()
    {
        BodyShot = Banner(world, parent, "BodyShotShowObject", "BODY SHOT", Color.White),
        HeadShot = Banner(world, parent, "HeadShotShowObject", "HEAD SHOT!", HudColors.Gold),
        ExplosiveShot = Banner(world, parent, "ExplosiveShotShowObject", "EXPLOSIVE KILL!", HudColors.Explosive),
        MoneyBoxShot = Banner(world, parent, "MoneyBoxShotObject", "MONEY BOX +200", HudColors.Gold),
    };

    private static SceneObject Banner(World world, Transform parent, string name, string text, Color color)
    {
        var rect = Rect(world, name, parent, Top, new Vector2(0f, -TopOffset), new Vector2(420f, 60f));
        Panel(rect.SceneObject, HudColors.Plate);
        PlayerHudBuilder.RimmedLabel(world, rect.Transform, "Text", text, 38, color, Centre, Vector2.Zero, new Vector2(400f, 56f));
        rect.SceneObject.AddComponent<AutoDisablerOrDestroyer>().DelayToCheck = ShowSeconds;
        rect.SceneObject.SetActive(false);
        return rect.SceneObject;
    }
}
