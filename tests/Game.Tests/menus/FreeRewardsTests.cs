/*
 * Runs the free-reward videos through a small world made of the player data, a header with one
 * cash text, the offers component and the reward dispatcher. Watched registers a video type as
 * pending and completes it at once, and the tests then read the gold, the arrows, the header text
 * and the log. The offers component can be left out, which shows what the dispatcher does when
 * nothing receives the reward.
 */
using Quiverfall.Engine.Platform;
using Quiverfall.Engine.Scenes;
using Quiverfall.Engine.UI;
using Quiverfall.Game.Ads;
using Quiverfall.Game.Core;
using Quiverfall.Game.Data;
using Quiverfall.Game.Menus;

namespace Quiverfall.Game.Tests.Menus;

/// <summary>Free gold and free arrows for watched videos, through the reward dispatch.</summary>
public class FreeRewardsTests
{
    private sealed class Rig : IDisposable
    {
        public readonly World World = new(new Log { WriteToConsole = false }) { RethrowExceptions = true };
        public readonly GameDataHandler Data;
        public readonly OnRewardedComplete Rewarded;
        public readonly Text Cash;

        public Rig(bool withOffers = true)
        {
            var managers = World.CreateObject("Managers");
            // Kept inactive while it is put together, so the starting gold, the cash text and the
            // optional offers are in place before the components wake.
            managers.SetActive(false);
            Data = managers.AddComponent<GameDataHandler>();
            Data.StartingGold = 1000;
            var header = managers.AddComponent<HeaderManager>();
            Cash = World.CreateObject("Cash").AddComponent<Text>();
            header.headerUiItems = new HeaderUiRefrences { HeaderCashText = [Cash] };
            if (withOffers) managers.AddComponent<FreeRewardsCallings>();
            Rewarded = managers.AddComponent<OnRewardedComplete>();
            managers.SetActive(true);
            World.Step(1f / 60);
        }

        public void Dispose() => World.Shutdown();

        public void Watched(VideoType type)
        {
            // The pending type must be set first, because GiveReward takes no argument and pays
            // for whatever is pending.
            Rewarded.SetPendingRequest(type, "free");
            Rewarded.GiveReward();
        }
    }

    [Fact]
    public void TwoFreeCoinVideosAddTwoHundredAndTheHeaderFollowsEach()
    {
        using var rig = new Rig();
        rig.Watched(VideoType.FreeCoinsReward);
        // 1000 starting gold plus 100 for one video. The text is read without a step in between,
        // so the header must follow within the same call.
        Assert.Equal("1100", rig.Cash.Content);
        rig.Watched(VideoType.FreeCoinsReward);
        Assert.Equal("1200", rig.Cash.Content);
        Assert.Equal(1200, rig.Data.GetGoldValue());
        Assert.True(rig.World.Log.Contains("Add Call For Free Coins On Video"));
    }

    [Fact]
    public void FreeArrowsRaiseTheArrowsOfEveryLaterLevel()
    {
        using var rig = new Rig();
        rig.Watched(VideoType.FreeExtraArrowReward);
        Assert.True(rig.World.Log.Contains("Add Call For Free Arrows On Video"));
        // The count starts at 7, as the test without offers shows, so one video adds 3.
        Assert.Equal(10, rig.Data.CurrentArrows);

        // Later launches read the stored count, which every level starts with.
        for (int launch = 0; launch < 2; launch++)
        {
            // A new world on the same preferences stands for a new launch: nothing but the store
            // carries the 10 arrows over.
            var later = new World(new Log { WriteToConsole = false }, rig.World.Prefs) { RethrowExceptions = true };
            using var scope = new ShutsDown(later);
            var data = later.CreateObject("Managers").AddComponent<GameDataHandler>();
            later.Step(1f / 60);
            Assert.Equal(10, data.CurrentArrows);
        }
    }

    [Fact]
    public void WithoutTheOffersLoadedAVideoPaysNothing()
    {
        using var rig = new Rig(withOffers: false);
        rig.Watched(VideoType.FreeCoinsReward);
        rig.Watched(VideoType.FreeExtraArrowReward);
        // Both values stay at their start, 1000 gold and 7 arrows, although two videos were
        // completed.
        Assert.Equal(1000, rig.Data.GetGoldValue());
        Assert.Equal(7, rig.Data.CurrentArrows);
        Assert.True(rig.World.Log.Contains("Rewarded video for FreeCoinsReward: no receiver is loaded; the reward is skipped."));
    }
}
