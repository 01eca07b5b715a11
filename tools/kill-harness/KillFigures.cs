/*
 * Gathers the counters that the kill loop and DataFolderCheck raise directly, and the fault texts
 * that alone decide Passed. A counter fails nothing by itself: SavesAheadOfTheLog rises without a
 * fault, so a case that should fail the test must also call Fault.
 */
namespace Quiverfall.Tools.KillHarness;

/// <summary>What the kills found, and every fault by kill number.</summary>
public sealed class KillFigures
{
    public int Kills;
    public int KillsDuringStartUp;
    public int SavesLogged;
    public int UnreadableFiles;
    public int LostCompletedSaves;
    public int SavesAheadOfTheLog;
    public int TornAnalyticsFiles;
    public int FailedStarts;
    public int ExceptionsLogged;
    public readonly List<string> Faults = [];

    public bool Passed => Faults.Count == 0;

    /// <summary>
    /// Printed at once so that a long run shows faults as they occur, and kept for the final
    /// verdict.
    /// </summary>
    public void Fault(int kill, string what)
    {
        Faults.Add($"kill {kill}: {what}");
        Console.WriteLine($"  kill {kill}: {what}");
    }

    public void Print()
    {
        Console.WriteLine($"kills: {Kills} ({KillsDuringStartUp} during start-up, {Kills - KillsDuringStartUp} in play); completed saves logged: {SavesLogged}");
        Console.WriteLine($"unreadable prefs files: {UnreadableFiles}; lost completed saves: {LostCompletedSaves}; saves completed but killed before their log line: {SavesAheadOfTheLog}");
        Console.WriteLine($"torn analytics files: {TornAnalyticsFiles}; starts that did not reach a level: {FailedStarts}; exceptions logged: {ExceptionsLogged}");
    }
}
