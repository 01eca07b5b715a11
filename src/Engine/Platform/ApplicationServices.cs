using Quiverfall.Engine.Scenes;

namespace Quiverfall.Engine.Platform;

/// <summary>Whether the device could reach the internet, judged from its network interfaces without sending anything.</summary>
public enum NetworkReachability
{
    NotReachable = 0,
    ReachableViaCarrierDataNetwork = 1,
    ReachableViaLocalAreaNetwork = 2,
}

/// <summary>Links, quitting, reachability, memory size and random numbers for the game.</summary>
public sealed class ApplicationServices
{
    private readonly World _world;

    public ApplicationServices(World world, ILinkOpener? linkOpener = null, GameRandom? random = null)
    {
        _world = world;
        LinkOpener = linkOpener ?? new DesktopLinkOpener(world.Log);
        Random = random ?? new GameRandom();
    }

    public ILinkOpener LinkOpener { get; set; }
    public GameRandom Random { get; }

    /// <summary>Test hook: replaces the interface check.</summary>
    public Func<NetworkReachability>? ReachabilityOverride { get; set; }

    /// <summary>Opens an http or https address; anything else is refused with a warning.</summary>
    public bool OpenUrl(string? address)
    {
        if (string.IsNullOrWhiteSpace(address) || !Uri.TryCreate(address.Trim(), UriKind.Absolute, out var uri)
            || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            _world.Log.Warning($"Refused to open '{address}': only http and https addresses are opened.");
            return false;
        }
        LinkOpener.Open(uri);
        return true;
    }

    public void Quit() => _world.RequestQuit();

    public NetworkReachability InternetReachability => ReachabilityOverride?.Invoke() ?? NetworkReachabilityWatch.Current;

    /// <summary>Replaces the machine's memory figure (settings and tests); null reads the OS.</summary>
    public int? SystemMemorySizeOverride { get; set; }

    /// <summary>The machine's memory in megabytes.</summary>
    public int SystemMemorySize => SystemMemorySizeOverride ?? MachineMemory;

    // Read from the runtime once: the reading makes garbage, and an advert asks for it each time it shows.
    private static int _machineMemory = -1;

    private static int MachineMemory
    {
        get
        {
            int memory = Volatile.Read(ref _machineMemory);
            if (memory >= 0) return memory;
            memory = (int)(GC.GetGCMemoryInfo().TotalAvailableMemoryBytes / (1024 * 1024));
            Volatile.Write(ref _machineMemory, memory);
            return memory;
        }
    }
}
