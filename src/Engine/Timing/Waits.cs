using System.Collections.Concurrent;

namespace Quiverfall.Engine.Timing;

/// <summary>Yielded by a routine: resume after this many scaled seconds.</summary>
public sealed class WaitForSeconds(float seconds)
{
    // Enough for every authored delay; a stream of ever new lengths gets waits of its own past it.
    private const int MostShared = 256;
    private static readonly ConcurrentDictionary<float, WaitForSeconds> Shared = new();

    public float Seconds { get; } = seconds;

    /// <summary>
    /// One shared wait of this length: the runner reads the length when the wait is yielded, so any number of
    /// routines may yield the same one, and a routine run often need not make a new one each time.
    /// </summary>
    public static WaitForSeconds Of(float seconds)
    {
        if (Shared.TryGetValue(seconds, out var wait)) return wait;
        return Shared.Count < MostShared ? Shared.GetOrAdd(seconds, static s => new WaitForSeconds(s)) : new WaitForSeconds(seconds);
    }
}

/// <summary>Yielded by a routine: resume after this many real seconds, whatever the time scale.</summary>
public sealed class WaitForRealSeconds(float seconds)
{
    public float Seconds { get; } = seconds;
}

/// <summary>Yielded by a routine: resume in the first frame, from the next one on, where the condition holds.</summary>
public sealed class WaitUntil(Func<bool> condition)
{
    public Func<bool> Condition { get; } = condition;
}
