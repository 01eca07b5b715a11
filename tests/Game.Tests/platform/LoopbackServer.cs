/*
 * Gives tests a local http address that answers each request with the same JSON text. The
 * constructor picks a port, starts listening and leaves a background loop to answer requests one
 * at a time, until Dispose closes the listener and so ends the loop.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Quiverfall.Game.Tests.platform;

/// <summary>Serves one document over http on 127.0.0.1 until disposed.</summary>
internal sealed class LoopbackServer : IDisposable
{
    private readonly HttpListener _listener = new();

    public LoopbackServer(string body)
    {
        // The closing slash is required, as HttpListener rejects a prefix without one.
        Url = $"http://127.0.0.1:{FreePort()}/config/";
        _listener.Prefixes.Add(Url);
        _listener.Start();
        _ = Task.Run(async () =>
        {
            while (_listener.IsListening)
            {
                HttpListenerContext context;
                // Closing the listener makes the pending wait throw, which is the normal way out
                // of the loop.
                try { context = await _listener.GetContextAsync(); }
                catch (Exception e) when (e is HttpListenerException or ObjectDisposedException or InvalidOperationException) { return; }
                byte[] bytes = Encoding.UTF8.GetBytes(body);
                context.Response.ContentType = "application/json";
                await context.Response.OutputStream.WriteAsync(bytes);
                context.Response.Close();
            }
        });
    }

    public string Url { get; }

    public static int FreePort()
    {
        // Port 0 lets the system choose; the probe must stop before HttpListener can bind the same
        // port.
        var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        int port = ((IPEndPoint)listener.LocalEndpoint).Port;
        listener.Stop();
        return port;
    }

    public void Dispose() => _listener.Close();
}
