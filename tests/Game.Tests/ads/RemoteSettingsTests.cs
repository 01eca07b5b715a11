/*
 * Tests how fetched remote values reach the switches in RemoteValues and the ping threshold of the
 * probe, and how the statuses are turned into text. The setup callback gives authored values and
 * the fake fetch's answer before the rig is created. A finished fetch changes nothing until a
 * frame is stepped, and from then on fetched values or defaults replace the authored ones.
 */
using Quiverfall.Game.Ads;
using Quiverfall.Game.Core;
using Quiverfall.Game.Platform;

namespace Quiverfall.Game.Tests.Ads;

/// <summary>The remote switches: fetched at creation and again at start, applied on the main thread, with their defaults.</summary>
public sealed class RemoteSettingsTests
{
    [Fact]
    public async Task AFetchThatCompletesOnAWorkerThreadIsAppliedOnTheMainThreadInTheNextFrame()
    {
        using var rig = new ServicesRig(r =>
        {
            r.Remote.Banner = false;
            r.Fakes.RemoteConfig.Answer = FakeAnswer.FromWorkerThread;
            r.Fakes.RemoteConfig.Values["reviewbool"] = true;
            r.Fakes.RemoteConfig.Values["pingThresholdForMed"] = 90;
        });
        // Creation alone makes the first fetch; the second, checked at the end, comes with the
        // first stepped frame.
        Assert.Equal(1, rig.Fakes.RemoteConfig.Fetches);
        await rig.Fakes.RemoteConfig.WorkerDone;

        // The fetch is complete here, but no frame has run, so the authored values must still
        // stand.
        Assert.False(rig.Remote.ReviewBool);
        Assert.False(rig.Remote.Banner);
        rig.Step();
        Assert.True(rig.Remote.ReviewBool);
        // The key for banners was not fetched, so its default of true replaces the authored false.
        Assert.True(rig.Remote.Banner);
        Assert.True(rig.Remote.SquareBanner);
        Assert.True(rig.Remote.DeviceCheck);
        Assert.Equal(90, rig.Probe!.ping);
        Assert.Equal(2, rig.Fakes.RemoteConfig.Fetches);
    }

    [Fact]
    public void AuthoredValuesHoldUntilTheFirstFetchCompletesThenMissingKeysTakeTheirDefaults()
    {
        using var rig = new ServicesRig(r =>
        {
            r.Remote.Banner = false;
            r.Remote.DeviceCheck = false;
            r.Fakes.RemoteConfig.Answer = FakeAnswer.Late;
        });
        rig.Step(3);
        Assert.False(rig.Remote.Banner);
        // 130 is the probe's authored threshold. It becomes the default of 120 only when a fetch
        // completes without that key.
        Assert.Equal(130, rig.Probe!.ping);

        rig.Fakes.RemoteConfig.AnswerNow();
        rig.Step();
        Assert.True(rig.Remote.Banner);
        Assert.True(rig.Remote.DeviceCheck);
        Assert.False(rig.Remote.ReviewBool);
        Assert.Equal(120, rig.Probe.ping);
    }

    [Fact]
    public void WithoutTheProbeTheOtherSwitchesAreStillApplied()
    {
        using var rig = new ServicesRig(r =>
        {
            // The threshold has no probe to go to, and that must not stop the switches from being
            // applied.
            r.Fakes.RemoteConfig.Values["pingThresholdForMed"] = 90;
            r.Fakes.RemoteConfig.Values["bannerAds"] = false;
        }, withProbe: false);
        rig.Step(2);
        // The fetched false beats the default of true, while the square banner, which has no key,
        // takes its default.
        Assert.False(rig.Remote.Banner);
        Assert.True(rig.Remote.SquareBanner);
    }

    [Fact]
    public void TheStatusTextsColourEachLineByItsStatus()
    {
        using var rig = new ServicesRig();
        rig.Remote.FirebaseInitialized = InitializationProcess.Successfull;
        rig.Remote.AdmobIsInitialized = InitializationProcess.Failed;
        rig.Remote.MaxMediationIsInitialized = InitializationProcess.InProgress;
        rig.Remote.AppOpenCallBack = AdCallBack.Loaded;
        rig.Remote.BannerCallBack = AdCallBack.Failed;

        // Only Successfull is green; InProgress and None are red like Failed. Lines are joined by
        // a space and a line break, and the last one ends with the space alone.
        Assert.Equal(
            "<color=green> FireBase Status: Successfull</color> \n<color=red> Admob Status: Failed</color> \n<color=red> MAx Status: InProgress</color> \n"
            + "<color=red> GA Status: None</color> \n<color=red> GA Remote Status: None</color> ",
            rig.Remote.SDkStatus());
        // The same layout for adverts, where only Loaded is green.
        Assert.Equal(
            "<color=green> AppOpenCallBack Status: Loaded</color> \n<color=red> BannerCallBack Status: Failed</color> \n"
            + "<color=red> SquareBannerCallBack Status: None</color> \n<color=red> AdmobIntersitialCallBack Status: None</color> \n"
            + "<color=red> MaxIntersitialCallBack Remote Status: None</color> \n<color=red> MaxRewardedCallBack Remote Status: None</color> \n"
            + "<color=red> AdmobRewardedCallBack Remote Status: None</color> ",
            rig.Remote.AdsStatus());
    }

    [Theory]
    [InlineData(0, "None")]
    [InlineData(1, "Loaded")]
    [InlineData(2, "Failed")]
    [InlineData(5, "")]
    [InlineData(-1, "")]
    public void AdStatusNamesAreEmptyForUnknownNumbers(int value, string name)
    {
        using var rig = new ServicesRig();
        Assert.Equal(name, rig.Remote.GetAdsCallBackValue((AdCallBack)value));
        // ToString on an undefined enum value gives its number, such as 5, so the empty text has
        // to come from the method itself. Start-up statuses have names for 0 to 3, adverts here
        // for 0 to 2.
        Assert.Equal(value is >= 0 and <= 3 ? ((InitializationProcess)value).ToString() : "", rig.Remote.GetSDKInitializationProcessValue((InitializationProcess)value));
    }
}
