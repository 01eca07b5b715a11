/*
 * Feeds a preferences store file contents derived from one valid JSON file and checks the same
 * property for each. LoadsOrIsKeptAside writes the bytes as the prefs file in a temp folder, opens
 * a store on them and accepts two outcomes: loaded with the file untouched, or moved aside with
 * one warning. Both paths then meet in the same save and reload.
 */
using System.Text;
using System.Text.Json;
using Quiverfall.Engine.Platform;
using Quiverfall.Tests.Fuzzing;

namespace Quiverfall.Engine.Tests.Platform;

public sealed class PreferencesFuzzTests : IDisposable
{
    private const string ValidFile = """
        {
          "int": { "Gold_": 13200, "_Level": 4, "Bows0": 1, "Bows1": 0, "Bows_Selected": 0, "IniSystemsValues": 1 },
          "float": { "_Sound": 0.75, "_Music": 1, "Odd": "Infinity" },
          "string": { "_Name": "archer", "_Note": "関卡 \"quoted\"" }
        }
        """;

    private readonly string _folder = Directory.CreateTempSubdirectory("qf-prefs-fuzz-").FullName;

    private string FilePath => Path.Combine(_folder, "prefs.json");

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void AHostileFileLoadsOrIsKeptAsideWithAWarningAndTheStoreGoesOn()
    {
        FuzzRun.Check(HostileJson.Of(ValidFile), LoadsOrIsKeptAside, Describe);
    }

    private void LoadsOrIsKeptAside(byte[] content)
    {
        // The folder outlives a single check, so a file set aside for an earlier content is
        // removed before the next one is written.
        foreach (var f in Directory.GetFiles(_folder)) File.Delete(f);
        File.WriteAllBytes(FilePath, content);
        var log = new Log { WriteToConsole = false };

        var store = new PreferencesStore(FilePath, log);

        if (store.SetAsidePath is null)
        {
            Assert.Equal(0, log.WarningCount);
            // Opening a store must not rewrite a good file, so the bytes are compared rather than
            // the values.
            Assert.Equal(content, File.ReadAllBytes(FilePath));
        }
        else
        {
            var warning = Assert.Single(log.Recent, e => e.Level == LogLevel.Warning).Message;
            Assert.Contains($"'{FilePath}' is unreadable (", warning);
            // A file that is JSON but not a preferences file is refused by the section or key that is wrong.
            if (IsJson(content)) Assert.Matches("(section|int|float|string|top level) \"?", warning);
            Assert.Equal(content, File.ReadAllBytes(store.SetAsidePath));
            Assert.False(File.Exists(FilePath));
        }

        store.SetInt("AfterFuzz", 1);
        Assert.True(store.Save());
        var reloaded = new PreferencesStore(FilePath, log);
        Assert.Null(reloaded.SetAsidePath);
        Assert.Equal(1, reloaded.GetInt("AfterFuzz"));
    }

    private static bool IsJson(byte[] content)
    {
        // Bytes that are not UTF-8 count as not JSON here, so their warning need not name a
        // section or key.
        if (!System.Text.Unicode.Utf8.IsValid(content)) return false;
        try
        {
            using var _ = JsonDocument.Parse(content);
            return true;
        }
        catch (JsonException)
        {
            return false;
        }
    }

    private static string Describe(byte[] content) => Encoding.UTF8.GetString(content);
}
