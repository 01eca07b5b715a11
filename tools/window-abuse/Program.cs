using Quiverfall.App;
using Quiverfall.Engine.Scenes;
using Quiverfall.Tools.WindowAbuse;

// Plays bot levels in a window (under Xvfb here) while resizing it every few frames, taking the focus away and
// back, toggling fullscreen and clicking every button the bot clicks a second time in the same frame. Passes with
// no exception, no reward paid twice and every button inside the window after each resize.
// Usage: window-abuse [--levels N] [--resize-every FRAMES] [--focus-every FRAMES] [--fullscreen-every FRAMES]
// (3 levels, a resize every 20 frames, a focus loss every 61, a fullscreen toggle every 397 unless told; 0 stops
// one). Resizing much more often than every second leaves the bot unable to settle its aim: a window shrinking
// under its held drag pulls its pointer back inside in one jump.
int levels = 3, resizeEvery = 20, focusEvery = 61, fullscreenEvery = 397;
for (int i = 0; i + 1 < args.Length; i += 2)
{
    int value = int.Parse(args[i + 1], System.Globalization.CultureInfo.InvariantCulture);
    switch (args[i])
    {
        case "--levels": levels = value; break;
        case "--resize-every": resizeEvery = value; break;
        case "--focus-every": focusEvery = value; break;
        case "--fullscreen-every": fullscreenEvery = value; break;
        default: Console.Error.WriteLine($"window-abuse: unknown argument '{args[i]}'"); return 2;
    }
}
// Every outside service stays on this machine.
Environment.SetEnvironmentVariable("QUIVERFALL_PING_TARGET", "127.0.0.1");
string folder = Directory.CreateTempSubdirectory("qf-window-").FullName;
WindowAbuser? abuser = null;
World? played = null;
Console.WriteLine($"window-abuse: {levels} bot levels in a window, data folder {folder}");
int code = GameApp.Run(new AppOptions { DataDirectory = folder, Bot = true, Levels = levels, Seed = 1 }, world =>
{
    world.Log.WriteToConsole = false;
    played = world;
    abuser = new WindowAbuser(world, resizeEvery, focusEvery, fullscreenEvery);
    world.AddSystem(abuser, FramePhase.EndOfFrame, order: 1000);
});
var faults = abuser?.Faults ?? ["the game never made a world"];
int exceptions = played?.ExceptionCount ?? 0;
if (exceptions > 0) faults.Add($"{exceptions} exceptions (see {Path.Combine(folder, GameApp.LogFileName)})");
if (code != 0) faults.Add($"the game exited with code {code}");
if (abuser is not null)
{
    Console.WriteLine($"resizes: {abuser.Resizes}; layouts checked: {abuser.LayoutsChecked}; focus losses: {abuser.FocusLosses}; fullscreen toggles: {abuser.FullscreenToggles}; second clicks in the same frame: {abuser.DoubleClicks}; exceptions: {exceptions}");
}
foreach (var f in faults.Take(20)) Console.WriteLine($"  fault: {f}");
Console.WriteLine(faults.Count == 0 ? "window abuse: passed" : $"window abuse: FAILED ({faults.Count} faults)");
if (faults.Count == 0) Directory.Delete(folder, recursive: true);
return faults.Count == 0 ? 0 : 1;
