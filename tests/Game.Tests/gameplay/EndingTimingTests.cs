/*
 * Measures in frames when the HUD goes, the end screen comes, the chest opens and the rate-us
 * prompt appears after a level ends. Ended builds a rig and finishes its level as won or lost, and
 * FramesUntil then steps it until a condition holds. Successive calls count from where the last
 * one stopped, so each expected number is the gap since the previous event. Other tests stop the
 * clock partway through and check what the prompt's buttons do.
 */
using Quiverfall.Engine.Platform;
using Quiverfall.Game.Core;

namespace Quiverfall.Game.Tests.Gameplay;

/// <summary>When the end-of-level screens come, counted in frames of 1/60 s from the moment the level ends.</summary>
public class EndingTimingTests
{
    /// <summary>Frames until <paramref name="shown"/> holds, counted from now (bounded, so a screen that never comes fails).</summary>
    private static int FramesUntil(ScreensRig rig, Func<bool> shown, int limit = 1200)
    {
        // The condition is checked after each step, so a result of 1 means the first frame from
        // now. The -1 returned at the limit lies outside the tolerance of the waits expected here.
        for (int frames = 1; frames <= limit; frames++)
        {
            rig.Step();
            if (shown()) return frames;
        }
        return -1;
    }

    /// <summary>
    /// Money boxes are added before the level ends, so the ending sees them. With one point that
    /// needs one kill, a single kill wins the level.
    /// </summary>
    private static ScreensRig Ended(bool won, int level = 2, int moneyBoxes = 0)
    {
        var rig = new ScreensRig(level: level, killsPerPoint: [1]);
        rig.ReachFirstPoint();
        for (int i = 0; i < moneyBoxes; i++) rig.Game.AddGoldOnMoneyBox();
        if (won) rig.Rail.Kill();
        else rig.Game.GameEnd_Lose(true);
        Assert.Equal(won ? GameplayState.Won : GameplayState.Lose, rig.Game.gameplayState);
        return rig;
    }

    // Scaled seconds are summed from 1/60 steps, so a wait may end one frame either side of its exact count.
    private static void AssertAround(int expectedFrames, int frames, string what) =>
        Assert.True(Math.Abs(frames - expectedFrames) <= 1, $"{what} came after {frames} frames, not {expectedFrames}");

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheHudGoesAtTwoAndAHalfSecondsAndTheScreenASecondLater(bool won)
    {
        var rig = Ended(won);
        var ui = rig.Game.AllGameplayUiRefrences;
        var screen = won ? ui.WinScreen! : ui.LoseScreen!;
        Assert.False(rig.ControllerCanves.ActiveSelf);
        Assert.True(rig.PlayerHudCanves.ActiveSelf);
        Assert.True(ui.NumberOfArrowsBase!.ActiveSelf);
        Assert.False(rig.Pause.SceneObject.ActiveSelf);

        // 2.5 seconds at 60 frames a second are 150 frames.
        int hud = FramesUntil(rig, () => !rig.PlayerHudCanves.ActiveSelf);
        AssertAround(150, hud, "hiding the HUD");
        Assert.False(ui.NumberOfArrowsBase.ActiveSelf);
        Assert.False(screen.ActiveSelf);
        // Counting goes on from the frame in which the HUD went, so the one second that remains is
        // 60 frames, not 210.
        int shown = FramesUntil(rig, () => screen.ActiveSelf);
        AssertAround(60, shown, "the end screen");
        Assert.False((won ? ui.LoseScreen! : ui.WinScreen!).ActiveSelf);
    }

    [Theory]
    [InlineData(0, false, 0)]
    [InlineData(1, true, 132)]
    [InlineData(3, true, 132)]
    public void TheChestOpensOnlyWhenMoneyBoxesWereShot(int moneyBoxes, bool opens, int framesAfterTheScreen)
    {
        var rig = Ended(won: true, moneyBoxes: moneyBoxes);
        // Authored the other way round, so the routine's own switch is what the test sees.
        rig.Chest.Enabled = !opens;
        var win = rig.Game.AllGameplayUiRefrences.WinScreen!;
        // Both waits together: 150 frames to the HUD going and 60 more to the screen.
        AssertAround(210, FramesUntil(rig, () => win.ActiveSelf), "the win screen");
        // Without money boxes the chest is already switched off when the screen shows, so there is
        // nothing to wait for. With them it opens 2.2 seconds later, which is 132 frames.
        if (framesAfterTheScreen == 0) Assert.Equal(opens, rig.Chest.Enabled);
        else AssertAround(framesAfterTheScreen, FramesUntil(rig, () => rig.Chest.Enabled == opens), "the chest");
        // Ten more seconds show that the chest's state is final and is not switched again later.
        rig.Step(600);
        Assert.Equal(opens, rig.Chest.Enabled);
    }

    /// <summary>
    /// In frames, the plain win of level three is 210 + 18 + 45 = 273. With the chest, 132 + 90
    /// more make 495. The other rows cover both neighbours of level three and a later win with the
    /// chest playing.
    /// </summary>
    [Theory]
    [InlineData(3, 0, true, 273)]
    [InlineData(3, 2, true, 495)]
    [InlineData(1, 0, false, 0)]
    [InlineData(2, 0, false, 0)]
    [InlineData(4, 0, false, 0)]
    [InlineData(5, 1, false, 0)]
    public void TheRateUsPromptFollowsOnlyTheWinOfLevelThree(int level, int moneyBoxes, bool asked, int frames)
    {
        // 3.5 s to the screen, the chest's 2.2 + 1.5 s when it plays, 0.3 s, then 0.75 s.
        var rig = Ended(won: true, level: level, moneyBoxes: moneyBoxes);
        var prompt = rig.Game.RateUsSreen!;
        // The 900 frames searched go well past the latest expected prompt at 495, so a late one
        // would still be caught.
        if (asked) AssertAround(frames, FramesUntil(rig, () => prompt.ActiveSelf), "the rate-us prompt");
        else Assert.Equal(-1, FramesUntil(rig, () => prompt.ActiveSelf, limit: 900));
    }

    /// <summary>
    /// Stands in for the platform's link opener and keeps the addresses, so the test can compare
    /// them without leaving the game.
    /// </summary>
    private sealed class RecordingOpener : ILinkOpener
    {
        public readonly List<Uri> Opened = new();
        public void Open(Uri address) => Opened.Add(address);
    }

    [Fact]
    public void RatingOpensTheStorePageAndKeepsThePromptUntilItIsPutAway()
    {
        var rig = Ended(won: true, level: 3);
        var opener = new RecordingOpener();
        rig.World.Application.LinkOpener = opener;
        var prompt = rig.Game.RateUsSreen!;
        Assert.NotEqual(-1, FramesUntil(rig, () => prompt.ActiveSelf));

        rig.Game.OnRateUsClicked();
        // The exact list proves that one click opens one page, and that the address comes from the
        // game's data.
        Assert.Equal([new Uri(rig.Rail.Data.RateUs)], opener.Opened);
        Assert.True(prompt.ActiveSelf);
        rig.Game.OnRateUsCancel();
        Assert.False(prompt.ActiveSelf);
        Assert.True(rig.Game.AllGameplayUiRefrences.WinScreen!.ActiveSelf);
    }

    [Fact]
    public void TheRateUsPromptNeverFollowsALoss()
    {
        var rig = Ended(won: false, level: 3);
        Assert.Equal(-1, FramesUntil(rig, () => rig.Game.RateUsSreen!.ActiveSelf, limit: 900));
    }

    /// <summary>
    /// The first stop comes 60 frames into the 150-frame wait, so 90 must remain after it. The
    /// second comes after the HUD has gone and must leave the full 60. A wait that ignored the time
    /// scale would run out during the 600 stopped frames.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AStoppedClockHoldsTheEndingUntilItRunsAgain(bool won)
    {
        var rig = Ended(won);
        var screen = won ? rig.Game.AllGameplayUiRefrences.WinScreen! : rig.Game.AllGameplayUiRefrences.LoseScreen!;
        rig.Step(60);
        rig.Game.ChangeTime(0f);
        rig.Step(600);
        Assert.True(rig.PlayerHudCanves.ActiveSelf);
        Assert.False(screen.ActiveSelf);
        rig.Game.ChangeTime(1f);
        AssertAround(90, FramesUntil(rig, () => !rig.PlayerHudCanves.ActiveSelf), "hiding the HUD");
        rig.Game.ChangeTime(0f);
        rig.Step(600);
        Assert.False(screen.ActiveSelf);
        rig.Game.ChangeTime(1f);
        AssertAround(60, FramesUntil(rig, () => screen.ActiveSelf), "the end screen");
    }
}
