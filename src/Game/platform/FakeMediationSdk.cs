namespace Quiverfall.Game.Platform;

/// <summary>
/// A mediation SDK for tests: it can fail to start or never report, answers start-up and loads through
/// <see cref="Answers"/>, fills every unit but those in <see cref="FailingUnits"/>, and lets the test play what the
/// player does with a shown advert.
/// </summary>
public sealed class FakeMediationSdk : IMediationSdk
{
    public FakeMediationSdk()
    {
        Interstitial = new FakeMediationChannel(this, "INTER");
        Rewarded = new FakeMediationChannel(this, "REWARDED");
        RewardedInterstitial = new FakeMediationChannel(this, "REWARDED_INTER");
        Banner = new FakeMediationBannerChannel();
        MRec = new FakeMediationBannerChannel();
    }

    public FakeAdAnswers Answers { get; } = new();
    public bool FailStart { get; set; }
    public bool NeverStarts { get; set; }
    public HashSet<string> FailingUnits { get; } = new(StringComparer.Ordinal);
    public string SdkKey { get; private set; } = "";
    public int Starts { get; private set; }

    public event Action<MediationSdkConfiguration>? SdkInitialized;

    public FakeMediationChannel Interstitial { get; }
    public FakeMediationChannel Rewarded { get; }
    public FakeMediationChannel RewardedInterstitial { get; }
    public FakeMediationBannerChannel Banner { get; }
    public FakeMediationBannerChannel MRec { get; }

    IMediationFullScreenChannel IMediationSdk.Interstitial => Interstitial;
    IMediationFullScreenChannel IMediationSdk.Rewarded => Rewarded;
    IMediationFullScreenChannel IMediationSdk.RewardedInterstitial => RewardedInterstitial;
    IMediationBannerChannel IMediationSdk.Banner => Banner;
    IMediationBannerChannel IMediationSdk.MRec => MRec;

    public void SetSdkKey(string sdkKey) => SdkKey = sdkKey;

    public void InitializeSdk()
    {
        Starts++;
        if (FailStart) throw new InvalidOperationException("the mediation SDK is not available");
        if (!NeverStarts) Answers.Give(() => SdkInitialized?.Invoke(new MediationSdkConfiguration()));
    }
}
