/*
 * Shoots one arrow into a box that carries MoneyBoxScript, an animator and an outline, and checks
 * the box in two stages. The effects of the hit are read in the very frame IsUsed turns true, and
 * the script itself must be gone one step later. After that only time passes, to show that
 * ShouldDestroy alone decides whether the box goes too.
 */
using System.Numerics;
using Quiverfall.Engine.Animation;
using Quiverfall.Engine.Rendering;
using Quiverfall.Engine.Scenes;
using Quiverfall.Game.Actors;

namespace Quiverfall.Game.Tests.Actors;

/// <summary>An arrow into a money box: the banner, the box's own "Hit" animation, the count and the box's removal.</summary>
public class MoneyBoxTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AShotBoxShowsTheBannerPlaysHitAndGoesAfterItsDelayWhenAskedTo(bool shouldDestroy)
    {
        var rig = new CombatRig(arrows: 5);
        var banner = rig.World.CreateObject("MoneyBanner");
        banner.SetActive(false);
        rig.Game.MoneyBoxShotObject = banner;
        var box = rig.Wall(new Vector3(0f, 1f, 10f), "Wood");
        var script = box.AddComponent<MoneyBoxScript>();
        var chest = box.AddComponent<Animator>();
        chest.controller = new AnimatorController("Chest").AddTrigger(MoneyBoxScript.HitTrigger);
        var outline = box.AddComponent<Outline>();
        script.ChestBoxAnim = chest;
        script.HighlighterEffectScript = outline;
        script.ShouldDestroy = shouldDestroy;
        script.DestroyDelay = 5f;

        var arrow = rig.Arrow(new Vector3(0f, 1f, 5f));
        for (int i = 0; i < 120 && !script.IsUsed; i++) rig.Step();
        Assert.True(script.IsUsed);
        Assert.True(arrow.IsUsed);
        Assert.True(banner.ActiveSelf);
        Assert.True(chest.IsTriggerSet(MoneyBoxScript.HitTrigger));
        Assert.False(outline.Enabled);
        Assert.Equal(1, rig.Game.TotalMoneyBoxesShots);
        rig.Step();
        Assert.Null(box.GetComponent<MoneyBoxScript>());

        // Together with the step above this makes 296 frames since the hit, just short of the 300
        // that 5 seconds take; the next ten pass that mark.
        rig.Step(60 * 5 - 5);
        Assert.True(box.Exists());
        rig.Step(10);
        Assert.Equal(!shouldDestroy, box.Exists());
    }
}
