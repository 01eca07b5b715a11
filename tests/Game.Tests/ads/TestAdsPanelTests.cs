/*
 * Opens the ads test panel through its toggle, by the F9 key or by Open, and checks what its
 * labels show and what its buttons start. Build puts the panel into an AdNetworksRig with the
 * developer tools on or off and hands back rig, toggle and panel script; each test then owns the
 * rig and disposes it through a using variable. Tests that show an advert call Ready first,
 * because the buttons appear only once the services are up.
 */
using Quiverfall.Engine.Input;
using Quiverfall.Engine.Scenes;
using Quiverfall.Game.Ads;
using Quiverfall.Game.Core;
using Quiverfall.Game.Platform;

namespace Quiverfall.Game.Tests.Ads;

/// <summary>The ads test panel: only with the developer tools on, its buttons once the services are ready, its labels kept current.</summary>
public sealed class TestAdsPanelTests
{
    private static (AdNetworksRig Rig, TestAdsPanelToggle Toggle, TestAdsScript Panel) Build(bool devTools)
    {
        TestAdsPanelToggle toggle = null!;
        // The callback assigns toggle while the rig is being built, so the variable is set before
        // the return below reads it.
        var rig = new AdNetworksRig(r => toggle = Quiverfall.Content.Scenes.TestAdsPanelBuilder.Build(r.World, r.Remote.Transform),
            house: new AdSettings { DevTools = devTools });
        return (rig, toggle, toggle.Panel!.GetComponent<TestAdsScript>()!);
    }

    private static void Press(AdNetworksRig rig, Key key)
    {
        rig.Input.SetKey(key, true);
        // The release is queued behind an empty entry instead of being made at once, so the key is
        // still down when the stepping starts; an immediate release could hide the press.
        rig.Input.Enqueue(static s => { }).Enqueue(s => s.SetKey(key, false));
        rig.Step(3);
    }

    [Fact]
    public void WithoutTheDeveloperToolsF9OpensNothing()
    {
        var (rig, toggle, _) = Build(devTools: false);
        using var world = rig;
        rig.Step(2);
        Press(rig, Key.F9);
        Assert.False(toggle.Panel!.ActiveSelf);
        // The toggle itself refuses too, so code that calls Open gets no further than the key
        // does.
        Assert.False(toggle.Open());
        Assert.False(toggle.Panel.ActiveSelf);
    }

    [Fact]
    public void F9OpensThePanelWhoseButtonsWaitForTheServicesAndF9OrEscapeCloseIt()
    {
        var (rig, toggle, panel) = Build(devTools: true);
        using var world = rig;
        rig.Step(2);
        Press(rig, Key.F9);
        Assert.True(toggle.Panel!.ActiveSelf);
        Assert.False(panel.AdsButtonObject!.ActiveSelf);
        Assert.Contains("<color=red> Admob Status: ", panel.InitializationText!.Content);

        rig.Ready();
        Assert.True(panel.AdsButtonObject.ActiveSelf);
        Assert.Contains("<color=green> Admob Status: Successfull</color> ", panel.InitializationText.Content);
        Assert.Contains("<color=green> AdmobRewardedCallBack Remote Status: Loaded</color> ", panel.AdsStatus!.Content);
        Assert.StartsWith("GA Values: Adtime: ", panel.GAValuesText!.Content);

        Press(rig, Key.Escape);
        Assert.False(toggle.Panel.ActiveSelf);
        Press(rig, Key.F9);
        Assert.True(toggle.Panel.ActiveSelf);
        Press(rig, Key.F9);
        Assert.False(toggle.Panel.ActiveSelf);
    }

    [Fact]
    public void TheCooldownLabelShowsTwentyRightAfterAnInterstitialRequestThenCountsDown()
    {
        var (rig, toggle, panel) = Build(devTools: true);
        using var world = rig;
        rig.Ready();
        toggle.Open();
        rig.Ab.AdTime = 20f;
        panel.GAValueIntersitiaModeTest();
        Assert.True(rig.Overlay.IsUp);
        rig.StepSeconds(5.1);
        rig.ClickClose();
        // The 5.1 s stepped while the advert was up have not shortened the cooldown. One second
        // after the close the label has dropped by one.
        Assert.Equal("20.0", panel.TimeText!.Content);
        rig.StepSeconds(1);
        Assert.Equal("19.0", panel.TimeText.Content);
    }

    [Fact]
    public void APanelVideoPaysThePurposeTheGameLastAskedFor()
    {
        var (rig, toggle, panel) = Build(devTools: true);
        using var world = rig;
        rig.Ready();
        // The panel's video button names no purpose, so the payment goes to the request recorded
        // here.
        rig.Rewarded.SetPendingRequest(VideoType.FreeExtraArrowReward, "Free Extra Arrow Reward");
        toggle.Open();
        panel.AdmobVideo();
        Assert.True(rig.Overlay.IsUp);
        rig.StepSeconds(HouseAdOverlay.RewardedSeconds + 0.1);
        rig.ClickClose();
        rig.StepSeconds(0.6);
        Assert.False(rig.Rewarded.IsRewardPending);
        Assert.Equal(VideoType.FreeExtraArrowReward, rig.Rewarded.videoType);
    }
}
