/*
 * Checks how PreferencesStore keeps typed values in a JSON file, sets damaged files aside and
 * survives a failed save. The tests work on prefs.json in a temp folder and mostly open a second
 * store on the same path, so that the asserted values come from disk and not from memory. xUnit
 * makes a new instance of the class for each case, so the folder and log are not shared between
 * cases, and Dispose deletes the folder.
 */
using Quiverfall.Engine.Platform;

namespace Quiverfall.Engine.Tests.Platform;

public sealed class PreferencesStoreTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("qf-prefs-").FullName;
    private readonly Log _log = new() { WriteToConsole = false };

    private string FilePath => Path.Combine(_folder, "prefs.json");

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void ValuesRoundTripThroughTheFileAndAbsentKeysGiveTheirDefaults()
    {
        var store = new PreferencesStore(FilePath, _log);
        store.SetInt("Gold_", 10000);
        store.SetFloat("_Sound", 0.25f);
        store.SetString("_Name", "héllo \"quoted\" 关卡");
        // JSON has no number for infinity, so this needs a written form that the store can read
        // back.
        store.SetFloat("Weird", float.NegativeInfinity);
        Assert.True(store.Save());

        var reloaded = new PreferencesStore(FilePath, _log);
        Assert.Equal(10000, reloaded.GetInt("Gold_"));
        Assert.Equal(0.25f, reloaded.GetFloat("_Sound"));
        Assert.Equal("héllo \"quoted\" 关卡", reloaded.GetString("_Name"));
        Assert.Equal(float.NegativeInfinity, reloaded.GetFloat("Weird"));
        Assert.Equal(7, reloaded.GetInt("Missing", 7));
        Assert.Equal(0, reloaded.GetInt("_Sound"));
        Assert.False(reloaded.HasKey("Missing"));
        Assert.True(reloaded.HasKey("_Sound"));
    }

    [Fact]
    public void OneKeyHoldsOneValueAndDeletesAreSaved()
    {
        var store = new PreferencesStore(FilePath, _log);
        store.SetInt("K", 1);
        store.SetFloat("K", 2f);
        // K now holds the float 2, and a converted value would be 2 as well, so the 0 shows that
        // the int is gone and that GetInt gives its default for a float.
        Assert.Equal(0, store.GetInt("K"));
        Assert.Equal(2f, store.GetFloat("K"));
        store.SetInt("Gone", 5);
        store.Save();
        store.DeleteKey("Gone");
        // A deletion counts as a change waiting to be saved, just like a set.
        Assert.True(store.IsDirty);
        store.Save();
        Assert.False(new PreferencesStore(FilePath, _log).HasKey("Gone"));
    }

    /// <summary>
    /// The cases are broken syntax, a wrong top level, wrong value types under int, an unknown
    /// section, escapes of unpaired surrogates in a value and in a key, and an empty file.
    /// </summary>
    [Theory]
    [InlineData("{ not json")]
    [InlineData("[1, 2]")]
    [InlineData("{\"int\": {\"Gold_\": \"lots\"}}")]
    [InlineData("{\"int\": {\"Gold_\": 1.5}}")]
    [InlineData("{\"colour\": {}}")]
    [InlineData("{\"string\": {\"_Name\": \"\\ud800\"}}")]
    [InlineData("{\"int\": {\"\\udc00\": 1}}")]
    [InlineData("")]
    public void CorruptFileIsMovedAsideWithAWarningAndTheStoreStartsEmpty(string content)
    {
        File.WriteAllText(FilePath, content);
        var store = new PreferencesStore(FilePath, _log);
        Assert.False(store.HasKey("Gold_"));
        Assert.NotNull(store.SetAsidePath);
        Assert.Equal(content, File.ReadAllText(store.SetAsidePath!));
        // The old path must be free, so that the save below makes a new file and leaves the
        // damaged one as it was.
        Assert.False(File.Exists(FilePath));
        Assert.True(_log.Contains(FilePath, LogLevel.Warning));

        store.SetInt("Gold_", 3);
        store.Save();
        Assert.Equal(3, new PreferencesStore(FilePath, _log).GetInt("Gold_"));
    }

    [Theory]
    [InlineData(new byte[] { 0xE2, 0x82 })]
    [InlineData(new byte[] { 0xFF })]
    [InlineData(new byte[] { 0xED, 0xA0, 0x80 })]
    public void InvalidUtf8InAKeyIsMovedAsideLikeAnyCorruptFile(byte[] bad)
    {
        // The content is joined as bytes because a string written as text would have its invalid
        // parts replaced on encoding.
        byte[] content = [.. "{\"int\": {\"Gold"u8, .. bad, .. "_\": 5}}"u8];
        File.WriteAllBytes(FilePath, content);
        var store = new PreferencesStore(FilePath, _log);
        Assert.Equal(content, File.ReadAllBytes(store.SetAsidePath!));
        Assert.True(_log.Contains("not valid UTF-8", LogLevel.Warning));
    }

    [Fact]
    public void SaveInterruptedBeforeTheRenameLeavesThePreviousFileIntact()
    {
        var store = new PreferencesStore(FilePath, _log);
        store.SetInt("_Level", 4);
        store.Save();
        store.SetInt("_Level", 5);
        // The hook throws at the last moment before the new content takes the place of the old.
        // Save reports this as false instead of throwing, and the store stays dirty so that the
        // retry below still writes 5.
        store.BeforeRename = () => throw new IOException("power cut");
        Assert.False(store.Save());
        Assert.True(store.IsDirty);

        Assert.Equal(4, new PreferencesStore(FilePath, _log).GetInt("_Level"));

        store.BeforeRename = null;
        Assert.True(store.Save());
        Assert.Equal(5, new PreferencesStore(FilePath, _log).GetInt("_Level"));
    }

    [Fact]
    public void TheWorldSavesAtTheEndOfAFrameThatChangedSomethingAndAtQuit()
    {
        var store = new PreferencesStore(FilePath, _log);
        var world = new Quiverfall.Engine.Scenes.World(_log, store);
        world.Step(1f / 60);
        Assert.Equal(0, store.SaveCount);
        store.SetInt("A", 1);
        store.SetInt("B", 2);
        world.Step(1f / 60);
        // Two changes within one frame cost one save, and the unchanged frame before them cost
        // none.
        Assert.Equal(1, store.SaveCount);
        store.SetInt("C", 3);
        // No step follows the change to C, so only the shutdown can have written it.
        world.Shutdown();
        Assert.Equal(3, new PreferencesStore(FilePath, _log).GetInt("C"));
    }

    [Fact]
    public void EachCompletedSaveLeavesItsDigestInTheLogFileAndNotOnTheConsole()
    {
        string logPath = Path.Combine(_folder, "game.log");
        using var log = new Log { WriteToConsole = false };
        log.OpenFile(logPath);
        var store = new PreferencesStore(FilePath, log);
        store.SetInt("Gold_", 10);
        store.Save();
        store.SetInt("Gold_", 20);
        store.Save();
        store.SetInt("Gold_", 30);
        store.BeforeRename = () => throw new IOException("disk gone");
        store.Save();
        // The log is closed here so that its file is complete before it is read. The using closes
        // it a second time, so Dispose must bear being called twice.
        log.Dispose();

        var saved = File.ReadAllLines(logPath).Where(l => l.Contains(PreferencesStore.SavedLinePrefix)).ToArray();
        Assert.Equal(2, saved.Length);
        // The third save fails in the hook, so the file still holds 20 and its digest must match
        // the second line.
        Assert.EndsWith($"{PreferencesStore.SavedLinePrefix}#2 {PreferencesStore.Digest(File.ReadAllBytes(FilePath))}", saved[1]);
        Assert.DoesNotContain(log.Recent, e => e.Message.Contains(PreferencesStore.SavedLinePrefix));
    }
}
