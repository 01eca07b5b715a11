/*
 * Changes two look options in a running level and reads the result from the objects that use them.
 * A new palette has to reach the aim line and the crosshair at once, without a frame in between,
 * while the interface scale is looked at after one more step. Both tests record the starting
 * values first and end by restoring the default setting, which shows that the options replace the
 * look and do not pile up on it.
 */
using Quiverfall.Engine.UI;
using Quiverfall.Game.Gameplay;
using Quiverfall.Game.Options;
using Quiverfall.Game.Tests.Gameplay;

namespace Quiverfall.Game.Tests.Options;

/// <summary>The aim line colours and the interface size in a running level.</summary>
public class LookOptionsTests
{
    /// <summary>
    /// Inactive objects are searched too, so the line is found even while it is not being shown.
    /// </summary>
    private static ArrowLazerScript Line(LevelOnRail run) => run.World.FindComponent<ArrowLazerScript>(includeInactive: true)!;

    [Fact]
    public void ThePaletteRecoloursLineAndCrosshairAndStandardBringsBackTheBuiltPair()
    {
        var run = new LevelOnRail(2);
        var line = Line(run);
        var crosshair = ScreenAimSystem.instance!;
        // Recorded before the first palette change, because the colours the objects were built
        // with are overwritten by it.
        var built = (line.DefaultColor, line.EnemyInLineColor, crosshair.DefaultColor, crosshair.EnemyInLineColor);
        var settings = run.World.RequireService<ControlsSettings>();

        foreach (var (palette, pair) in new[] { (AimLinePalette.BlueAmber, AimLineColors.BlueAmber), (AimLinePalette.DarkBright, AimLineColors.DarkBright) })
        {
            settings.AimLinePalette = palette;
            Assert.Equal(pair, (line.DefaultColor, line.EnemyInLineColor));
            Assert.Equal(pair, (crosshair.DefaultColor, crosshair.EnemyInLineColor));
            // Told apart by brightness alone.
            Assert.True(Luma(pair.On) - Luma(pair.Off) > 0.4f, palette.ToString());
        }
        settings.AimLinePalette = AimLinePalette.Standard;
        Assert.Equal(built, (line.DefaultColor, line.EnemyInLineColor, crosshair.DefaultColor, crosshair.EnemyInLineColor));
    }

    /// <summary>
    /// Weighted brightness of a colour. The weights add up to 1, so white gives 1, full green
    /// 0.7152 and full blue 0.0722.
    /// </summary>
    private static float Luma(Quiverfall.Engine.Rendering.Color c) => 0.2126f * c.r + 0.7152f * c.g + 0.0722f * c.b;

    [Fact]
    public void TheInterfaceSizeScalesEveryCanvasThatFollowsTheScreen()
    {
        var run = new LevelOnRail(2);
        // Canvases with another scale mode and nested ones are left out, as the expectation covers
        // root canvases that follow the screen. The list is fixed here so that its indexes keep
        // matching the recorded factors.
        var canvases = run.World.RequireService<UISystem>().Canvases.Where(c => c.IsActiveAndEnabled && c.IsRootCanvas && c.ScaleMode == CanvasScaleMode.ScaleWithScreenSize).ToList();
        // An empty list would let both loops below pass without checking anything.
        Assert.NotEmpty(canvases);
        var before = canvases.Select(c => c.ScaleFactor).ToList();
        run.World.RequireService<ControlsSettings>().InterfaceScale = 1.5f;
        run.Step();
        for (int i = 0; i < canvases.Count; i++) Assert.Equal(before[i] * 1.5f, canvases[i].ScaleFactor, 4);
        run.World.RequireService<ControlsSettings>().InterfaceScale = 1f;
        run.Step();
        for (int i = 0; i < canvases.Count; i++) Assert.Equal(before[i], canvases[i].ScaleFactor, 4);
    }
}
