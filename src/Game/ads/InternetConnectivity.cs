using System.Collections;
using System.Net;
using System.Net.Sockets;
using Quiverfall.Engine.Scenes;
using Quiverfall.Engine.Timing;
using Quiverfall.Game.Core;
using Quiverfall.Game.Platform;

namespace Quiverfall.Game.Ads;

/// <summary>
/// Answers whether the network is fast enough right now: one ping, a time-out counted on scaled time, and a
/// round-trip threshold. One probe runs at a time; a request made while one runs is dropped unanswered.
/// </summary>
public sealed class InternetConnectivity : Component
{
    /// <summary>A widely used public DNS resolver.</summary>
    public const string PingTarget = "8.8.8.8";

    /// <summary>Environment variable that points the probe elsewhere (our machines use 127.0.0.1).</summary>
    public const string PingTargetVariable = "QUIVERFALL_PING_TARGET";

    public static InternetConnectivity? _instance;

    public float timeOut = 1f;
    public int ping = 130;
    public float tempTime;
    public bool busy;

    // The probe's routine, made with it; a check asked for while one runs (a direct one) gets its own.
    private PingProbeRoutine _probe;
    // Read from the environment once, as the probe wakes: reading and checking it makes garbage.
    private string? _target;

    public InternetConnectivity() => _probe = new PingProbeRoutine(this);

    protected override void Awake()
    {
        SingleInstance.Claim(ref _instance, this);
        _target = Target(World.Log);
    }

    protected override void OnDestroy() => SingleInstance.Release(ref _instance, this);

    protected override void OnDisable()
    {
        // The running probe's routine stops with the object; without this it would stay busy for good.
        busy = false;
        tempTime = 0f;
    }

    public void CheckInternetConnection(ProbeCallback action)
    {
        if (busy) return;
        busy = true;
        StartRoutine(StartPing(_target ??= Target(World.Log), action));
    }

    public void CheckPing(string ip, ProbeCallback action) => StartRoutine(StartPing(ip, action));

    public IEnumerator StartPing(string ip, ProbeCallback action) => (_probe.InUse ? _probe = new PingProbeRoutine(this) : _probe).Restart(ip, action);

    /// <summary>The answer of a probe that had no ping facility to send with.</summary>
    internal static IPingRequest NotSent => NotSentRequest.Instance;

    public void PingFinished(IPingRequest p, ProbeCallback action)
    {
        busy = false;
        int roundTrip = p.isDone ? p.time : -1;
        TestAdsScript.CheckingPing = roundTrip;
        float counted = tempTime;
        tempTime = 0f;
        if (timeOut <= counted || roundTrip < 0) action(false, p);
        else action(roundTrip < ping, p);
    }

    /// <summary>The ping target: <see cref="PingTargetVariable"/> when it holds an IPv4 address, else <see cref="PingTarget"/>.</summary>
    public static string Target(Engine.Platform.Log? log) => Target(Environment.GetEnvironmentVariable(PingTargetVariable), log);

    /// <summary>The ping target for an override text: the text when it is a dotted-decimal IPv4 address, else <see cref="PingTarget"/>.</summary>
    public static string Target(string? overridden, Engine.Platform.Log? log)
    {
        if (string.IsNullOrWhiteSpace(overridden)) return PingTarget;
        string text = overridden.Trim();
        if (IPAddress.TryParse(text, out var address) && address.AddressFamily == AddressFamily.InterNetwork && text.Count(c => c == '.') == 3)
            return address.ToString();
        log?.Warning($"{PingTargetVariable} '{overridden}' is not an IPv4 address; pinging {PingTarget}.");
        return PingTarget;
    }

    private sealed class NotSentRequest : IPingRequest
    {
        public static readonly NotSentRequest Instance = new();
        public bool isDone => false;
        public int time => -1;
    }
}
