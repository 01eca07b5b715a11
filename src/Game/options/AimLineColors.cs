using Quiverfall.Engine.Rendering;
using Quiverfall.Engine.Scenes;
using Quiverfall.Game.Gameplay;

namespace Quiverfall.Game.Options;

/// <summary>
/// Gives the aim line and the crosshair the colour pair the player chose. The standard pair is the one the level was
/// built with; the other two differ plainly in brightness between off and on target, so the change reads without
/// telling red from green.
/// </summary>
public sealed class AimLineColors : Component
{
    public static readonly (Color Off, Color On) BlueAmber = (new Color(0.12f, 0.25f, 0.75f, 0.9f), new Color(1f, 0.78f, 0.1f, 1f));
    public static readonly (Color Off, Color On) DarkBright = (new Color(0.16f, 0.16f, 0.18f, 0.9f), new Color(1f, 1f, 0.75f, 1f));

    public ArrowLazerScript? Line;
    public ScreenAimSystem? Crosshair;

    private (Color Off, Color On) _lineStandard;
    private (Color Off, Color On) _crosshairStandard;
    private ControlsSettings? _settings;
    private Action? _onChanged;

    protected override void Awake()
    {
        if (Line.Exists()) _lineStandard = (Line.DefaultColor, Line.EnemyInLineColor);
        if (Crosshair.Exists()) _crosshairStandard = (Crosshair.DefaultColor, Crosshair.EnemyInLineColor);
        _settings = World.GetService<ControlsSettings>();
    }

    protected override void OnEnable()
    {
        if (_settings is null) return;
        _onChanged ??= Apply;
        _settings.Changed += _onChanged;
        Apply();
    }

    protected override void OnDisable()
    {
        if (_settings is not null) _settings.Changed -= _onChanged;
    }

    /// <summary>The colour pair of a palette, with the built pair standing for <see cref="AimLinePalette.Standard"/>.</summary>
    public static (Color Off, Color On) PairOf(AimLinePalette palette, (Color Off, Color On) standard) => palette switch
    {
        AimLinePalette.BlueAmber => BlueAmber,
        AimLinePalette.DarkBright => DarkBright,
        _ => standard,
    };

    public void Apply()
    {
        var palette = _settings?.AimLinePalette ?? AimLinePalette.Standard;
        if (Line.Exists()) (Line.DefaultColor, Line.EnemyInLineColor) = PairOf(palette, _lineStandard);
        if (Crosshair.Exists()) (Crosshair.DefaultColor, Crosshair.EnemyInLineColor) = PairOf(palette, _crosshairStandard);
    }
}
