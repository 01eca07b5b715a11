/*
 * Drives a game manager on the services rig from stored level 4 to its home button, then compares
 * the device's event list and the two advert call logs. One play time lies below the interstitial
 * cooldown and one above; the level events must be the same for both.
 */
using Quiverfall.Game.Analytics;
using Quiverfall.Game.Gameplay;
using Quiverfall.Game.Tests.Ads;

namespace Quiverfall.Game.Tests.Analytics;

/// <summary>The gameplay controller reports its level and leaves through the home button with a direct-network interstitial when the cooldown allows.</summary>
public sealed class GameplayAnalyticsTests
{
    [Theory]
    [InlineData(5, false)]
    [InlineData(25, true)]
    public void LeavingThroughHomeReportsTheLevelLeftAndAsksForAnInterstitialPastTheCooldown(double secondsPlayed, bool interstitial)
    {
        using var rig = new ServicesRig();
        rig.Ready();
        var game = rig.AddGameManager(storedLevel: 4);
        rig.StepSeconds(secondsPlayed);
        // Drops whatever start-up recorded, so the counts below cover the exit alone.
        rig.Direct!.Calls.Clear();
        rig.Mediation!.Calls.Clear();

        game.OnHomeBtn();
        rig.Step();
        // A repeated press must add no second finish event and no second interstitial.
        game.OnHomeBtn();

        var lines = rig.Fakes.Device.Events.Where(e => e.Name.StartsWith("level_", StringComparison.Ordinal))
            .Select(e => e.Name + " " + string.Join(",", e.Values.Select(v => v.Key + "=" + v.Value)));
        Assert.Equal(["level_start level=4", "level_finish level=4,result=leave"], lines);
        Assert.Equal(interstitial ? 1 : 0, rig.Direct.Calls.Count(c => c == "ShowInterstitial"));
        Assert.Empty(rig.Mediation.Calls);
        Assert.False(AnalyticsManager.LevelStartEventIsSent);
    }
}
