using Quiverfall.Engine.Animation;
using Quiverfall.Engine.Scenes;
using Quiverfall.Engine.UI;
using Quiverfall.Game.Audio;

namespace Quiverfall.Content.Scenes.Hud;

/// <summary>The player's heads-up display: health, level caption, arrow counter, pause and settings, and the damage flash under them.</summary>
public sealed class PlayerHud
{
    public required SceneObject Root { get; init; }
    public required Image HealthFill { get; init; }
    public required Animator DamageAnim { get; init; }
    public required Image DamageFlash { get; init; }
    public required Text LevelNumberText { get; init; }
    public required SceneObject NumberOfArrowsBase { get; init; }
    public required Text NumberOfArrowsText { get; init; }
    public required SceneObject InfinteAmmoIcon { get; init; }
    public required Animator NumberOfArrowsAnim { get; init; }
    public required Button PauseBtn { get; init; }
    public required SettingsPanelToggle Settings { get; init; }
}
