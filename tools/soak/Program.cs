using System.Globalization;
using Quiverfall.App;
using Quiverfall.Tools.Soak;

// Plays N bot levels headless in one process and reports each level right after it loads: live objects, managed
// heap after a full collection, resident memory, scene-load time, and the methods the runtime has compiled so far
// (tiered compilation is off in this tool, see soak.csproj). Passes with no exception, equal object counts at
// every load of the same mission, and heap and resident memory flat (within 5%) after the first ten levels.
// --from-level starts from a stored level past the table (21 on: the repeating missions), so a short run loads
// each mission more than once.
// --settled-after moves the point from which heap and resident memory must stay flat (10 unless told).
// Usage: soak [--levels N] [--from-level N] [--settled-after N] [--csv FILE] [--quiet]
int levels = 20, fromLevel = 1, settledAfter = 10;
string? csv = null;
bool quiet = false;
for (int i = 0; i < args.Length; i++)
{
    switch (args[i])
    {
        case "--levels": levels = int.Parse(args[++i], CultureInfo.InvariantCulture); break;
        case "--from-level": fromLevel = int.Parse(args[++i], CultureInfo.InvariantCulture); break;
        case "--settled-after": settledAfter = int.Parse(args[++i], CultureInfo.InvariantCulture); break;
        case "--csv": csv = args[++i]; break;
        case "--quiet": quiet = true; break;
        default: Console.Error.WriteLine($"soak: unknown argument '{args[i]}'"); return 2;
    }
}
// Every outside service stays on this machine.
Environment.SetEnvironmentVariable("QUIVERFALL_PING_TARGET", "127.0.0.1");
string folder = Directory.CreateTempSubdirectory("qf-soak-").FullName;
var culture = CultureInfo.InvariantCulture;
var figures = new List<LevelFigures>();
using var table = csv is null ? null : new StreamWriter(csv);
table?.WriteLine("level,mission,liveObjects,heapBytes,residentBytes,loadMilliseconds,exceptions,jittedMethods");
LevelProbe? probe = null;
if (fromLevel > 1) StartFrom(folder, fromLevel);
Console.WriteLine($"soak: {levels} bot levels from level {fromLevel}, headless in one process, data folder {folder}");
int code = GameApp.Run(new AppOptions { DataDirectory = folder, Headless = true, Bot = true, Levels = levels, Seed = 1 }, world =>
{
    world.Log.WriteToConsole = false;
    probe = new LevelProbe(world, l =>
    {
        figures.Add(l);
        table?.WriteLine(string.Create(culture, $"{l.Level},{l.Mission},{l.LiveObjects},{l.HeapBytes},{l.ResidentBytes},{l.LoadMilliseconds:0.0},{l.Exceptions},{l.JittedMethods}"));
        if (!quiet || l.Level % 100 == 0)
        {
            Console.WriteLine(string.Create(culture,
                $"  level {l.Level,4} {l.Mission,-14} objects {l.LiveObjects,5}  heap {SoakVerdict.Megabytes(l.HeapBytes),9}  resident {SoakVerdict.Megabytes(l.ResidentBytes),9}  load {l.LoadMilliseconds,5:0.0} ms  jitted {l.JittedMethods,6}"));
        }
    });
});

var verdict = new SoakVerdict(figures, probe?.Exceptions ?? 0, settledAfter);
var faults = verdict.Faults();
if (code != 0) faults.Add($"the game exited with code {code}");
if (figures.Count < levels) faults.Add($"only {figures.Count} of {levels} levels loaded");
if (figures.Count > 0)
{
    var settled = figures.Where(l => l.Level > verdict.SettledAfter).DefaultIfEmpty(figures[^1]).ToList();
    Console.WriteLine(string.Create(culture,
        $"levels: {figures.Count}; missions: {figures.Select(l => l.Mission).Distinct().Count()}; exceptions: {probe?.Exceptions ?? 0}; load time median {Median(figures.Select(l => l.LoadMilliseconds)):0.0} ms, max {figures.Max(l => l.LoadMilliseconds):0.0} ms"));
    Console.WriteLine($"after level {verdict.SettledAfter}: heap {SoakVerdict.Megabytes(settled.Min(l => l.HeapBytes))} to {SoakVerdict.Megabytes(settled.Max(l => l.HeapBytes))}, resident {SoakVerdict.Megabytes(settled.Min(l => l.ResidentBytes))} to {SoakVerdict.Megabytes(settled.Max(l => l.ResidentBytes))}");
}
if (verdict.Drifts.Count > 0) Console.WriteLine($"drift once settled (mean of the last ten levels against the first ten after level {verdict.SettledAfter}): " + string.Join(", ", verdict.Drifts.Select(d => string.Create(culture, $"{d.Key} {Math.Round(d.Value, 3):+0.0%;-0.0%;0.0%}"))));
foreach (var f in faults) Console.WriteLine($"  fault: {f}");
Console.WriteLine(faults.Count == 0 ? "soak: passed" : $"soak: FAILED ({faults.Count} faults)");
if (faults.Count == 0) Directory.Delete(folder, recursive: true);
return faults.Count == 0 ? 0 : 1;

// A first start makes a fresh install's save; then the stored level is moved on, as if those levels were won.
static void StartFrom(string folder, int level)
{
    if (GameApp.Run(new AppOptions { DataDirectory = folder, Headless = true, Frames = 1 }, w => w.Log.WriteToConsole = false) != 0) throw new InvalidOperationException("the first start failed");
    using var log = new Quiverfall.Engine.Platform.Log { WriteToConsole = false };
    using var prefs = new Quiverfall.Engine.Platform.PreferencesStore(Path.Combine(folder, GameApp.PreferencesFileName), log);
    prefs.SetInt("_Level", level);
}

static double Median(IEnumerable<double> values)
{
    var sorted = values.Order().ToArray();
    return sorted.Length == 0 ? 0 : sorted[sorted.Length / 2];
}
