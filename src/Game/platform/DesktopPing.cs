using System.Net;
using System.Net.NetworkInformation;
using Quiverfall.Engine.Timing;

namespace Quiverfall.Game.Platform;

/// <summary>
/// An ICMP echo through .NET's ping class. Only a successful reply counts as done: a failed reply carries a
/// round trip of 0, which would read as a perfect network, so it and any exception leave the request not done.
/// The reply is published on the main thread through a ticket, so it is seen at a frame fixed by the frame the echo was sent in.
/// </summary>
public sealed class DesktopPing : IPing
{
    public const int TimeoutMilliseconds = 2000;

    private readonly MainThreadDispatcher _mainThread;

    public DesktopPing(MainThreadDispatcher mainThread) => _mainThread = mainThread;

    public IPingRequest Start(string ipAddress)
    {
        var request = new Request();
        if (!IPAddress.TryParse(ipAddress, out var address)) return request;
        _ = request.SendAsync(address, _mainThread.Expect("the ping to " + address));
        return request;
    }

    private sealed class Request : IPingRequest
    {
        private volatile int _time = -1;
        private volatile bool _done;

        public bool isDone => _done;
        public int time => _done ? _time : -1;

        public async Task SendAsync(IPAddress address, MainThreadTicket ticket)
        {
            int time = -1;
            try
            {
                using var ping = new Ping();
                var reply = await ping.SendPingAsync(address, TimeoutMilliseconds).ConfigureAwait(false);
                if (reply.Status == IPStatus.Success) time = (int)Math.Min(int.MaxValue, reply.RoundtripTime);
            }
            catch (Exception e) when (e is PingException or InvalidOperationException or System.Net.Sockets.SocketException or NotSupportedException)
            {
            }
            finally
            {
                ticket.Post(() =>
                {
                    if (time < 0) return;
                    _time = time;
                    _done = true;
                });
            }
        }
    }
}
