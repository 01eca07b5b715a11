using System.Net;
using System.Net.NetworkInformation;

namespace Quiverfall.Game.Platform;

/// <summary>
/// An ICMP echo through .NET's ping class. Only a successful reply counts as done: a failed reply carries a
/// round trip of 0, which would read as a perfect network, so it and any exception leave the request not done.
/// </summary>
public sealed class DesktopPing : IPing
{
    public const int TimeoutMilliseconds = 2000;

    public IPingRequest Start(string ipAddress)
    {
        var request = new Request();
        if (!IPAddress.TryParse(ipAddress, out var address)) return request;
        _ = request.SendAsync(address);
        return request;
    }

    private sealed class Request : IPingRequest
    {
        private volatile int _time = -1;
        private volatile bool _done;

        public bool isDone => _done;
        public int time => _done ? _time : -1;

        public async Task SendAsync(IPAddress address)
        {
            try
            {
                using var ping = new Ping();
                var reply = await ping.SendPingAsync(address, TimeoutMilliseconds).ConfigureAwait(false);
                if (reply.Status != IPStatus.Success) return;
                _time = (int)Math.Min(int.MaxValue, reply.RoundtripTime);
                _done = true;
            }
            catch (Exception e) when (e is PingException or InvalidOperationException or System.Net.Sockets.SocketException or NotSupportedException)
            {
            }
        }
    }
}
