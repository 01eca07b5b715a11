/*
 * Ends a level by win or loss, with the network state forced, and checks which buttons the end
 * screen shows.
 */
using Quiverfall.Engine.Platform;
using Quiverfall.Game.Core;
using Quiverfall.Game.Gameplay;

namespace Quiverfall.Game.Tests.Gameplay;

/// <summary>The end screens always offer the plain way on; the video offers only while the device is online.</summary>
public class VideoButtonsTests
{
    [Theory]
    [InlineData(true, true)]
    [InlineData(false, true)]
    [InlineData(true, false)]
    [InlineData(false, false)]
    public void The_end_screens_offer_the_video_way_on_only_online(bool won, bool online)
    {
        var level = new LevelOnRail(2);
        // Set before the level ends, so the end screen is built under the chosen network state.
        level.World.Application.ReachabilityOverride = () => online ? NetworkReachability.ReachableViaLocalAreaNetwork : NetworkReachability.NotReachable;
        Assert.True(level.WaitAtPoint(0));
        var game = GameManager.instance!;
        ref var ui = ref game.AllGameplayUiRefrences;
        if (won) game.GameEnd_Won(); else game.GameEnd_Lose(true);
        var screen = won ? ui.WinScreen! : ui.LoseScreen!;
        // The screen does not have to appear at once, so up to 600 frames are allowed. The buttons
        // are checked only afterwards, because a button under a hidden screen counts as inactive
        // whatever its own flag says.
        for (int i = 0; i < 600 && !screen.ActiveSelf; i++) level.Step();
        Assert.True(screen.ActiveSelf);

        var plain = won ? ui.BtnWinNext! : ui.BtnLoseNext!;
        var video = won ? ui.BtnWinClaimNext! : ui.BtnLoseRevive!;
        Assert.True(plain.SceneObject.ActiveInHierarchy);
        Assert.Equal(online, video.SceneObject.ActiveInHierarchy);
        // The outcome must depend on the ending alone, not on the network.
        Assert.Equal(won ? GameplayState.Won : GameplayState.Lose, game.gameplayState);
    }
}
