using System.Text.Json;

namespace Quiverfall.Game.Platform;

/// <summary>What services.json (or the document at its remoteConfigUrl) holds, with every broken part left out.</summary>
public sealed class ServicesDocument
{
    public static readonly ServicesDocument Empty = new();

    /// <summary>The remote configuration's values by key, as written.</summary>
    public IReadOnlyDictionary<string, JsonElement> RemoteConfig { get; init; } = new Dictionary<string, JsonElement>();

    public string? RemoteConfigUrl { get; init; }

    /// <summary>The poll at which the game analytics remote values are ready: 1 is the first, -1 never.</summary>
    public int ReadyAfterPolls { get; init; } = 1;

    public IReadOnlyDictionary<string, string> GameAnalyticsValues { get; init; } = new Dictionary<string, string>();

    /// <summary>Replaces the OS's memory figure; null keeps it.</summary>
    public int? SystemMemoryMB { get; init; }

    /// <summary>"online" or "offline" replaces the local-interface check; null keeps it.</summary>
    public bool? Online { get; init; }

    /// <summary>Fill rate and latency of the house ad units named in adUnits.</summary>
    public IReadOnlyDictionary<string, AdUnitSettings> AdUnits { get; init; } = new Dictionary<string, AdUnitSettings>();

    /// <summary>Fill rate and latency of every other ad unit (adsDefault).</summary>
    public AdUnitSettings AdsDefault { get; init; } = AdUnitSettings.Default;

    /// <summary>Ad unit identifiers and keys that replace the authored ones, by the name of their field (adIds).</summary>
    public IReadOnlyDictionary<string, string> AdIds { get; init; } = new Dictionary<string, string>();

    /// <summary>The developer tools (the ads test panel) may be opened.</summary>
    public bool DevTools { get; init; }

    /// <summary>The raw document, so other sections (the ad networks') can be read from the same file.</summary>
    public JsonElement? Root { get; init; }
}
