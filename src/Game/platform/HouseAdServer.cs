using Quiverfall.Engine.Scenes;

namespace Quiverfall.Game.Platform;

/// <summary>
/// What serves both house networks: it answers every load after its unit's latency (real seconds of the game's
/// clock, so a suspended game stops them too) with a fill drawn from the game's seeded random, and it owns the
/// window's advert views. Load results come from a worker thread, as the phone SDKs' may; the server waits for that
/// report, so its hand-over to the main thread lands in the same frame on every run.
/// </summary>
public sealed class HouseAdServer : IFrameSystem
{
    public const string NetworkName = "House";

    private readonly World _world;
    private readonly List<PendingLoad> _loads = new();
    private readonly List<PendingLoad> _due = new();

    public HouseAdServer(World world, AdSettings settings)
    {
        _world = world;
        Settings = settings;
        Overlay = new HouseAdOverlay(world);
        Banners = new HouseBanners(world);
    }

    public AdSettings Settings { get; }
    public HouseAdOverlay Overlay { get; }
    public HouseBanners Banners { get; }

    /// <summary>Loads waiting for their latency to pass.</summary>
    public int PendingLoads => _loads.Count;

    public static HouseAdServer Install(World world, AdSettings settings)
    {
        var server = new HouseAdServer(world, settings);
        world.SetService(server);
        world.AddSystem(server, FramePhase.EndOfFrame, 50);
        world.AddSystem(server.Overlay, FramePhase.WhileSuspended);
        return server;
    }

    /// <summary>
    /// Starts a load of <paramref name="adUnitId"/>: <paramref name="report"/> gets whether it filled, on a worker
    /// thread, and then <paramref name="then"/> on the main thread.
    /// </summary>
    public void Load(string adUnitId, Action<bool> report, Action<bool>? then = null)
    {
        var unit = Settings.For(adUnitId);
        _loads.Add(new PendingLoad(_world.Time.RealTime + unit.LatencySeconds, unit.FillRate, report, then));
    }

    /// <summary>
    /// Makes the advert views now, when a network starts, rather than at the first advert: they live for the
    /// whole run, and the objects of a scene loaded twice must count the same both times.
    /// </summary>
    public void PrepareViews()
    {
        Overlay.Build();
        Banners.Build();
    }

    /// <summary>A draw from the game's seeded random, in [0, 1).</summary>
    public float Draw() => _world.Random.Value;

    public void RunPhase(World world, FramePhase phase)
    {
        if (_loads.Count == 0) return;
        double now = world.Time.RealTime + 1e-9;
        int kept = 0;
        for (int i = 0; i < _loads.Count; i++)
        {
            var load = _loads[i];
            if (load.Due <= now) _due.Add(load);
            else _loads[kept++] = load;
        }
        if (_due.Count == 0) return;
        _loads.RemoveRange(kept, _loads.Count - kept);
        foreach (var load in _due)
        {
            bool filled = world.Random.Value < load.FillRate;
            FromWorker(() => load.Report(filled));
            load.Then?.Invoke(filled);
        }
        _due.Clear();
    }

    /// <summary>
    /// Runs an SDK report on a pool thread and waits for it. The wait is on an event, not on a task, which the
    /// waiting thread could run itself.
    /// </summary>
    public static void FromWorker(Action report)
    {
        using var done = new ManualResetEventSlim();
        Exception? failure = null;
        ThreadPool.UnsafeQueueUserWorkItem(_ =>
        {
            try
            {
                report();
            }
            catch (Exception e)
            {
                failure = e;
            }
            finally
            {
                done.Set();
            }
        }, null);
        done.Wait();
        if (failure is not null) System.Runtime.ExceptionServices.ExceptionDispatchInfo.Throw(failure);
    }

    private readonly record struct PendingLoad(double Due, float FillRate, Action<bool> Report, Action<bool>? Then);
}
