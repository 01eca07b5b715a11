/*
 * Plays rewarded videos through an AdNetworksRig, stepping frame by frame, with the fake ping
 * deciding whether the mediation or the direct network serves them. Ready builds the rig, ends
 * start-up and waits for the direct network's video to load. The theory then closes one video
 * early and watches a second to its end in the same rig, so the unpaid purpose of the first
 * carries over into the second half. The failure test builds its own rig and makes the newest
 * adverts throw when shown.
 */
using Quiverfall.Game.Ads;
using Quiverfall.Game.Core;
using Quiverfall.Game.Platform;

namespace Quiverfall.Game.Tests.Ads;

/// <summary>Through either network, a house video watched to the end pays its purpose once, one closed early pays nothing, and a failed show leaves no advert counted on screen.</summary>
public sealed class RewardedVideoPaymentTests
{
    /// <summary>
    /// Reads the purposes from the enum, so a new VideoType is tested with both networks without a
    /// change here.
    /// </summary>
    public static TheoryData<VideoType, bool> PurposesAndNetworks()
    {
        var data = new TheoryData<VideoType, bool>();
        foreach (var type in Enum.GetValues<VideoType>())
        {
            data.Add(type, true);
            data.Add(type, false);
        }
        return data;
    }

    private static AdNetworksRig Ready(bool mediation)
    {
        // Without the mediation's ping the direct network serves every video.
        var rig = new AdNetworksRig(r => r.Fakes.Ping.RoundTrip = mediation ? 20 : 500, house: AdSettings.Defaults);
        rig.Ready();
        // Start-up ends before the first adverts have loaded, so ending it is not enough for a
        // show.
        Assert.True(rig.StepUntil(() => rig.Remote.AdmobRewardedCallBack == AdCallBack.Loaded));
        return rig;
    }

    [Theory]
    [MemberData(nameof(PurposesAndNetworks))]
    public void AWatchedVideoPaysItsPurposeOnceAndAnEarlyCloseNothing(VideoType type, bool mediation)
    {
        using var rig = Ready(mediation);
        rig.Ads.ShowRewardedVideo(type, "video for " + type);
        rig.StepSeconds(0.2);
        Assert.True(rig.Overlay.IsUp);
        // With the 0.2 s already stepped, the close comes about 0.8 s before the full length.
        rig.StepSeconds(HouseAdOverlay.RewardedSeconds - 1);
        rig.ClickClose();
        rig.StepSeconds(1);
        Assert.True(rig.Rewarded.IsRewardPending);

        // The first show used up its video. The mediation's must be back as well, because the last
        // assertion expects the mediation's own reward line.
        Assert.True(rig.StepUntil(() => rig.Remote.AdmobRewardedCallBack == AdCallBack.Loaded && (!mediation || rig.Remote.MaxRewardedCallBack == AdCallBack.Loaded)));
        rig.Ads.ShowRewardedVideo(type, "video for " + type);
        rig.StepSeconds(0.2);
        rig.StepSeconds(HouseAdOverlay.RewardedSeconds + 0.1);
        rig.ClickClose();
        rig.StepSeconds(1);

        Assert.False(rig.Rewarded.IsRewardPending);
        Assert.Equal(type, rig.Rewarded.videoType);
        Assert.Empty(rig.Lines("Rewarded video reward ignored"));
        Assert.False(RemoteValues.IsAdShowing);
        Assert.Single(rig.Lines(mediation ? "Rewarded ad received reward" : "HandleRewardBasedVideoRewarded event received"));
    }

    [Fact]
    public void AShowThatFailsLeavesNoAdvertCountedOnScreenAndIsReported()
    {
        using var rig = new AdNetworksRig(r => r.Fakes.Ping.RoundTrip = 500);
        rig.Ready();
        // The index from the end takes the newest interstitial and throws on an empty list, so
        // start-up must have requested one by now.
        rig.Direct.Interstitials[^1].ThrowOnShow = true;
        rig.Remote.ShowAdmobInterstital();
        Assert.False(RemoteValues.IsAdShowing);
        Assert.Contains("Error On ShowAdmobInterstital: System.InvalidOperationException: the advert's view is gone", rig.Errors);

        // The mediation is not started, so the video falls through to the direct network, whose show fails.
        rig.Direct.Rewardeds[^1].ThrowOnShow = true;
        rig.Remote.ShowRewardedVideo();
        rig.StepSeconds(0.2);
        Assert.False(RemoteValues.IsAdShowing);
        Assert.Contains(rig.Errors, e => e.StartsWith("Error On ShowRewardedVideo: ", StringComparison.Ordinal) && e.Contains("the advert's view is gone", StringComparison.Ordinal));
    }
}
