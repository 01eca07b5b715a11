using System.Globalization;

namespace Quiverfall.Tools.Soak;

/// <summary>
/// The pass criteria: no exception; the same live-object count at every load of the same mission; the managed heap
/// and the resident memory flat once settled (after level <see cref="SettledAfter"/>): the mean of the last ten
/// levels within the tolerance of the mean of the first ten settled ones (halves of the settled levels when there
/// are fewer than twenty). Means, because resident memory swings a few percent from one level to the next as the
/// native heap is trimmed and grown again, and a single level is no baseline.
/// </summary>
public sealed class SoakVerdict(IReadOnlyList<LevelFigures> levels, int exceptions, int settledAfter = 10, double tolerance = 0.05)
{
    public int SettledAfter => settledAfter;

    /// <summary>The drift of each measure that was judged, last ten against first ten settled levels.</summary>
    public Dictionary<string, double> Drifts { get; } = [];

    public List<string> Faults()
    {
        var faults = new List<string>();
        if (exceptions > 0) faults.Add($"{exceptions} exceptions");
        foreach (var group in levels.GroupBy(l => l.Mission))
        {
            var counts = group.Select(l => l.LiveObjects).Distinct().ToList();
            if (counts.Count > 1) faults.Add($"{group.Key}: live objects differ between its loads ({string.Join(", ", counts)})");
        }
        var settled = levels.Where(l => l.Level > settledAfter).ToList();
        if (settled.Count >= 2)
        {
            Flat(faults, settled, "managed heap", l => l.HeapBytes);
            Flat(faults, settled, "resident memory", l => l.ResidentBytes);
        }
        return faults;
    }

    private void Flat(List<string> faults, List<LevelFigures> settled, string what, Func<LevelFigures, long> figure)
    {
        int window = Math.Min(10, settled.Count / 2);
        double first = settled.Take(window).Average(l => (double)figure(l));
        double last = settled.TakeLast(window).Average(l => (double)figure(l));
        double drift = (last - first) / first;
        Drifts[what] = drift;
        if (Math.Abs(drift) > tolerance)
        {
            faults.Add(string.Create(CultureInfo.InvariantCulture,
                $"{what} drifts {Math.Round(drift, 3):+0.0%;-0.0%;0.0%}: {Megabytes(first)} over levels {settled[0].Level} to {settled[window - 1].Level}, {Megabytes(last)} over the last {window}"));
        }
    }

    public static string Megabytes(double bytes) => string.Create(CultureInfo.InvariantCulture, $"{bytes / (1024 * 1024):0.0} MB");
}
