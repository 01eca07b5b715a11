/*
 * Plays real wins against the reward box and checks what it stores, shows and pays. The nested Win
 * helper builds a gameplay rig, attaches the box, kills the single enemy and steps until the bar
 * has settled, so a test starts with the win already over. Progress lives in two preference keys,
 * the fill and the index into the prize sequence, and a later win is imitated by copying them into
 * a new world. FullBox uses this to start from half full, so that its win opens the pop-up.
 */
using Quiverfall.Content.Scenes.Rewards;
using Quiverfall.Engine.Platform;
using Quiverfall.Game.Ads;
using Quiverfall.Game.Core;
using Quiverfall.Game.Data;
using Quiverfall.Game.Menus;
using Quiverfall.Game.Tests.Gameplay;

namespace Quiverfall.Game.Tests.Menus;

/// <summary>The reward box on the real win screen: its stored progress, the pop-up, the sequence and what a claim pays.</summary>
public class RewardBoxTests
{
    /// <summary>
    /// The three prizes cover both kinds of payment: coins are paid by amount, while bows and skins
    /// are unlocked by RewardsId.
    /// </summary>
    private static readonly WinScreenRewardsItemsData Coins500 = new() { RewardsName = "Coins", RewardTypeIs = WinScreenRewardsType.Coins, RewardsIfCoinsAmmount = 500 };
    private static readonly WinScreenRewardsItemsData Bow2 = new() { RewardsName = "Bow", RewardTypeIs = WinScreenRewardsType.Bow, RewardsId = 2 };
    private static readonly WinScreenRewardsItemsData Skin1 = new() { RewardsName = "Skin", RewardTypeIs = WinScreenRewardsType.Skin, RewardsId = 1 };

    private sealed class Win : IDisposable
    {
        public readonly ScreensRig Rig;
        public readonly WinScreenRewardsScript Box;
        public readonly OnRewardedComplete Rewarded;

        /// <summary>
        /// The order matters. The carried progress goes in before the box is built, and the prize
        /// lists and the step are set before the kill that starts the win. Without rewards the
        /// sequence is Bow2, Coins500, Skin1, at indexes 0, 1 and 2.
        /// </summary>
        public Win(PreferencesStore? carried = null, WinScreenRewardsItemsData[]? rewards = null, WinScreenRewardsItemsData[]? extras = null, float step = 0.01f)
        {
            Rig = new ScreensRig(killsPerPoint: [1]);
            if (carried is not null) CopyBoxKeys(carried, Rig.World.Prefs);
            var ui = Rig.Game.AllGameplayUiRefrences;
            Box = WinRewardBoxBuilder.Build(Rig.World, ui.WinScreen!, ui.WinScreen!.Transform, default);
            Box.AllRewardsList = rewards ?? [Bow2, Coins500, Skin1];
            if (extras is not null) Box.ExtraRewardsList = extras;
            Box.FillAmountInc = step;
            Rewarded = Rig.World.CreateObject("Rewarded").AddComponent<OnRewardedComplete>();
            Rig.ReachFirstPoint();
            Rig.Rail.Kill();
            // Leaves ample time for the climb: at the default step of 0.01, half a bar takes about
            // 50 increments.
            Rig.Step(600);
        }

        public PreferencesStore Prefs => Rig.World.Prefs;

        public void Dispose() => Rig.World.Shutdown();
        public bool PopUpShown => Box.RewardsPopUp!.ActiveSelf;

        /// <summary>
        /// Reports a finished video without playing one. The pending request has to be set first,
        /// since GiveReward takes no argument that says what was watched.
        /// </summary>
        public void VideoWatched()
        {
            Rewarded.SetPendingRequest(VideoType.WinBoxReward, WinScreenRewardsScript.WinBoxEventText);
            Rewarded.GiveReward();
        }

        private static void CopyBoxKeys(PreferencesStore from, PreferencesStore to)
        {
            // Only the two box keys are copied, so gold and owned items start afresh in the new
            // world. A key missing from the source arrives as -1, not as absent.
            to.SetFloat(WinScreenRewardsScript.FillUpValueString, from.GetFloat(WinScreenRewardsScript.FillUpValueString, -1f));
            to.SetInt(WinScreenRewardsScript.RewardsListValueString, from.GetInt(WinScreenRewardsScript.RewardsListValueString, -1));
        }
    }

    [Fact]
    public void AFreshInstallFillsHalfAtTheFirstWinAndOffersTheFirstPrizeAtTheSecond()
    {
        // One win adds half a bar: 0 becomes 0.5 here, and the second win below takes 0.5 to 1,
        // which opens the box.
        using var first = new Win();
        Assert.Equal(0.5f, first.Prefs.GetFloat("_$FillUpValue", -1f));
        Assert.Equal(0, first.Prefs.GetInt("_$RewardsListValue", -1));
        Assert.Equal(0.5f, first.Box.BoxFiller!.FillAmount);
        Assert.False(first.PopUpShown);
        Assert.True(first.Rig.Rail.World.Log.Contains("& Reward Call Done &"));

        using var second = new Win(carried: first.Prefs);
        Assert.True(second.PopUpShown);
        Assert.Equal(1f, second.Box.BoxFiller!.FillAmount);
        Assert.Equal(WinScreenRewardsType.Bow, second.Box.CurrentReward.RewardTypeIs);
        Assert.Equal("YOU UNLOCKED A NEW BOW", second.Box.RewardsToShowText!.Content);
        // The box counts as used when it opens: stored progress back to 0, the sequence one on.
        Assert.Equal(0f, second.Prefs.GetFloat("_$FillUpValue", -1f));
        Assert.Equal(1, second.Prefs.GetInt("_$RewardsListValue", -1));
    }

    [Fact]
    public void NoThanksLeavesLikeContinueAndTheNextFullBoxOffersTheNextPrize()
    {
        using var full = FullBox(index: 0);
        int gold = full.Rig.Rail.Data.GetGoldValue();
        ScreensRig.Press(full.Box.ClaimNoThanks!);
        Assert.False(full.PopUpShown);
        Assert.Equal(gold + full.Rig.Game.TotalKillsRewards, full.Rig.Rail.Data.GetGoldValue());
        Assert.Equal(0, full.Rig.Rail.Data.GetItemDataOf(ItemLists.Bows, 2));

        // The index stored by the first box is now 1, so this box offers Coins500 even though the
        // bow was declined.
        using var next = FullBox(index: full.Prefs.GetInt("_$RewardsListValue"));
        Assert.Equal("YOU GOT COINS STASH OF 500", next.Box.RewardsToShowText!.Content);
    }

    [Fact]
    public void ACoinsPrizePaysOnlyAfterTheVideo()
    {
        using var full = FullBox(index: 1);
        int gold = full.Rig.Rail.Data.GetGoldValue();
        int win = full.Rig.Game.TotalKillsRewards;
        // Pressing claim only asks for the video. Gold must stay put and the pop-up must stay open
        // until the reward is reported.
        ScreensRig.Press(full.Box.ClaimRewardButton!);
        full.Rig.Step(60);
        Assert.Equal(gold, full.Rig.Rail.Data.GetGoldValue());
        Assert.True(full.PopUpShown);

        full.VideoWatched();

        // The claim pays the prize and the ordinary win reward together, so the total rises by 500
        // plus TotalKillsRewards.
        Assert.Equal(gold + 500 + win, full.Rig.Rail.Data.GetGoldValue());
        Assert.False(full.PopUpShown);
    }

    [Fact]
    public void AnItemPrizeIsUnlockedAndEquippedEvenWhenAlreadyOwned()
    {
        using var full = FullBox(index: 2);
        var data = full.Rig.Rail.Data;
        // Skin 1 is owned but skin 0 is equipped beforehand, so only the claim can account for
        // skin 1 being selected at the end.
        data.SetUnlockItemDataOf(ItemLists.Characters, 1);
        data.SetSelectItemDataOf(ItemLists.Characters, 0);
        full.VideoWatched();
        Assert.Equal(1, data.GetItemDataOf(ItemLists.Characters, 1));
        Assert.Equal(1, data.GetSelectedItemDataOf(ItemLists.Characters));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AfterTheSequenceAnExtraIsDrawnAndWithoutExtrasCoinsAreGiven(bool withExtras)
    {
        // Index 3 is one past the three-prize sequence, so the box turns to the extras. With none
        // to draw from it falls back to a fixed sum of coins, and the index still moves on to 4.
        using var full = FullBox(index: 3, extras: withExtras ? [Skin1] : []);
        if (withExtras) Assert.Equal(WinScreenRewardsType.Skin, full.Box.CurrentReward.RewardTypeIs);
        else Assert.Equal("YOU GOT COINS STASH OF " + WinScreenRewardsScript.NoExtrasCoins, full.Box.RewardsToShowText!.Content);
        Assert.Equal(4, full.Prefs.GetInt("_$RewardsListValue"));
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    public void AStepOfZeroOrLessStillEnds(float step)
    {
        // A climb by zero or a negative step would never reach its target by adding alone, so this
        // checks that filling ends and still stores the full half.
        using var win = new Win(step: step);
        win.Rig.Step(120);
        Assert.False(win.Box.IsFilling);
        Assert.Equal(0.5f, win.Prefs.GetFloat("_$FillUpValue", -1f));
    }

    [Fact]
    public void ASecondStartWhileTheBarClimbsIsIgnored()
    {
        using var win = new Win();
        // The constructor's win left the bar at 0.5. The two calls together add one half, giving
        // 1.
        win.Box.StartFillUp();
        win.Box.StartFillUp();
        win.Rig.Step(200);
        Assert.Equal(1f, win.Box.FillAmountValue);
    }

    [Fact]
    public void WithoutInternetOnlyNoThanksIsOffered()
    {
        // The rig is built by hand because Win plays the whole win in its constructor, which would
        // be too late to cut the connection.
        var rig = new ScreensRig(killsPerPoint: [1]);
        using var scope = new ShutsDown(rig.World);
        rig.World.Application.ReachabilityOverride = static () => NetworkReachability.NotReachable;
        var ui = rig.Game.AllGameplayUiRefrences;
        var box = WinRewardBoxBuilder.Build(rig.World, ui.WinScreen!, ui.WinScreen!.Transform, default);
        rig.ReachFirstPoint();
        rig.Rail.Kill();
        rig.Step(600);
        Assert.False(box.ClaimRewardButton!.SceneObject.ActiveSelf);
        Assert.True(box.ClaimNoThanks!.SceneObject.ActiveSelf);
    }

    /// <summary>A second win with the box half full and the sequence at <paramref name="index"/>.</summary>
    private static Win FullBox(int index, WinScreenRewardsItemsData[]? extras = null)
    {
        // The store belongs to no world; Win copies its two keys across. The assertion on the
        // pop-up makes a broken set-up fail here rather than in a caller's later checks.
        var prefs = new PreferencesStore(new Log { WriteToConsole = false });
        prefs.SetFloat(WinScreenRewardsScript.FillUpValueString, 0.5f);
        prefs.SetInt(WinScreenRewardsScript.RewardsListValueString, index);
        var win = new Win(carried: prefs, extras: extras);
        Assert.True(win.PopUpShown);
        return win;
    }
}
