namespace Quiverfall.Game.Platform;

/// <summary>
/// The advert settings of services.json: how each house ad unit answers its loads, the identifiers and keys that
/// replace the authored ones, and whether the developer tools may be opened. A world service.
/// </summary>
public sealed class AdSettings
{
    public static readonly AdSettings Defaults = new();

    public IReadOnlyDictionary<string, AdUnitSettings> Units { get; init; } = new Dictionary<string, AdUnitSettings>();
    public AdUnitSettings Default { get; init; } = AdUnitSettings.Default;
    public IReadOnlyDictionary<string, string> Ids { get; init; } = new Dictionary<string, string>();
    public bool DevTools { get; init; }

    /// <summary>Where a problem with these settings is reported; nowhere when null.</summary>
    public Action<string>? Report { get; init; }

    /// <summary>The name of the settings file, for the reports.</summary>
    public string Source { get; init; } = ServicesFile.FileName;

    /// <summary>
    /// The field names that adIds may replace: the direct network's application and unit identifiers and the
    /// mediation's key and unit identifiers.
    /// </summary>
    public static readonly IReadOnlySet<string> IdFields = new HashSet<string>(StringComparer.Ordinal)
    {
        "AdmobAppId", "AdmobAppOpenId",
        "HighAdmobBannerId", "MediumAdmobBannerId", "LowAdmobBannerId",
        "HighAdmobSquareBannerId", "MediumAdmobSquareBannerId", "LowAdmobSquareBannerId",
        "HighAdmobInterstitialId", "MediumAdmobInterstitialId", "LowAdmobInterstitialId",
        "HighAdmobRewardedId", "MediumAdmobRewardedId", "LowAdmobRewardedId",
        "MaxSdkKey", "InterstitialAdUnitId", "RewardedAdUnitId", "RewardedInterstitialAdUnitId", "BannerAdUnitId", "MRecAdUnitId",
    };

    /// <summary>Reports every unit named in adUnits that is none of <paramref name="units"/>, the ones the game asks for: it has no effect.</summary>
    public void ReportUnknownUnits(IEnumerable<string> units)
    {
        if (Report is null || Units.Count == 0) return;
        var known = new HashSet<string>(units, StringComparer.Ordinal);
        foreach (var name in Units.Keys)
        {
            if (!known.Contains(name)) Report($"{Source}: adUnits.{name} is not an ad unit of this game; its settings are not used.");
        }
    }

    public AdUnitSettings For(string adUnitId) => Units.TryGetValue(adUnitId, out var unit) ? unit : Default;

    /// <summary>The value that replaces the authored <paramref name="fieldName"/>, or the authored value itself.</summary>
    public string Id(string fieldName, string authored) => Ids.TryGetValue(fieldName, out var id) ? id : authored;

    public static AdSettings From(ServicesDocument document, Action<string>? report = null) => new()
    {
        Report = report,
        Units = document.AdUnits,
        Default = document.AdsDefault,
        Ids = document.AdIds,
        DevTools = document.DevTools,
    };
}
