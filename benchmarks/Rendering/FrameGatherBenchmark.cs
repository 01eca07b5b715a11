using BenchmarkDotNet.Attributes;
using Quiverfall.Engine.Rendering;
using Quiverfall.Engine.Scenes;

namespace Quiverfall.Benchmarks.Rendering;

/// <summary>
/// The main-thread work of one frame without the GPU: animating 20 figures, then culling, matrix taking, sorting
/// and batching 2,000 parts and 100 figure parts into the draw list. Goal: well under a millisecond, 0 bytes.
/// </summary>
[MemoryDiagnoser]
public class FrameGatherBenchmark
{
    private World _world = null!;
    private Camera _camera = null!;
    private FrameGatherer _gatherer = null!;

    [GlobalSetup]
    public void Setup()
    {
        _world = BenchmarkScene.Build(out _camera);
        _gatherer = RenderWorld.For(_world).Gatherer;
        for (int i = 0; i < 10; i++)
        {
            _world.Step(1f / 60);
            _gatherer.Gather(_camera);
        }
    }

    [Benchmark]
    public int GatherDrawList()
    {
        _gatherer.Gather(_camera);
        return _gatherer.Stats.Batches;
    }

    [Benchmark]
    public int StepAndGather()
    {
        _world.Step(1f / 60);
        _gatherer.Gather(_camera);
        return _gatherer.Stats.Batches;
    }
}
