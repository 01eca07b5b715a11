/*
 * Tests the rules that decide whether an advert request reaches a network. ReadyRig brings a
 * ServicesRig past its start-up loads and clears the recorded calls; a test then sets switches or
 * lets time pass, calls the facade (rig.Ads) or the scenario methods (rig.Ab), and reads what the
 * direct and mediation networks recorded. Time moves only when the rig is stepped, so cooldowns
 * are exact to a frame.
 */
using Quiverfall.Engine.Scenes;
using Quiverfall.Game.Ads;
using Quiverfall.Game.Core;

namespace Quiverfall.Game.Tests.Ads;

/// <summary>The ad facade's gates, the interstitial cooldown on scaled time, and the banner state the screens set.</summary>
public sealed class AdFacadeTests
{
    /// <summary>
    /// The same cooldown goes to the component and to the remote values, so the two sources agree
    /// whichever one is read. The invariant culture keeps a decimal point in the text on machines
    /// that use a comma.
    /// </summary>
    private static ServicesRig ReadyRig(float adTime = 20f)
    {
        var rig = new ServicesRig(r => r.Ab.AdTime = adTime);
        rig.Fakes.RemoteValues.Values["AdTime"] = adTime.ToString(System.Globalization.CultureInfo.InvariantCulture);
        rig.Fakes.RemoteValues.Values["AdType"] = "0";
        rig.Ready();
        // Past the first-advert loads, so the networks record only what a test asks for.
        Assert.True(rig.StepUntil(() => rig.Direct!.Calls.Contains("RequestRewardBasedVideo"), 300));
        rig.Direct!.Calls.Clear();
        rig.Mediation!.Calls.Clear();
        return rig;
    }

    /// <summary>
    /// Counts shows on the direct network only; mediation calls are not included.
    /// </summary>
    private static int Interstitials(ServicesRig rig) => rig.Direct!.Calls.Count(c => c == "ShowInterstitial");

    [Fact]
    public void AfterAnInterstitialTheNextComesOnlyOnceTheCooldownOfUnpausedPlayIsOver()
    {
        using var rig = ReadyRig();
        // Just past the 20-second cooldown that ReadyRig sets by default.
        rig.StepSeconds(20.1);
        Assert.True(rig.Ab.CanShowAdNow);
        Assert.Equal(0, Interstitials(rig));
        rig.Ab.ShowNormalAds();
        Assert.Equal(1, Interstitials(rig));

        rig.StepSeconds(10);
        // At time scale 0 these 30 seconds add nothing. The cooldown has seen 10 + 9.8 = 19.8 of
        // its 20 seconds when the three calls below are made, so none may show; 0.3 more makes
        // 20.1.
        rig.World.Time.TimeScale = 0f;
        rig.StepSeconds(30);
        rig.World.Time.TimeScale = 1f;
        rig.StepSeconds(9.8);
        rig.Ab.ShowNormalAds();
        rig.Ab.ShowAdsmob();
        rig.Ab.ShowAdOnMissionCompleteSenario();
        Assert.Equal(1, Interstitials(rig));

        rig.StepSeconds(0.3);
        rig.Ab.ShowNormalAds();
        Assert.Equal(2, Interstitials(rig));
    }

    [Fact]
    public void ARestartTakesEffectOnTheNextFrame()
    {
        using var rig = ReadyRig();
        rig.StepSeconds(20.1);
        rig.Ads.ShowAdmobOnly();
        // The advert has been shown but the gate still reads open; the restarted cooldown closes
        // it on the next step.
        Assert.True(rig.Ab.CanShowAdNow);
        rig.Step();
        Assert.False(rig.Ab.CanShowAdNow);
        Assert.Equal(1, Interstitials(rig));
    }

    [Fact]
    public void ThePlayButtonScenarioIgnoresTheCooldownAndWantsAMultipleOfFive()
    {
        using var rig = ReadyRig();
        // The cooldown is still running, so the advert shown at level 10 can only mean that this
        // path does not consult it.
        Assert.False(rig.Ab.CanShowAdNow);

        rig.Ab.ShowAdOnPlayButtonSenario();
        Assert.Equal(0, Interstitials(rig));
        rig.World.Prefs.SetInt(rig.Ads.LevelKey, 7);
        rig.Ab.ShowAdOnPlayButtonSenario();
        Assert.Equal(0, Interstitials(rig));
        rig.World.Prefs.SetInt(rig.Ads.LevelKey, 10);
        rig.Ab.ShowAdOnPlayButtonSenario();
        Assert.Equal(1, Interstitials(rig));
    }

    /// <summary>
    /// Any stored value but 0 turns direct gameplay off for the caller. Only 1 also clears the
    /// DirectGameplay field; with 2 stored the answer is false while the field keeps the remote
    /// value.
    /// </summary>
    [Theory]
    [InlineData(0, true, true)]
    [InlineData(0, false, false)]
    [InlineData(1, true, false)]
    [InlineData(2, true, false)]
    public void DirectGameplayIsSwitchedOffForGoodByTheStoredFlag(int stored, bool remoteFlag, bool expected)
    {
        using var rig = new ServicesRig();
        if (stored != 0) rig.World.Prefs.SetInt(AB_testing_Script.DirectGameplayKey, stored);
        rig.Ab.DirectGameplay = remoteFlag;

        Assert.Equal(expected, rig.Ab.GoToDirectGameplay());
        Assert.Equal(stored == 1 ? false : remoteFlag, rig.Ab.DirectGameplay);
    }

    [Fact]
    public void UnderTheReviewSwitchEveryRequestIsDroppedAndABannerRequestHidesBoth()
    {
        using var rig = ReadyRig();
        // Past the cooldown first, so the dropped requests cannot be put down to it.
        rig.StepSeconds(20.1);
        rig.Remote.ReviewBool = true;
        float cooldown = rig.Ab.AdTimeExtra;

        rig.Ads.ShowIntersitial();
        rig.Ads.ShowAdmobOnly();
        rig.Ads.ShowAppOpen();
        rig.Ads.ShowRewardedVideo(VideoType.FreeCoinsReward, "Free Coins Reward");
        rig.Ads.ShowBanner(BannerType.SimpleBanner, AdScreenPosition.Top, AdScreenPosition.Bottom);

        // The banner request still reaches the network, but as two hides; the other four leave no
        // call.
        Assert.Equal(["HideBanner", "HideSquareBanner"], rig.Direct!.Calls);
        Assert.Empty(rig.Mediation!.Calls);
        Assert.False(rig.Rewarded.IsRewardPending);
        // A dropped request must not restart the cooldown.
        Assert.Equal(cooldown, rig.Ab.AdTimeExtra);
    }

    [Fact]
    public void WithoutRemoteValuesTheFacadeDropsEverything()
    {
        using var rig = ReadyRig();
        rig.World.Destroy(rig.Remote);
        // The step lets the destruction take effect before the facade is called.
        rig.Step();

        rig.Ads.ShowRewardedVideo(VideoType.WinClaimReward, "Win Claim Reward");
        rig.Ads.ShowIntersitial();
        rig.Ads.ShowBanner(BannerType.SqaureBanner, AdScreenPosition.Top, AdScreenPosition.Bottom);

        Assert.False(rig.Rewarded.IsRewardPending);
        // Not even the hides are sent here, unlike under the switch in the test above.
        Assert.Empty(rig.Direct!.Calls);
        Assert.Empty(rig.Mediation!.Calls);
    }

    /// <summary>
    /// A square banner takes the first position and a simple one the second. Showing one kind hides
    /// the other, and a switched-off kind loses its show call but still hides the other. NONE and
    /// an undefined value such as 9 hide both.
    /// </summary>
    [Theory]
    [InlineData(BannerType.SqaureBanner, true, true, new[] { "HideBanner", "ShowSquareBanner Top" })]
    [InlineData(BannerType.SqaureBanner, true, false, new[] { "HideBanner" })]
    [InlineData(BannerType.SimpleBanner, true, true, new[] { "ShowBanner Bottom", "HideSquareBanner" })]
    [InlineData(BannerType.SimpleBanner, false, true, new[] { "HideSquareBanner" })]
    [InlineData(BannerType.NONE, true, true, new[] { "HideBanner", "HideSquareBanner" })]
    [InlineData((BannerType)9, true, true, new[] { "HideBanner", "HideSquareBanner" })]
    public void BannersAreRoutedByTypeAndGatedByTheirSwitches(BannerType type, bool banner, bool square, string[] expected)
    {
        using var rig = ReadyRig();
        rig.Remote.Banner = banner;
        rig.Remote.SquareBanner = square;

        rig.Ads.ShowBanner(type, AdScreenPosition.Top, AdScreenPosition.Bottom);

        Assert.Equal(expected, rig.Direct!.Calls);
    }

    [Fact]
    public void AScreenSetsItsBannersWhenShownAndWhenHidden()
    {
        using var rig = ReadyRig();
        var screen = rig.World.CreateObject("WinScreen");
        // Inactive while the helper is added and set up, so its enable step first runs with both
        // banner types in place.
        screen.SetActive(false);
        var helper = screen.AddComponent<BannerHelperScript>();
        helper.OnEnableBannerType = BannerType.SqaureBanner;
        helper.OnDisableBannerType = BannerType.SimpleBanner;

        screen.SetActive(true);
        screen.SetActive(false);

        // The first two calls come from showing the screen, the last two from hiding it.
        Assert.Equal(["HideBanner", "ShowSquareBanner Top", "ShowBanner Bottom", "HideSquareBanner"], rig.Direct!.Calls);
        // The logged value is the number behind the enum: 2 for the square banner, 1 for the
        // simple one.
        Assert.True(rig.Log.Contains("<color=yellow>Banner Call Send By WinScreen , With Value : 2</color>"));
        Assert.True(rig.Log.Contains("<color=yellow>Banner Call Send By WinScreen , With Value : 1</color>"));
    }

    [Fact]
    public void AFailureInsideAShowCallIsReportedAndNothingElseHappens()
    {
        using var rig = ReadyRig();
        // Makes the fake network throw from its show call. The facade has to catch that and send
        // one error event, since Single fails on none or on several.
        rig.Direct!.ThrowOnShow = true;

        rig.Ads.ShowIntersitial();

        Assert.StartsWith("Error On ShowAdmobInterstital: System.InvalidOperationException: interstitial view is gone", rig.Errors.Single());
        Assert.Equal(rig.Ab.AdTime, rig.Ab.AdTimeExtra);
    }

    [Fact]
    public void ASecondFacadeOrRewardComponentRemovesItsOwnObject()
    {
        using var rig = ReadyRig();
        var second = rig.World.CreateObject("SecondAds");
        // Both duplicates sit on one object, and the existing instances must survive its removal.
        second.AddComponent<AdsScript>();
        second.AddComponent<OnRewardedComplete>();
        rig.Step();

        Assert.False(second.Exists());
        Assert.Same(rig.Ads, AdsScript.Instance);
        Assert.Same(rig.Rewarded, OnRewardedComplete.instance);
    }
}
