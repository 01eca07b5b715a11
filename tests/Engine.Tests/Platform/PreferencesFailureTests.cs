/*
 * Checks how PreferencesStore behaves when its file can't be read or its folder can't be written.
 * A store is given to a World, whose steps and shutdown drive the saving, and the tests look at
 * the values in memory, the files on disk and the warnings in the log. Warnings are counted before
 * Shutdown, because quitting adds another of its own.
 */
using Quiverfall.Engine.Platform;
using Quiverfall.Engine.Scenes;

namespace Quiverfall.Engine.Tests.Platform;

/// <summary>A preferences file or folder the game cannot use: one clear warning, the game goes on in memory, nothing stored is lost.</summary>
public sealed class PreferencesFailureTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test, so folder and log are not shared and the exact
    /// warning counts hold.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("qf-prefs-fail-").FullName;
    private readonly Log _log = new() { WriteToConsole = false };

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private int Warnings(string fragment) => _log.Recent.Count(e => e.Level == LogLevel.Warning && e.Message.Contains(fragment, StringComparison.Ordinal));

    [Fact]
    public void AnUnreadableFileThatCannotBeMovedAsideIsLeftAsItIsAndTheGameRunsInMemory()
    {
        string path = Path.Combine(_folder, "prefs.json");
        // JSON cut off in the middle, so it can't be parsed, yet it must still be on disk
        // unchanged at the end.
        const string unreadable = "{\"int\": {\"Gold_\": ";
        File.WriteAllText(path, unreadable);

        // What a read-only data folder does to the rename, whoever runs the tests.
        var store = new PreferencesStore(path, _log, (_, _) => throw new UnauthorizedAccessException("read-only file system"));
        var world = new World(_log, store);
        store.SetInt("Gold_", 50);
        world.Step(1f / 60);
        // A second step gives the store another chance to save or warn; the count below must stay
        // at 1.
        world.Step(1f / 60);

        Assert.True(store.IsMemoryOnly);
        Assert.Equal(50, store.GetInt("Gold_"));
        Assert.Equal(1, Warnings(_folder));
        Assert.Equal(1, _log.WarningCount);
        Assert.Contains("memory only", _log.Recent.Single(e => e.Level == LogLevel.Warning).Message);
        // Save reports false in this mode, although the value just read back is held in memory.
        Assert.False(store.Save());

        world.Shutdown();
        Assert.Equal(unreadable, File.ReadAllText(path));
        // One file left means that no renamed copy or half-written file was put beside the
        // original.
        Assert.Single(Directory.GetFiles(_folder));
        Assert.Contains(_log.Recent, e => e.Level == LogLevel.Warning && e.Message.StartsWith("Quitting", StringComparison.Ordinal) && e.Message.Contains("memory only"));
    }

    [Fact]
    public void AFolderThatCannotBeWrittenIsWarnedAboutOnceAndTheValuesStayInMemoryUntilQuit()
    {
        // A folder under a regular file cannot be made, whoever runs the tests.
        string blocker = Path.Combine(_folder, "not-a-folder");
        File.WriteAllText(blocker, "");
        string path = Path.Combine(blocker, "data", "prefs.json");
        var store = new PreferencesStore(path, _log);
        var world = new World(_log, store);

        store.SetInt("_Level", 3);
        for (int i = 0; i < 5; i++) world.Step(1f / 60);
        // A changed value gives the store something new to save. That attempt can't succeed
        // either, and it must not add a second warning.
        store.SetInt("_Level", 4);
        for (int i = 0; i < 5; i++) world.Step(1f / 60);

        Assert.Equal(4, store.GetInt("_Level"));
        Assert.Equal(1, Warnings(Path.Combine(blocker, "data")));
        Assert.Equal(1, _log.WarningCount);
        Assert.True(store.LastSaveFailed);

        world.Shutdown();
        // The warning at quit names the full path, while the earlier one was looked up by its
        // folder.
        Assert.Contains(_log.Recent, e => e.Level == LogLevel.Warning && e.Message.StartsWith("Quitting", StringComparison.Ordinal) && e.Message.Contains(path));
        Assert.Equal("", File.ReadAllText(blocker));
    }

    [Fact]
    public void AnInMemoryStoreForAnUnusableFolderSaysWhyAtQuit()
    {
        // The reason passed in is expected back in the warning at quit, which is how the player
        // learns why nothing was kept.
        var store = PreferencesStore.InMemoryBecause("the data folder '/nowhere' cannot be used", _log);
        var world = new World(_log, store);
        store.SetInt("A", 1);
        world.Step(1f / 60);
        Assert.False(store.Save());
        Assert.Equal(1, store.GetInt("A"));
        world.Shutdown();
        Assert.Contains(_log.Recent, e => e.Level == LogLevel.Warning && e.Message.Contains("'/nowhere'"));
    }
}
