using Quiverfall.Engine.Scenes;
using Quiverfall.Game.Ads;
using Quiverfall.Game.Analytics;

namespace Quiverfall.Content.Scenes;

/// <summary>
/// The start-up scene's service objects, which live for the whole run: the analytics facade with the event
/// analytics starter, and the advertising hub (remote values, A/B values, ad facade, reward dispatch,
/// connectivity probe, the two networks and the ads test panel) with their authored values. Call it while the
/// scene is being built, so the components are created only after their values are set.
/// </summary>
public static class ServiceObjectsBuilder
{
    public static void AddTo(World world)
    {
        var analyticsObject = world.CreateObject("AnalyticsManager");
        analyticsObject.AddComponent<AnalyticsManager>();
        var firebase = analyticsObject.AddComponent<FAnalytics>();

        var adsObject = world.CreateObject("AdsManager");
        var remote = adsObject.AddComponent<RemoteValues>();
        adsObject.AddComponent<AB_testing_Script>();
        adsObject.AddComponent<AdsScript>();
        adsObject.AddComponent<OnRewardedComplete>();
        adsObject.AddComponent<InternetConnectivity>();
        remote.AdManager = AuthoredAdUnits.Mediation(adsObject.AddComponent<AdsManager>());
        var admob = AuthoredAdUnits.Direct(adsObject.AddComponent<AdMobAds>());
        var listener = adsObject.AddComponent<AdmobEventListener>();
        listener.adMob = admob;
        admob.admobEventListener = listener;
        remote.AdmobManager = admob;
        remote.FirebaseManager = firebase;
        TestAdsPanelBuilder.Build(world, adsObject.Transform);
    }
}
