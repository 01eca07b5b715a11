using System.Globalization;
using System.Text.Json;
using Quiverfall.Tools.KillHarness;

// Starts the game again and again on one data folder (headless, the bot playing) and SIGKILLs it at a random
// moment, then checks what the kill left: prefs.json parses and holds the last completed save the game logged (or
// a newer whole one), nothing went backwards, analytics files hold whole lines, and the next start reaches a level.
// Usage: kill-harness --game PATH [--kills N] [--seed N] [--data-dir DIR]
string? game = null, folder = null;
int kills = 200, seed = Environment.TickCount;
for (int i = 0; i < args.Length; i++)
{
    switch (args[i])
    {
        case "--game": game = args[++i]; break;
        case "--kills": kills = int.Parse(args[++i], CultureInfo.InvariantCulture); break;
        case "--seed": seed = int.Parse(args[++i], CultureInfo.InvariantCulture); break;
        case "--data-dir": folder = args[++i]; break;
        default: Console.Error.WriteLine($"kill-harness: unknown argument '{args[i]}'"); return 2;
    }
}
if (game is null || !File.Exists(game))
{
    Console.Error.WriteLine("kill-harness: --game must name the built game (src/App/bin/Release/net10.0/quiverfall)");
    return 2;
}
bool ownFolder = folder is null;
folder ??= Directory.CreateTempSubdirectory("qf-kills-").FullName;
Directory.CreateDirectory(folder);
Console.WriteLine($"kill-harness: {kills} kills, seed {seed}, data folder {folder}");

var random = new Random(seed);
var figures = new KillFigures();
var check = new DataFolderCheck(folder, figures);
var state = SavedPreferences.Read(check.PrefsPath, out _) ?? SavedPreferences.None;
var startTimeout = TimeSpan.FromSeconds(60);
for (int kill = 1; kill <= kills; kill++)
{
    long logStart = check.LogLength;
    // One kill in five lands in start-up (reading the save, first-run set-up); the rest in play, where the saves are.
    bool duringStartUp = random.Next(5) == 0;
    using (var run = new GameRun(game, folder))
    {
        if (duringStartUp)
        {
            Thread.Sleep(random.Next(0, 400));
        }
        else if (!run.WaitForFirstLevel(startTimeout))
        {
            figures.FailedStarts++;
            figures.Fault(kill, $"the start did not reach a level ({(run.HasExited ? $"exit code {run.ExitCode}" : "timed out")}): {string.Join(" | ", run.StandardError.TakeLast(5))}");
        }
        else
        {
            Thread.Sleep(random.Next(0, 2500));
        }
        if (!run.Kill() && !duringStartUp) figures.Fault(kill, $"the game ended by itself with exit code {run.ExitCode}");
    }
    figures.Kills++;
    if (duringStartUp) figures.KillsDuringStartUp++;
    state = check.Check(kill, state, logStart);
    if (kill % 20 == 0) Console.WriteLine($"  {kill} kills, {figures.Faults.Count} faults");
}

// The start after the last kill plays a level through to a clean quit.
string summaryPath = Path.Combine(folder, "after-kills-summary.json");
using (var last = new GameRun(game, folder, "--levels", "1", "--summary", summaryPath))
{
    if (!last.WaitForExit(startTimeout) || last.ExitCode != 0)
    {
        figures.FailedStarts++;
        figures.Fault(kills + 1, $"the start after the last kill did not play a level and quit cleanly: {string.Join(" | ", last.StandardError.TakeLast(5))}");
    }
    else
    {
        using var summary = JsonDocument.Parse(File.ReadAllText(summaryPath));
        int exceptions = summary.RootElement.GetProperty("exceptions").GetInt32();
        if (exceptions != 0) figures.Fault(kills + 1, $"the start after the last kill counted {exceptions} exceptions");
    }
}
var final = SavedPreferences.Read(check.PrefsPath, out string? finalProblem);
if (final is null) figures.Fault(kills + 1, $"prefs.json after the clean quit does not parse: {finalProblem}");
else if (final.WentBackFrom(state) is { } loss) figures.Fault(kills + 1, $"the clean quit lost progress: {loss}");
if (final is not null && final.Ints.TryGetValue("_Level", out int level)) Console.WriteLine($"level reached over all starts: {level}; gold: {final.Ints.GetValueOrDefault("Gold_")}");

figures.Print();
Console.WriteLine(figures.Passed ? "kill test: passed" : $"kill test: FAILED ({figures.Faults.Count} faults)");
if (ownFolder && figures.Passed) Directory.Delete(folder, recursive: true);
return figures.Passed ? 0 : 1;
