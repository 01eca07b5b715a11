/*
 * Times World.Step on two separate worlds, so plain frame updates and scheduled work are measured
 * apart. Setup fills both and steps each ten times before measurement; the benchmarks then keep
 * advancing those same worlds, so their clocks and tickers carry over from one invocation to the
 * next.
 */
using BenchmarkDotNet.Attributes;
using Quiverfall.Engine.Scenes;

namespace Quiverfall.Benchmarks.Core;

/// <summary>The cost of one engine frame: 2,000 frame updates, or 1,000 delayed calls and 1,000 routines due every frame.</summary>
[MemoryDiagnoser]
public class FrameBenchmarks
{
    private World _updates = null!;
    private World _scheduled = null!;

    [GlobalSetup]
    public void Setup()
    {
        _updates = new World();
        _updates.Log.WriteToConsole = false;
        for (int i = 0; i < 2000; i++) _updates.CreateObject($"Updater {i}").AddComponent<Ticker>();

        _scheduled = new World();
        _scheduled.Log.WriteToConsole = false;
        for (int i = 0; i < 1000; i++)
        {
            var ticker = _scheduled.CreateObject($"Scheduled {i}").AddComponent<Ticker>();
            ticker.Enabled = false;
            // The interval of 1/120 s is half the 1/60 s step, so at least one call falls due in
            // every frame.
            ticker.InvokeRepeating(nameof(Ticker.Tick), 0f, 1f / 120);
            ticker.StartRoutine(ticker.Forever());
        }
        for (int i = 0; i < 10; i++)
        {
            _updates.Step(1f / 60);
            _scheduled.Step(1f / 60);
        }
    }

    [Benchmark(Description = "frame of 2,000 frame updates")]
    public void FrameOfUpdates() => _updates.Step(1f / 60);

    [Benchmark(Description = "frame of 1,000 delayed calls and 1,000 routines")]
    public void FrameOfDelayedCallsAndRoutines() => _scheduled.Step(1f / 60);
}
