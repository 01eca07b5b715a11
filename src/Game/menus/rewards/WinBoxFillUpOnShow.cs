using System.Collections;
using Quiverfall.Engine.Scenes;
using Quiverfall.Engine.Timing;
using Quiverfall.Game.Core;

namespace Quiverfall.Game.Menus;

/// <summary>
/// The win screen's cue for the reward box: each time the screen shows, the box fills by one win. It waits a frame
/// so the box has read its stored progress first, whichever of the two started first.
/// </summary>
public sealed class WinBoxFillUpOnShow : Component
{
    protected override void OnEnable() => StartRoutine(FillNextFrame());

    private static IEnumerator FillNextFrame()
    {
        yield return WaitForSeconds.Of(0f);
        if (SingleInstance.TryGet(WinScreenRewardsScript.instance, out var box)) box.StartFillUp();
    }
}
