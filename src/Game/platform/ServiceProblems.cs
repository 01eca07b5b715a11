namespace Quiverfall.Game.Platform;

/// <summary>Reports each distinct problem of the service settings once, from any thread.</summary>
public sealed class ServiceProblems
{
    private readonly HashSet<string> _reported = new(StringComparer.Ordinal);
    private readonly Action<string> _sink;

    public ServiceProblems(Action<string> sink)
    {
        _sink = sink;
    }

    public void Report(string problem)
    {
        lock (_reported)
        {
            if (!_reported.Add(problem)) return;
        }
        _sink(problem);
    }
}
