using System.Diagnostics.CodeAnalysis;
using Quiverfall.Engine.Scenes;
using Quiverfall.Game.Core;

namespace Quiverfall.Game.Ads;

/// <summary>
/// The ad facade: every request to show an advert enters here. Requests are dropped while the remote values
/// are missing or the review switch is on; a banner request under the review switch hides both banners.
/// </summary>
public sealed class AdsScript : Component
{
    public static AdsScript? Instance;

    /// <summary>Preferences key of the level number the interstitial rules read.</summary>
    public string LevelKey = Data.GameDataHandler.LevelNumber;

    protected override void Awake()
    {
        if (!SingleInstance.Claim(ref Instance, this)) Destroy(SceneObject);
    }

    protected override void OnDestroy() => SingleInstance.Release(ref Instance, this);

    public void ShowRewardedVideo(VideoType videoType, string EventTextToSend)
    {
        if (!TryGetRemoteValues(out var remote)) return;
        if (!SingleInstance.TryGet(OnRewardedComplete.instance, out var rewarded)) return;
        rewarded.SetPendingRequest(videoType, EventTextToSend);
        remote.ShowRewardedVideo();
    }

    public void ShowIntersitial()
    {
        if (!TryGetRemoteValues(out var remote)) return;
        remote.ShowInterstitial();
        RestartCooldown();
    }

    public void ShowAdmobOnly()
    {
        if (!TryGetRemoteValues(out var remote)) return;
        remote.ShowAdmobInterstital();
        RestartCooldown();
    }

    public void ShowBanner(BannerType bannerType, AdScreenPosition adPositionSq, AdScreenPosition adPositionN)
    {
        if (!SingleInstance.TryGet(RemoteValues.Instance, out var remote)) return;
        remote.ShowBanner(remote.ReviewBool ? BannerType.NONE : bannerType, adPositionSq, adPositionN);
    }

    public void ShowAppOpen()
    {
        if (!TryGetRemoteValues(out var remote)) return;
        remote.ShowAppOpen();
    }

    /// <summary>The gate every request but a banner passes: the remote values exist and the review switch is off.</summary>
    private static bool TryGetRemoteValues([NotNullWhen(true)] out RemoteValues? remote)
    {
        remote = SingleInstance.TryGet(RemoteValues.Instance, out var found) && !found.ReviewBool ? found : null;
        return remote is not null;
    }

    private static void RestartCooldown()
    {
        if (SingleInstance.TryGet(AB_testing_Script.I, out var ab)) ab.RestartCooldown();
    }
}
