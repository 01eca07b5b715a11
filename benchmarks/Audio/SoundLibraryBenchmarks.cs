using BenchmarkDotNet.Attributes;
using Quiverfall.Content.Sounds;

namespace Quiverfall.Benchmarks.Audio;

/// <summary>Start-up cost of synthesizing every sound and music loop; the goal is well under 200 ms.</summary>
[MemoryDiagnoser]
public class SoundLibraryBenchmarks
{
    [Benchmark]
    public SoundLibrary SynthesizeLibrary() => new();
}
