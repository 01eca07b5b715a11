using Quiverfall.Game.Core;
using Quiverfall.Game.Gameplay;

namespace Quiverfall.Game.Tests.Gameplay;

/// <summary>Until the ad facade can play a rewarded video, the buttons that ask for one are not offered.</summary>
public class VideoButtonsTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_end_screens_offer_only_the_plain_way_on(bool won)
    {
        var level = new LevelOnRail(2);
        Assert.True(level.WaitAtPoint(0));
        var game = GameManager.instance!;
        ref var ui = ref game.AllGameplayUiRefrences;
        if (won) game.GameEnd_Won(); else game.GameEnd_Lose(true);
        var screen = won ? ui.WinScreen! : ui.LoseScreen!;
        for (int i = 0; i < 600 && !screen.ActiveSelf; i++) level.Step();
        Assert.True(screen.ActiveSelf);

        var plain = won ? ui.BtnWinNext! : ui.BtnLoseNext!;
        var video = won ? ui.BtnWinClaimNext! : ui.BtnLoseRevive!;
        Assert.True(plain.SceneObject.ActiveInHierarchy);
        Assert.False(video.SceneObject.ActiveInHierarchy);
        Assert.Equal(won ? GameplayState.Won : GameplayState.Lose, game.gameplayState);
    }
}
