using Quiverfall.Engine.Scenes;
using Quiverfall.Game.Core;

namespace Quiverfall.Game.Ads;

/// <summary>
/// The remotely tuned interstitial values and the ad cooldown. The cooldown counts down on scaled time, so it
/// stands still while the game is paused; the entry points ask for an interstitial only once it has run out.
/// </summary>
public sealed class AB_testing_Script : Component
{
    /// <summary>Preferences integer that switches the direct start into gameplay off for good.</summary>
    public const string DirectGameplayKey = "DirectGamplay";

    public static AB_testing_Script? I;

    public InterstitialType interstitialScenerio = InterstitialType.Admob_Plus_Mediation_M_Specific;
    public int mediationLevelGape = 5;
    public float AdTime = 20f;
    public bool DirectGameplay;
    public float AdTimeExtra;
    public bool CanShowAdNow;

    protected override void Awake()
    {
        // A later instance takes over: it carries the values the newest start-up applied.
        I = this;
        InstanceSlots.For(World).Hold(this);
        SceneObject.DontDestroyOnLoad();
    }

    protected override void OnDestroy() => SingleInstance.Release(ref I, this);

    protected override void Start() => AdTimeExtra = AdTime;

    protected override void Update()
    {
        AdTimeExtra -= World.Time.DeltaTime;
        CanShowAdNow = AdTimeExtra <= 0f;
    }

    /// <summary>Starts the cooldown over; <see cref="CanShowAdNow"/> follows at the next frame.</summary>
    public void RestartCooldown() => AdTimeExtra = AdTime;

    public void ShowNormalAds()
    {
        if (CanShowAdNow && SingleInstance.TryGet(AdsScript.Instance, out var ads)) ads.ShowIntersitial();
    }

    public void ShowAdOnMissionCompleteSenario()
    {
        if (CanShowAdNow && SingleInstance.TryGet(AdsScript.Instance, out var ads)) ads.ShowIntersitial();
    }

    public void ShowAdsmob()
    {
        if (CanShowAdNow && SingleInstance.TryGet(AdsScript.Instance, out var ads)) ads.ShowAdmobOnly();
    }

    public void ShowAdOnPlayButtonSenario()
    {
        if (!SingleInstance.TryGet(AdsScript.Instance, out var ads)) return;
        int level = World.Prefs.GetInt(ads.LevelKey, 0);
        if (level != 0 && level % 5 == 0) ads.ShowIntersitial();
    }

    public bool GoToDirectGameplay()
    {
        int stored = World.Prefs.GetInt(DirectGameplayKey, 0);
        if (stored == 1)
        {
            DirectGameplay = false;
            return false;
        }
        return DirectGameplay && stored == 0;
    }
}
