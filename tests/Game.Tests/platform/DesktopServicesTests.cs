using System.Net;
using System.Net.Sockets;
using System.Text;
using System.Text.Json;
using Quiverfall.Engine.Platform;
using Quiverfall.Engine.Scenes;
using Quiverfall.Engine.Timing;
using Quiverfall.Game.Analytics;
using Quiverfall.Game.Platform;

namespace Quiverfall.Game.Tests.platform;

/// <summary>The desktop forms of the outside services over a data folder: services.json, a loopback remote address, the analytics folder.</summary>
public sealed class DesktopServicesTests
{
    /// <summary>The dispatcher the loads report through; a test lands what its awaited workers handed over with <see cref="Land"/>.</summary>
    private readonly MainThreadDispatcher _mainThread = new();

    /// <summary>
    /// Runs the callbacks handed over by the workers on the calling thread. An exception in one is
    /// thrown on, so it fails the test and is not swallowed.
    /// </summary>
    private void Land() => _mainThread.RunPending(e => throw new InvalidOperationException("a landed callback failed", e));

    /// <summary>
    /// The file is written before the source is made over it. The dispatcher is the test's own, so
    /// nothing loaded through this source lands until Land is called.
    /// </summary>
    private (ServicesSource Source, List<string> Problems) Source(TempFolder folder, string json)
    {
        File.WriteAllText(folder.File(ServicesFile.FileName), json);
        var problems = new List<string>();
        return (new ServicesSource(folder.File(ServicesFile.FileName), new ServiceProblems(problems.Add), _mainThread), problems);
    }

    [Fact]
    public async Task RemoteValuesComeFromTheAddressTheFileNames()
    {
        using var folder = new TempFolder();
        // The server says true for reviewbool where the local file says false, so the value read
        // later shows which of the two was used.
        using var server = new LoopbackServer("""{"remoteConfig": {"reviewbool": true, "pingThresholdForMed": 75}, "gameAnalyticsRemote": {"values": {"AdType": "0"}}}""");
        var (source, problems) = Source(folder, $$"""{"remoteConfig": {"reviewbool": false}, "remoteConfigUrl": "{{server.Url}}"}""");
        var config = new DesktopRemoteConfig(source, () => true);
        var gaValues = new DesktopGameAnalyticsRemoteValues(source);
        ConfigResponse? response = null;
        // Subscribed before the fetch starts. The response also serves as the sign of whether the
        // callback has been run.
        config.FetchCompleted += r => response = r;

        config.FetchConfigs(new object(), new object());
        await config.LastFetch!;
        gaValues.RequestRemoteConfigsUpdate();
        await gaValues.Loading!;
        // Both loads are done by now, yet the callback is still queued: a finished worker does not
        // report by itself.
        Assert.Null(response);
        Land();

        Assert.Equal(ConfigRequestStatus.Success, response!.Status);
        Assert.True(config.GetBool("reviewbool", false));
        Assert.Equal(75, config.GetInt("pingThresholdForMed", 120));
        // Neither the server nor the file names bannerAds, so the default given in the call comes
        // back. AdTime below is the same case.
        Assert.True(config.GetBool("bannerAds", true));
        Assert.True(gaValues.IsRemoteConfigsReady());
        Assert.Equal("0", gaValues.GetRemoteConfigsValueAsString("AdType", "1"));
        Assert.Equal("20", gaValues.GetRemoteConfigsValueAsString("AdTime", "20"));
        Assert.Empty(problems);
    }

    /// <summary>
    /// The first address is well formed but points at a port picked as free, so the request itself
    /// fails. The other two are turned down for their form, one having a scheme that is not served
    /// and one being no address at all.
    /// </summary>
    [Theory]
    [InlineData("http://127.0.0.1:{port}/missing", "could not be fetched")]
    [InlineData("file:///etc/hostname", "is not an http or https address")]
    [InlineData("not an address", "is not an http or https address")]
    public async Task AnAddressThatCannotServeGivesEveryDefaultAndOneReport(string address, string problem)
    {
        using var folder = new TempFolder();
        var (source, problems) = Source(folder, $$"""{"remoteConfig": {"reviewbool": true}, "remoteConfigUrl": "{{address.Replace("{port}", LoopbackServer.FreePort().ToString())}}"}""");
        var config = new DesktopRemoteConfig(source, () => true);

        config.FetchConfigs(new object(), new object());
        await config.LastFetch!;
        // Fetched twice on purpose: the failure may be met again, but Assert.Single below allows
        // one report in all.
        config.FetchConfigs(new object(), new object());
        await config.LastFetch!;
        Land();

        // The file's own reviewbool is true, so false shows that a failed address gives the
        // caller's default and not the local value.
        Assert.False(config.GetBool("reviewbool", false));
        Assert.Contains(problem, Assert.Single(problems));
    }

    /// <summary>
    /// The array holds the answers to two polls in a row: 1 is ready at the first, 2 at the second,
    /// and -1 at neither.
    /// </summary>
    [Theory]
    [InlineData(1, new[] { true, true })]
    [InlineData(2, new[] { false, true })]
    [InlineData(-1, new[] { false, false })]
    public async Task TheRemoteValuesAreReadyAtThePollTheFileNames(int readyAfterPolls, bool[] polls)
    {
        using var folder = new TempFolder();
        // Three dollar signs make triple braces the placeholder, so the closing braces of the JSON
        // that follow directly stay plain text.
        var (source, _) = Source(folder, $$$"""{"gameAnalyticsRemote": {"readyAfterPolls": {{{readyAfterPolls}}}}}""");
        var values = new DesktopGameAnalyticsRemoteValues(source);
        values.RequestRemoteConfigsUpdate();
        await values.Loading!;
        Land();

        // Asking is what counts as a poll, so there is one call per expected answer, made in
        // order, and no call before this line.
        Assert.Equal(polls, polls.Select(_ => values.IsRemoteConfigsReady()).ToArray());
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheGameInstallsTheServicesOnlyOverADataFolder(bool withFolder)
    {
        using var folder = new TempFolder();
        var world = new World(new Log { WriteToConsole = false });
        Quiverfall.App.GameInstaller.Install(world, new Quiverfall.App.GameSetup { DataDirectory = withFolder ? folder.Path : null });

        // The type test is false for a missing service and for one of another kind, so both count
        // as not installed.
        Assert.Equal(withFolder, world.GetService<IDeviceAnalytics>() is DesktopDeviceAnalytics);
        Assert.Equal(withFolder, world.GetService<IRemoteConfig>() is DesktopRemoteConfig);
        Assert.Equal(withFolder, world.GetService<IPing>() is DesktopPing);
    }

    [Fact]
    public void AMalformedFileIsAWarningAndAnErrorEventAndTheSettingsOverridesApply()
    {
        using var folder = new TempFolder();
        // Two usable overrides and one field of the wrong type, to show that the bad one does not
        // stop the others from applying.
        File.WriteAllText(folder.File(ServicesFile.FileName), """{"systemMemoryMB": 900, "reachability": "offline", "gameAnalyticsRemote": {"readyAfterPolls": "soon"}}""");
        var log = new Log { WriteToConsole = false };
        var world = new World(log) { RethrowExceptions = true };
        DesktopServices.Install(world, folder.Path);
        // Added after the install, so the services and the reported problem are already there when
        // the manager starts.
        world.CreateObject("AnalyticsManager").AddComponent<AnalyticsManager>();

        world.Step(1f / 60);
        // Shut down before the file is read, since events may wait in a buffer until then.
        world.Shutdown();

        Assert.Equal(900, world.Application.SystemMemorySize);
        Assert.Equal(NetworkReachability.NotReachable, world.Application.InternetReachability);
        Assert.True(log.Contains("services.json: gameAnalyticsRemote.readyAfterPolls", LogLevel.Warning));
        Assert.Equal(1, log.WarningCount);
        // Single throws unless the file has exactly one line, so the problem must be logged once
        // and nothing else with it.
        var line = JsonDocument.Parse(File.ReadAllLines(Path.Combine(folder.Path, "analytics", "device.jsonl")).Single()).RootElement;
        Assert.Equal("all_try_catch_erros", line.GetProperty("name").GetString());
        Assert.StartsWith("services.json: gameAnalyticsRemote.readyAfterPolls", line.GetProperty("values").GetProperty("errors").GetString());
    }

    [Fact]
    public async Task TheDependencyCheckAnswersOnAWorkerThreadByWhetherTheFolderCanBeWritten()
    {
        using var folder = new TempFolder();
        // A plain file under this name stands where the second check needs a folder, so the folder
        // can be neither created nor written to.
        File.WriteAllText(folder.File("blocked"), "");
        // Taken before the first await, because the test may carry on in another thread after one.
        int mainThread = Environment.CurrentManagedThreadId;

        async Task<(DependencyStatus Status, int Thread)> Check(string analyticsFolder)
        {
            // Continuations run asynchronously, so the test does not go on inside SetResult on the
            // thread that is giving the answer.
            var answered = new TaskCompletionSource<(DependencyStatus, int)>(TaskCreationOptions.RunContinuationsAsynchronously);
            var sdk = new DesktopEventAnalytics(new JsonLinesFile(Path.Combine(analyticsFolder, "event.jsonl")), analyticsFolder, _mainThread);
            // The thread number is read inside the callback, as this is the place where the
            // answering thread can be seen.
            sdk.CheckAndFixDependencies(s => answered.SetResult((s, Environment.CurrentManagedThreadId)));
            // Without a clock every ticket is due, so a deterministic dispatch point waits here for the worker's answer.
            _mainThread.Deterministic = true;
            // The answer may not come before the dispatch point has been reached, even if the
            // worker is quick.
            Assert.False(answered.Task.IsCompleted);
            Land();
            return await answered.Task;
        }

        var good = await Check(folder.File("analytics"));
        var bad = await Check(folder.File("blocked"));

        Assert.Equal(DependencyStatus.Available, good.Status);
        Assert.Equal(DependencyStatus.UnavailablePermission, bad.Status);
        Assert.NotEqual(mainThread, good.Thread);
    }

    [Fact]
    public void EventsAreLoggedOnlyWhileCollectionIsOn()
    {
        using var folder = new TempFolder();
        var file = new JsonLinesFile(folder.File("event.jsonl"));
        var sdk = new DesktopEventAnalytics(file, folder.Path, _mainThread);

        // Logged while collection is still off, so it has to be dropped and not kept for later.
        sdk.LogEvent("ad_impression", [new("ad_platform", "AppLovin")]);
        sdk.SetAnalyticsCollectionEnabled(true);
        sdk.LogEvent("ad_impression", [new("ad_platform", "AppLovin"), new("value", 0.02)]);
        // The lines are read from disk next, so the buffer has to be written out first.
        sdk.Flush();

        var names = File.ReadAllLines(folder.File("event.jsonl")).Select(l => JsonDocument.Parse(l).RootElement.GetProperty("name").GetString()!).ToArray();
        // Switching collection on writes an event of its own, which comes first. A single
        // ad_impression after it shows that the early one was lost.
        Assert.Equal(["collection_enabled", "ad_impression"], names);
    }
}
