using System.Diagnostics.CodeAnalysis;
using Quiverfall.Engine.Scenes;
using Quiverfall.Game.Core;

namespace Quiverfall.Game.Ads;

/// <summary>
/// The mediation network. This build carries no network yet: start-up reports Failed, loads report Failed at
/// once, and show calls fall back to the direct network.
/// </summary>
public class AdsManager : Component
{
    public static AdsManager? Instance;

    protected override void Awake()
    {
        if (SingleInstance.Claim(ref Instance, this)) SceneObject.DontDestroyOnLoad();
    }

    protected override void OnDestroy() => SingleInstance.Release(ref Instance, this);

    public virtual void InitializeMaxMediation()
    {
        if (!SingleInstance.TryGet(RemoteValues.Instance, out var remote)) return;
        remote.MaxMediationIsInitialized = InitializationProcess.InProgress;
        World.Log.Debug("Mediation network not started: none is available in this build.");
        remote.MaxMediationIsInitialized = InitializationProcess.Failed;
    }

    public virtual void LoadInterstitial()
    {
        if (SingleInstance.TryGet(RemoteValues.Instance, out var remote) && remote.MaxMediationIsInitialized != InitializationProcess.Successfull)
            remote.MaxIntersitialCallBack = AdCallBack.Failed;
    }

    public virtual void LoadRewardedAd()
    {
        if (SingleInstance.TryGet(RemoteValues.Instance, out var remote) && remote.MaxMediationIsInitialized != InitializationProcess.Successfull)
            remote.MaxRewardedCallBack = AdCallBack.Failed;
    }

    public virtual void ShowInterstitial()
    {
        if (!CanShow(out var remote)) return;
        World.Log.Debug("In Show Interstital is not ready call admob");
        if (SingleInstance.TryGet(remote.AdmobManager, out var admob)) admob.ShowInterstitial();
    }

    public virtual void ShowRewardedAd()
    {
        if (!CanShow(out var remote)) return;
        World.Log.Debug("In Show Rewarded Ad Call Admob Video");
        if (SingleInstance.TryGet(remote.AdmobManager, out var admob)) admob.ShowRewardBasedVideo();
    }

    private static bool CanShow([NotNullWhen(true)] out RemoteValues? remote)
    {
        remote = SingleInstance.TryGet(RemoteValues.Instance, out var found) && !found.ReviewBool && found.IsDeviceValid() ? found : null;
        return remote is not null;
    }
}
