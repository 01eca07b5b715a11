using Quiverfall.Engine.Scenes;

namespace Quiverfall.Game.Menus;

/// <summary>
/// The win screen's cue for the reward box: each time the screen shows, the box fills by one win. It waits a frame
/// so the box has read its stored progress first, whichever of the two started first.
/// </summary>
public sealed class WinBoxFillUpOnShow : Component
{
    // Made with the cue; shown again while the last fill still waits, the screen gets a fill of its own.
    private WinBoxFillRoutine _fill = new();

    protected override void OnEnable()
    {
        if (_fill.InUse) _fill = new WinBoxFillRoutine();
        StartRoutine(_fill.Restart());
    }
}
