/*
 * Turns gameplay moments into named events for two optional services, IDeviceAnalytics and
 * IGameAnalytics, each looked up in the world at every call and skipped when absent. A level runs
 * through PrepareLevelLines as it loads, then SendLevelStart, then SendLevelEnd; two flags pair
 * the start with a single end, and quitting reads them to close a level still open. The Mission
 * methods go to IGameAnalytics alone and touch neither flag. The prepared lines only save building
 * log text, so a level that was not prepared still logs correctly.
 */
using System.Globalization;
using Quiverfall.Engine.Scenes;
using Quiverfall.Game.Core;
using Quiverfall.Game.Data;
using Quiverfall.Game.Platform;

namespace Quiverfall.Game.Analytics;

/// <summary>
/// The facade for gameplay and error events: level start and end (one end per start, "leave" at quit),
/// rewarded videos, interstitial calls and impressions, caught failures; and the game analytics SDK's design
/// and progression events.
/// </summary>
public sealed class AnalyticsManager : Component
{
    public const string LevelStartEvent = "level_start";
    public const string LevelFinishEvent = "level_finish";
    public const string RewardedVideoEvent = "rewarded_video";
    public const string InterstitialEvent = "ads_intersitial";
    public const string ErrorsEvent = "all_try_catch_erros";

    /// <summary>
    /// True between a level's start and its end; being static, it belongs to the class and not to
    /// one component, so Start clears it.
    /// </summary>
    public static bool LevelStartEventIsSent;
    public bool IsLevelFinsishEventSent;
    public static AnalyticsManager? Instance;

    protected override void Start()
    {
        LevelStartEventIsSent = false;
        if (!SingleInstance.Claim(ref Instance, this))
        {
            Destroy(SceneObject);
            return;
        }
        // Reached only by the component that claimed Instance, so a duplicate's object is not kept
        // across scene loads.
        SceneObject.DontDestroyOnLoad();
    }

    protected override void OnDestroy() => SingleInstance.Release(ref Instance, this);

    public void SendEvent(string name, IReadOnlyDictionary<string, object> data)
    {
        World.GetService<IDeviceAnalytics>()?.LogEvent(name, data);
    }

    public void SendLevelStart(int level)
    {
        // Re-arms SendLevelEnd; without this the end of a second level would be dropped as a
        // repeat.
        IsLevelFinsishEventSent = false;
        // The event's values are gathered only for a device that takes them.
        if (World.GetService<IDeviceAnalytics>() is { } device) device.LogEvent(LevelStartEvent, new Dictionary<string, object> { ["level"] = level });
        World.Log.Debug(level == _linesFor ? _startedLine : StartedLine(level));
        LevelStartEventIsSent = true;
    }

    public void SendLevelEnd(int level, string value)
    {
        // The first result wins: after "won", a later "leave" for the same start returns here,
        // with neither event nor log line.
        if (IsLevelFinsishEventSent) return;
        IsLevelFinsishEventSent = true;
        if (World.GetService<IDeviceAnalytics>() is { } device)
            device.LogEvent(LevelFinishEvent, new Dictionary<string, object> { ["level"] = level, ["result"] = value });
        World.Log.Debug(LevelFinishedLine(level, value));
        LevelStartEventIsSent = false;
    }

    // The log lines of the level being played, made as its level loads: its start and end make no new text, and
    // nothing is kept for the levels played before it.
    private int _linesFor = int.MinValue;
    /// <summary>
    /// Valid only for the level in _linesFor, whose starting int.MinValue means that none are made
    /// yet.
    /// </summary>
    private string _startedLine = "", _wonLine = "", _loseLine = "", _leaveLine = "";

    /// <summary>Makes the start and finish lines of <paramref name="level"/> ahead of its play (called as it loads).</summary>
    public void PrepareLevelLines(int level)
    {
        if (_linesFor == level) return;
        _linesFor = level;
        _startedLine = StartedLine(level);
        _wonLine = FinishedLine(level, "won");
        _loseLine = FinishedLine(level, "lose");
        _leaveLine = FinishedLine(level, "leave");
    }

    /// <summary>
    /// Matches the result text exactly. An unprepared level or any other result falls through to a
    /// newly built line: with level 7 prepared, "won" for 8 gives "Level_Finished : 8 Result: won".
    /// </summary>
    private string LevelFinishedLine(int level, string result)
    {
        if (level == _linesFor)
        {
            switch (result)
            {
                case "won": return _wonLine;
                case "lose": return _loseLine;
                case "leave": return _leaveLine;
            }
        }
        return FinishedLine(level, result);
    }

    private static string StartedLine(int level) => "Level_Started: " + Number(level);

    private static string FinishedLine(int level, string result) => "Level_Finished : " + Number(level) + " Result: " + result;

    public void SendRewardedVideoEvent(string type)
    {
        SendEvent(RewardedVideoEvent, new Dictionary<string, object> { ["videotype"] = type });
        World.Log.Debug("Rewarded Video Type: " + type);
    }

    /// <summary>
    /// Sends one pair, the network as key and the stage as value: Admob with ShowCall gives "admob"
    /// = "Call". Any other network counts as "mediation" and any other call as "Impression", so a
    /// new enum value would land there silently.
    /// </summary>
    public void SendAdsEvent(AdsType adsType, AdsCall adsCall)
    {
        if (World.GetService<IDeviceAnalytics>() is not { } device) return;
        string key = adsType == AdsType.Admob ? "admob" : "mediation";
        string call = adsCall == AdsCall.ShowCall ? "Call" : "Impression";
        device.LogEvent(InterstitialEvent, new Dictionary<string, object> { [key] = call });
    }

    public void SendErrorsEvent(string error)
    {
        SendEvent(ErrorsEvent, new Dictionary<string, object> { ["errors"] = error });
        World.Log.Debug("All Try Catch Errors: " + error);
    }

    public void GameStartEvent() => World.GetService<IGameAnalytics>()?.AddDesignEvent("Game_Started");

    public void MissionStartEvent(int MissionNumber) => MissionStart_Game_Analytic_calls(MissionNumber);

    public void MissionStart_Game_Analytic_calls(int MissionNumber) =>
        World.GetService<IGameAnalytics>()?.AddProgressionEvent(GAProgressionStatus.Start, "Start_Level_" + Number(MissionNumber));

    public void MissionWin_Game_Analytic_calls(int MissionNumber) =>
        World.GetService<IGameAnalytics>()?.AddProgressionEvent(GAProgressionStatus.Complete, "Win_Level_" + Number(MissionNumber));

    public void MissionLose_Game_Analytic_calls(int MissionNumber) =>
        World.GetService<IGameAnalytics>()?.AddProgressionEvent(GAProgressionStatus.Fail, "Lose_Level_" + Number(MissionNumber));

    protected override void OnApplicationQuit()
    {
        // The "leave" end must come before the flush so that it goes out with it. With no data
        // handler the level number is unknown, and only the flush runs.
        if (LevelStartEventIsSent && SingleInstance.TryGet(GameDataHandler.instance, out var data))
            SendLevelEnd(data.CurrentLevelNumber, "leave");
        World.GetService<IDeviceAnalytics>()?.Flush();
    }

    /// <summary>
    /// Flushes whatever the value of paused, so on resuming as well as on pausing.
    /// </summary>
    protected override void OnApplicationPause(bool paused) => World.GetService<IDeviceAnalytics>()?.Flush();

    /// <summary>
    /// The invariant culture keeps event names such as "Start_Level_12" the same under every device
    /// language.
    /// </summary>
    private static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);
}
