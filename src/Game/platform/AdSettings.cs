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

    public AdUnitSettings For(string adUnitId) => Units.TryGetValue(adUnitId, out var unit) ? unit : Default;

    /// <summary>The value that replaces the authored <paramref name="fieldName"/>, or the authored value itself.</summary>
    public string Id(string fieldName, string authored) => Ids.TryGetValue(fieldName, out var id) ? id : authored;

    public static AdSettings From(ServicesDocument document) => new()
    {
        Units = document.AdUnits,
        Default = document.AdsDefault,
        Ids = document.AdIds,
        DevTools = document.DevTools,
    };
}
