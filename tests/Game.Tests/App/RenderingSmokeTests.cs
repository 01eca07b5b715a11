using System.Diagnostics;
using Raylib_cs;

namespace Quiverfall.Game.Tests.App;

/// <summary>Opens the real window for a few frames (in a virtual display when there is none) and checks the picture is not blank.</summary>
[Trait("Category", "Smoke")]
public sealed class RenderingSmokeTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("qf-smoke-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public async Task WindowDrawsAPictureWithManyColours()
    {
        string shot = Path.Combine(_folder, "shot.png");
        string app = Path.Combine(AppContext.BaseDirectory, "quiverfall.dll");
        string[] game = [app, "--data-dir", _folder, "--frames", "60", "--screenshot", shot];
        // Without a display the game gets a virtual one; scripts/setup.sh installs Xvfb.
        bool hasDisplay = !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));
        var start = new ProcessStartInfo(hasDisplay ? "dotnet" : "xvfb-run") { RedirectStandardOutput = true, RedirectStandardError = true };
        if (!hasDisplay) foreach (var a in new[] { "-a", "-s", "-screen 0 1280x720x24", "dotnet" }) start.ArgumentList.Add(a);
        foreach (var a in game) start.ArgumentList.Add(a);
        start.Environment["QUIVERFALL_PING_TARGET"] = "127.0.0.1";
        using var process = Process.Start(start)!;
        // Both pipes drain at once, so a child that fills one while we wait on the other cannot stall either side.
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(TimeSpan.FromMinutes(3)))
        {
            process.Kill(entireProcessTree: true);
            process.WaitForExit();
            Assert.Fail("the game did not quit after its 60 frames: " + await stdout + await stderr);
        }
        process.WaitForExit();
        string output = await stdout + await stderr;
        Assert.True(process.ExitCode == 0, output);
        Assert.True(File.Exists(shot), output);
        AssertManyColours(shot);
    }

    private static unsafe void AssertManyColours(string shot)
    {
        var image = Raylib.LoadImage(shot);
        try
        {
            Assert.Equal(1280, image.Width);
            Assert.Equal(720, image.Height);
            var colours = Raylib.LoadImageColors(image);
            var distinct = new HashSet<int>();
            for (int i = 0; i < image.Width * image.Height; i += 97) distinct.Add(colours[i].R << 16 | colours[i].G << 8 | colours[i].B);
            Raylib.UnloadImageColors(colours);
            Assert.True(distinct.Count > 20, $"only {distinct.Count} colours in the picture");
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
