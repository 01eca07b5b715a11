using Quiverfall.Engine.Scenes;

namespace Quiverfall.Content.Scenes.Hud;

/// <summary>The short banners of a kill or a money box; each hides itself again.</summary>
public sealed class KillBanners
{
    public required SceneObject BodyShot { get; init; }
    public required SceneObject HeadShot { get; init; }
    public required SceneObject ExplosiveShot { get; init; }
    public required SceneObject MoneyBoxShot { get; init; }
}
