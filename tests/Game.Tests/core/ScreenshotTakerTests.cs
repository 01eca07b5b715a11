/*
 * Drives the screenshot key through a scripted keyboard and checks the saved files and the note on
 * screen. Rig builds a world with input, UI, a capture service and the taker, which runs at the
 * end of the frame. Its Step then plays the host: after each world step it takes the pending
 * capture and writes a small file at the path asked for. Files go to a temporary folder that is
 * removed with the rig.
 */
using Quiverfall.Engine.Input;
using Quiverfall.Engine.Rendering;
using Quiverfall.Engine.Scenes;
using Quiverfall.Engine.UI;
using Quiverfall.Game.Core;
using Quiverfall.Game.Tests.platform;

namespace Quiverfall.Game.Tests.Core;

/// <summary>F12 through the scripted keyboard, with the window host's part played here: the frame is saved by writing a file.</summary>
public sealed class ScreenshotTakerTests
{
    private sealed class Rig : IDisposable
    {
        public readonly TempFolder Data = new();
        public readonly World World = new() { RethrowExceptions = true };
        public readonly ScriptedInputSource Keys = new();
        public readonly ScreenCapture Capture;
        public readonly ScreenshotTaker Taker;
        public DateTime Now = new(2026, 12, 24, 1, 2, 3);

        public Rig()
        {
            World.Log.WriteToConsole = false;
            InputSetup.Install(World, Keys);
            UISetup.Install(World, withBackend: false);
            Capture = new ScreenCapture();
            World.SetService(Capture);
            // The clock is a delegate over the Now field, so a test that changes Now moves the
            // taker's time.
            Taker = new ScreenshotTaker(Data.Path, () => Now);
            World.AddSystem(Taker, FramePhase.EndOfFrame, 0);
        }

        public void Step(int frames = 1)
        {
            for (int i = 0; i < frames; i++)
            {
                World.Step(1f / 60);
                // As the window host does once the frame is drawn.
                Capture.TakePending(path =>
                {
                    File.WriteAllBytes(path, [0x89, 0x50, 0x4E, 0x47]);
                    return true;
                });
            }
        }

        /// <summary>
        /// Press and release each get a frame, so the next call counts as a new press.
        /// </summary>
        public void F12()
        {
            Keys.SetKey(Key.F12, true);
            Step();
            Keys.SetKey(Key.F12, false);
            Step();
        }

        public void Dispose() => Data.Dispose();
    }

    [Fact]
    public void EachPressSavesAnotherFileInTheScreenshotsFolderEvenWithinOneSecond()
    {
        using var rig = new Rig();
        rig.F12();
        rig.F12();
        rig.F12();
        var files = Directory.GetFiles(Path.Combine(rig.Data.Path, ScreenshotTaker.FolderName)).Select(Path.GetFileName).Order().ToList();
        // Now stands still at 01:02:03, so the three names clash and two get a number. The list is
        // sorted by name and doesn't show the order of saving.
        Assert.Equal(["quiverfall-20261224-010203-2.png", "quiverfall-20261224-010203-3.png", "quiverfall-20261224-010203.png"], files);
        rig.Now = rig.Now.AddSeconds(1);
        rig.F12();
        Assert.Equal("quiverfall-20261224-010204.png", Path.GetFileName(rig.Taker.LastPath));
    }

    [Fact]
    public void HoldingTheKeyTakesOnePictureAndTheSavedNoteShowsForAMomentAfterIt()
    {
        using var rig = new Rig();
        Assert.False(rig.Taker.ToastShown);
        rig.Keys.SetKey(Key.F12, true);
        // Thirty frames hold the key for half a second, yet only one file may appear.
        rig.Step(30);
        Assert.Single(Directory.GetFiles(Path.Combine(rig.Data.Path, ScreenshotTaker.FolderName)));
        Assert.True(rig.Taker.ToastShown);
        var note = rig.World.FindObject("ScreenshotToast")!.GetComponentInChildren<Text>()!;
        Assert.Equal(ScreenshotTaker.SavedText, note.Content);
        rig.Keys.SetKey(Key.F12, false);
        // Seconds become frames at 60 a second, with two more to get past the end; a note of 2
        // seconds would take 122 steps.
        rig.Step((int)(ScreenshotTaker.ToastSeconds * 60) + 2);
        Assert.False(rig.Taker.ToastShown);
    }

    [Fact]
    public void APictureTheHostCouldNotSaveShowsNoNote()
    {
        using var rig = new Rig();
        rig.Keys.SetKey(Key.F12, true);
        // Steps the world directly, because the rig's own Step would take the capture and report
        // it saved.
        rig.World.Step(1f / 60);
        rig.Capture.TakePending(_ => false);
        rig.Keys.SetKey(Key.F12, false);
        rig.Step(2);
        Assert.False(rig.Taker.ToastShown);
    }
}
