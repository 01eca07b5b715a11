using System.Net.NetworkInformation;

namespace Quiverfall.Engine.Platform;

/// <summary>
/// The machine's reachability, read from its network interfaces once and again whenever the system reports an
/// address or availability change, on the thread that reports it. Reading the interfaces makes tens of kilobytes
/// of garbage, too much for the frame a level ends in; the answer is a single value, written and read whole.
/// Where the system cannot report changes, every question reads the interfaces afresh.
/// </summary>
internal static class NetworkReachabilityWatch
{
    private const int Unread = -1;
    private static readonly object Gate = new();
    private static int _current = Unread;
    private static bool _subscribed;
    private static bool _cannotWatch;

    public static NetworkReachability Current
    {
        get
        {
            int current = Volatile.Read(ref _current);
            if (current != Unread) return (NetworkReachability)current;
            // Listening first: a change reported while the interfaces are read wins over this reading.
            if (!Watch()) return Read();
            var read = Read();
            Interlocked.CompareExchange(ref _current, (int)read, Unread);
            return (NetworkReachability)Volatile.Read(ref _current);
        }
    }

    private static bool Watch()
    {
        lock (Gate)
        {
            if (_subscribed) return true;
            if (_cannotWatch) return false;
            try
            {
                NetworkChange.NetworkAddressChanged += (_, _) => Refresh();
                NetworkChange.NetworkAvailabilityChanged += (_, _) => Refresh();
                _subscribed = true;
            }
            catch (Exception e) when (e is NetworkInformationException or PlatformNotSupportedException or NotImplementedException)
            {
                _cannotWatch = true;
            }
            return _subscribed;
        }
    }

    private static void Refresh() => Volatile.Write(ref _current, (int)Read());

    internal static NetworkReachability Read()
    {
        try
        {
            foreach (var nic in NetworkInterface.GetAllNetworkInterfaces())
            {
                if (nic.OperationalStatus != OperationalStatus.Up) continue;
                if (nic.NetworkInterfaceType is NetworkInterfaceType.Loopback or NetworkInterfaceType.Tunnel) continue;
                var properties = nic.GetIPProperties();
                if (properties.GatewayAddresses.Count == 0 && properties.UnicastAddresses.Count == 0) continue;
                return nic.NetworkInterfaceType is NetworkInterfaceType.Wwanpp or NetworkInterfaceType.Wwanpp2
                    ? NetworkReachability.ReachableViaCarrierDataNetwork
                    : NetworkReachability.ReachableViaLocalAreaNetwork;
            }
        }
        catch (NetworkInformationException)
        {
        }
        return NetworkReachability.NotReachable;
    }
}
