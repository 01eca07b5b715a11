/*
 * Checks what AnalyticsManager and FAnalytics send to the analytics services, using fakes that
 * record the calls. Fixture puts the fakes into a world, adds the components and steps one frame;
 * the tests then call the facade and read the recorded events, the log or the flush counts. A
 * level start opens a run that one end closes, and shutting the world down during a run closes it
 * as "leave". The facade also keeps static state, so every fixture is disposed at the end of its
 * test.
 */
using Quiverfall.Engine.Platform;
using Quiverfall.Engine.Scenes;
using Quiverfall.Game.Analytics;
using Quiverfall.Game.Core;
using Quiverfall.Game.Data;
using Quiverfall.Game.Platform;

namespace Quiverfall.Game.Tests.Analytics;

/// <summary>The analytics facade: one level end per start, "leave" at quit, and the event names and values the services receive.</summary>
public sealed class AnalyticsManagerTests
{
    private sealed class Fixture : IDisposable
    {
        /// <summary>
        /// Order matters: the preferences are filled before the world takes them, and the services
        /// are registered before the components that use them are created. The fakes exist by then
        /// because property initializers run ahead of the constructor body.
        /// </summary>
        public Fixture(int storedLevel = 1, bool withDevice = true)
        {
            Log = new Log { WriteToConsole = false };
            var prefs = new PreferencesStore(Log);
            prefs.SetInt(GameDataHandler.ini_system_values, 1);
            prefs.SetInt(GameDataHandler.LevelNumber, storedLevel);
            World = new World(Log, prefs) { RethrowExceptions = true };
            if (withDevice) World.SetService<IDeviceAnalytics>(Device);
            World.SetService<IGameAnalytics>(Game);
            World.SetService<IEventAnalytics>(Events);
            var managers = World.CreateObject("Managers");
            managers.AddComponent<GameDataHandler>();
            Manager = World.CreateObject("AnalyticsManager").AddComponent<AnalyticsManager>();
            Firebase = Manager.SceneObject.AddComponent<FAnalytics>();
            // One frame lets the new components start before a test calls them.
            World.Step(1f / 60);
        }

        public Log Log { get; }
        public World World { get; }
        public FakeDeviceAnalytics Device { get; } = new();
        public FakeGameAnalytics Game { get; } = new();
        public FakeEventAnalytics Events { get; } = new();
        public AnalyticsManager Manager { get; }
        public FAnalytics Firebase { get; }

        /// <summary>
        /// Shutting down lets the manager give up its static slot, so the next fixture's facade
        /// isn't taken for a second one.
        /// </summary>
        public void Dispose() => World.Shutdown();

        /// <summary>
        /// Flattens an event to its name and key=value pairs, so one comparison covers names,
        /// values and their order.
        /// </summary>
        public IEnumerable<string> Lines => Device.Events.Select(e => e.Name + " " + string.Join(", ", e.Values.Select(v => v.Key + "=" + v.Value)));
    }

    [Fact]
    public void ALevelEndsOncePerStart()
    {
        using var f = new Fixture();
        f.Manager.SendLevelStart(3);
        f.Manager.SendLevelEnd(3, "lose");
        // Home on the lose screen afterwards.
        f.Manager.SendLevelEnd(3, "leave");
        f.Manager.SendLevelStart(4);
        f.Manager.SendLevelEnd(4, "won");

        Assert.Equal(["level_start level=3", "level_finish level=3, result=lose", "level_start level=4", "level_finish level=4, result=won"], f.Lines);
        // The flattened lines would read the same for the text "3", so the type of the level is
        // checked separately.
        Assert.IsType<int>(f.Device.Events[0].Values["level"]);
        Assert.True(f.Log.Contains("Level_Started: 3"));
        Assert.True(f.Log.Contains("Level_Finished : 3 Result: lose"));
        // The flag is static and marks an open run; once the last end is sent it must be down, or
        // a quit would report another end.
        Assert.False(AnalyticsManager.LevelStartEventIsSent);
    }

    // The lines are made ahead for the level that loads; another level's (a stale preparation) are made afresh.
    [Theory]
    [InlineData(7, "won")]
    [InlineData(7, "lose")]
    [InlineData(7, "leave")]
    [InlineData(8, "won")]
    public void ALevelsLinesMadeAheadReadAsAnyOther(int played, string result)
    {
        using var f = new Fixture();
        // Lines are made ready for level 7 only. The row that plays level 8 must still log 8,
        // which shows that prepared text is used only when the level matches.
        f.Manager.PrepareLevelLines(7);
        f.Manager.SendLevelStart(played);
        f.Manager.SendLevelEnd(played, result);

        Assert.True(f.Log.Contains($"Level_Started: {played}"));
        Assert.True(f.Log.Contains($"Level_Finished : {played} Result: {result}"));
    }

    [Fact]
    public void QuittingDuringALevelReportsItLeftThenFlushes()
    {
        using var f = new Fixture(storedLevel: 5);
        f.Manager.SendLevelStart(5);

        // Dispose shuts the world down again at the end of the test, so a second shutdown must not
        // do harm.
        f.World.Shutdown();

        Assert.Equal(["level_start level=5", "level_finish level=5, result=leave"], f.Lines);
        // The "leave" event is itself sent during shutdown, so the flush has to come after it.
        Assert.Equal(0, f.Device.Unflushed);
    }

    [Fact]
    public void QuittingBetweenLevelsReportsNothingAndPausingFlushes()
    {
        using var f = new Fixture(storedLevel: 5);
        f.Manager.SendLevelStart(5);
        f.Manager.SendLevelEnd(5, "lose");

        f.World.SetApplicationPaused(true);
        // Checked while still paused, before the shutdown could flush on its own account.
        Assert.Equal(0, f.Device.Unflushed);
        f.World.SetApplicationPaused(false);
        f.World.Shutdown();

        // The start and the loss are the two events; a third would mean the quit had reported a
        // level that was already over.
        Assert.Equal(2, f.Device.Events.Count);
        // A lower limit, so flushing more often does not fail the test.
        Assert.True(f.Device.Flushes >= 3);
    }

    [Theory]
    [InlineData(AdsType.Admob, AdsCall.ShowCall, "admob", "Call")]
    [InlineData(AdsType.Admob, AdsCall.Impression, "admob", "Impression")]
    [InlineData(AdsType.Mediation, AdsCall.ShowCall, "mediation", "Call")]
    [InlineData(AdsType.Mediation, AdsCall.Impression, "mediation", "Impression")]
    public void InterstitialEventsNameTheNetworkAndTheCall(AdsType type, AdsCall call, string key, string value)
    {
        using var f = new Fixture();
        f.Manager.SendAdsEvent(type, call);
        // Single also fails on a second event, so one call must send exactly one.
        var (name, values) = f.Device.Events.Single();
        Assert.Equal("ads_intersitial", name);
        // The network is the key and the call is the value, so Admob with ShowCall is recorded as
        // admob=Call.
        Assert.Equal(value, Assert.Single(values, v => v.Key == key).Value);
    }

    [Fact]
    public void RewardedVideosAndErrorsAreReportedAndLogged()
    {
        using var f = new Fixture();
        f.Manager.SendRewardedVideoEvent("Win Box Reward");
        f.Manager.SendErrorsEvent("Error On ShowBanner: boom");

        Assert.Equal(["rewarded_video videotype=Win Box Reward", "all_try_catch_erros errors=Error On ShowBanner: boom"], f.Lines);
        Assert.True(f.Log.Contains("Rewarded Video Type: Win Box Reward"));
        Assert.True(f.Log.Contains("All Try Catch Errors: Error On ShowBanner: boom"));
    }

    [Fact]
    public void WithoutTheDeviceSdkEventsAreDroppedQuietly()
    {
        using var f = new Fixture(withDevice: false);
        f.Manager.SendLevelStart(2);
        f.Manager.SendLevelEnd(2, "won");
        f.World.Shutdown();
        // A missing device service counts as a normal setup: the calls must neither throw nor
        // leave a warning or error in the log.
        Assert.Equal(0, f.Log.WarningCount + f.Log.ErrorCount);
    }

    [Fact]
    public void GameAnalyticsEventsCarryTheMissionNumber()
    {
        using var f = new Fixture();
        f.Manager.GameStartEvent();
        f.Manager.MissionStartEvent(12);
        f.Manager.MissionWin_Game_Analytic_calls(7);
        f.Manager.MissionLose_Game_Analytic_calls(100);

        // The mission number is part of the event name, not a separate value, so mission 12 is
        // sent as Start_Level_12.
        Assert.Equal(["design Game_Started", "progression Start Start_Level_12", "progression Complete Win_Level_7", "progression Fail Lose_Level_100"], f.Game.Events);
    }

    [Fact]
    public void ASecondFacadeRemovesItselfAndTheFirstSurvivesSceneLoads()
    {
        using var f = new Fixture();
        var second = f.World.CreateObject("AnalyticsManager2");
        second.AddComponent<AnalyticsManager>();
        // The extra facade's whole object is checked after a frame, which gives its removal time
        // to take effect.
        f.World.Step(1f / 60);

        Assert.False(second.Exists());
        Assert.Same(f.Manager, AnalyticsManager.Instance);
        // Belonging to the persistent scene is what keeps the first facade alive when another
        // scene loads.
        Assert.Same(f.World.Scenes.PersistentScene, f.Manager.SceneObject.Scene);
    }

    [Fact]
    public void TheEventSdkSetUpSetsItsUserAndItsProperties()
    {
        using var f = new Fixture();
        f.Firebase.InitializeFirebase();
        f.Firebase.LogFirebaseEvent();
        f.Firebase.LogFirebaseEvent(0.9f);

        Assert.True(f.Events.CollectionEnabled);
        // The list is compared in order, so the property, user and timeout must be set before the
        // login is logged.
        Assert.Equal(["property sign_up_method=Google", "user TestUser", "timeout 30", "login", "progress percent=0.4"], f.Events.Logged);
    }
}
