using Quiverfall.Engine.Timing;
using Quiverfall.Game.Platform;

namespace Quiverfall.Game.Ads;

/// <summary>
/// One connectivity probe, as a routine the probe keeps: the ping sent, polled until it answers or the time-out
/// runs out on scaled time, then the answer handed on. Every advert's check runs it again without making garbage.
/// </summary>
public sealed class PingProbeRoutine(InternetConnectivity probe) : ReusableRoutine
{
    private static readonly WaitForSeconds PollWait = WaitForSeconds.Of(0.05f);

    private string _ip = "";
    private ProbeCallback? _action;
    private IPing? _pinger;
    private IPingRequest? _request;

    public PingProbeRoutine Restart(string ip, ProbeCallback action)
    {
        Rewind();
        _ip = ip;
        _action = action;
        return this;
    }

    protected override bool Step(int step, out object? wait)
    {
        if (step == 0)
        {
            _pinger = probe.World.GetService<IPing>();
            _request = _pinger is not null ? _pinger.Start(_ip) : InternetConnectivity.NotSent;
        }
        // Without a ping facility there is nothing to wait for.
        if (_pinger is not null && !_request!.isDone && probe.tempTime < probe.timeOut)
        {
            probe.tempTime += probe.World.Time.DeltaTime;
            wait = PollWait;
            return true;
        }
        wait = null;
        var request = _request!;
        var action = _action!;
        _pinger = null;
        _request = null;
        _action = null;
        probe.PingFinished(request, action);
        return false;
    }
}
