/*
 * Builds a level on a rail with advert, analytics and reward components beside it, then calls the
 * handlers of the end and pause screens. A video offer takes two steps: the button handler leaves
 * a pending reward with its VideoType, and GiveReward, which the tests call in place of a watched
 * video, pays it out. Leaving takes a wait of three real seconds that ends in loading MainMenu,
 * and Loaded records it. The static IsLoadedFromSplash then tells the menu which screen to open
 * on.
 */
using Quiverfall.Engine.Platform;
using Quiverfall.Engine.Scenes;
using Quiverfall.Engine.UI;
using Quiverfall.Game.Ads;
using Quiverfall.Game.Analytics;
using Quiverfall.Game.Core;
using Quiverfall.Game.Gameplay;
using Quiverfall.Game.Menus;
using Quiverfall.Game.Platform;

namespace Quiverfall.Game.Tests.Gameplay;

/// <summary>
/// Leaving a level for the menu (home, and the end screens' next buttons) and the two rewarded-video offers, which
/// pay only when the reward dispatch calls back, once per watched video.
/// </summary>
public sealed class LeavingAndVideoTests
{
    /// <summary>
    /// Keeps the events in memory in the order they were logged, so tests can count them by name
    /// and read their values.
    /// </summary>
    private sealed class EventRecorder : IDeviceAnalytics
    {
        public readonly List<(string Name, IReadOnlyDictionary<string, object> Values)> Events = new();
        public void LogEvent(string name, IReadOnlyDictionary<string, object> values) => Events.Add((name, values));
        public void Flush() { }
    }

    private sealed class Rig
    {
        public readonly RailRig Level;
        public readonly EventRecorder Analytics = new();
        public readonly AB_testing_Script Ab;
        public readonly OnRewardedComplete Rewards;
        public readonly Button Claim, Revive;
        public readonly List<string> Loaded = new();
        /// <summary>
        /// Read through a lambda at each query, not copied in the constructor. That is why an
        /// object initializer, which runs after the constructor, can still take the rig offline, as
        /// long as it happens before an end screen is shown.
        /// </summary>
        public NetworkReachability Reachability = NetworkReachability.ReachableViaLocalAreaNetwork;

        public Rig()
        {
            // The flag is static and outlives a test, so it is set to a known value before
            // anything can read it.
            MenuManager.IsLoadedFromSplash = false;
            Level = new RailRig(level: 2, arrows: 5);
            var world = Level.World;
            world.SetService<IDeviceAnalytics>(Analytics);
            world.Application.ReachabilityOverride = () => Reachability;
            // An empty scene is enough, since only the fact and the name of the load are checked.
            world.Scenes.Register((int)SceneNames.MainMenu, nameof(SceneNames.MainMenu), (_, _) => { });
            world.Scenes.SceneLoaded += (scene, _) => Loaded.Add(scene.Name);
            var services = world.CreateObject("Services");
            services.AddComponent<AdsScript>();
            services.AddComponent<AnalyticsManager>();
            Rewards = services.AddComponent<OnRewardedComplete>();
            Ab = services.AddComponent<AB_testing_Script>();
            var remote = world.CreateObject("RemoteValues", services.Transform);
            remote.SetActive(false);
            RemoteValues.Instance = remote.AddComponent<RemoteValues>();
            // Taken by reference so that the buttons assigned below land in the manager's own
            // value and not in a local copy.
            ref var ui = ref Level.Game.AllGameplayUiRefrences;
            // Each button hangs under its end screen, so ActiveInHierarchy is true only while that
            // screen is showing too.
            Claim = ui.BtnWinClaimNext = world.CreateObject("Claim", ui.WinScreen!.Transform).AddComponent<Button>();
            Revive = ui.BtnLoseRevive = world.CreateObject("Revive", ui.LoseScreen!.Transform).AddComponent<Button>();
            Level.Step();
            Level.RunToNextPoint();
        }

        public GameManager Game => Level.Game;
        public int Gold => Quiverfall.Game.Data.GameDataHandler.instance!.GetGoldValue();

        public void Win()
        {
            // The screen appears some frames after the win is declared, hence the bounded wait and
            // the assertion after it.
            Game.GameEnd_Won();
            for (int i = 0; i < 600 && !Game.AllGameplayUiRefrences.WinScreen!.ActiveSelf; i++) Level.Step();
            Assert.True(Game.AllGameplayUiRefrences.WinScreen!.ActiveSelf);
        }

        public void Lose()
        {
            Game.GameEnd_Lose(true);
            for (int i = 0; i < 600 && !Game.AllGameplayUiRefrences.LoseScreen!.ActiveSelf; i++) Level.Step();
            Assert.True(Game.AllGameplayUiRefrences.LoseScreen!.ActiveSelf);
        }

        /// <summary>
        /// Rounds up, so at least the requested time passes. The steps count as real time even
        /// while TimeScale is 0, which the leaving delay depends on.
        /// </summary>
        public void StepRealSeconds(float seconds) => Level.Step((int)MathF.Ceiling(seconds / RailRig.Frame));
    }

    [Fact]
    public void The_double_reward_pays_twice_the_reward_once_and_only_for_a_watched_video()
    {
        var rig = new Rig();
        rig.Win();
        int before = rig.Gold;
        Assert.True(rig.Claim.SceneObject.ActiveInHierarchy);
        rig.Game.OnBtnWinClaim();
        Assert.True(rig.Rewards.IsRewardPending);
        Assert.Equal(VideoType.WinClaimReward, rig.Rewards.videoType);
        Assert.Equal("Win Claim Reward", rig.Rewards.EventTextToSend);
        // Longer than the three-second leaving delay, so it shows that an unanswered offer neither
        // pays nor leaves.
        rig.StepRealSeconds(5f);
        Assert.Equal(before, rig.Gold);
        Assert.True(rig.Game.AllGameplayUiRefrences.WinScreen!.ActiveSelf);

        rig.Rewards.GiveReward();
        // The second call finds no pending reward. The gold goes up by 2 × 1000 = 2000 and not by
        // 4000, and a single video event is logged.
        rig.Rewards.GiveReward();
        Assert.Equal(before + 2000, rig.Gold);
        Assert.Equal("2000", rig.Game.AllGameplayUiRefrences.TotalKillsRewardsText!.Content);
        Assert.False(rig.Game.AllGameplayUiRefrences.WinScreen.ActiveSelf);
        Assert.Single(rig.Analytics.Events, e => e.Name == AnalyticsManager.RewardedVideoEvent);
        rig.StepRealSeconds(3.1f);
        Assert.Equal(["MainMenu"], rig.Loaded);
        Assert.False(MenuManager.IsLoadedFromSplash);
    }

    [Fact]
    public void The_revive_asks_for_its_video_and_brings_the_player_back_only_when_it_was_watched()
    {
        var rig = new Rig();
        rig.Lose();
        Assert.True(rig.Revive.SceneObject.ActiveInHierarchy);
        rig.Game.OnBtnLoseRevive();
        Assert.Equal(GameplayState.Revive, rig.Game.gameplayState);
        Assert.Equal(VideoType.LosePlayerRevive, rig.Rewards.videoType);
        Assert.Equal("Lose Player Revive", rig.Rewards.EventTextToSend);
        // Outlasts the leaving delay: asking for a revive must not start the way to the menu.
        rig.StepRealSeconds(5f);
        Assert.True(rig.Game.AllGameplayUiRefrences.LoseScreen!.ActiveSelf);
        Assert.Empty(rig.Loaded);

        rig.Rewards.GiveReward();
        Assert.Equal(GameplayState.OnGoing, rig.Game.gameplayState);
        Assert.False(rig.Game.AllGameplayUiRefrences.LoseScreen.ActiveSelf);
        Assert.Equal(rig.Level.Player.MaxHealth, rig.Level.Player.CurrentHealth);
        // Full health would hide a second refill, so it is lowered to 10 before the reward is
        // dispatched again.
        rig.Level.Player.SetHealth(10f, false);
        rig.Rewards.GiveReward();
        Assert.Equal(10f, rig.Level.Player.CurrentHealth);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Offline_the_video_offers_are_not_shown(bool won)
    {
        var rig = new Rig { Reachability = NetworkReachability.NotReachable };
        if (won) rig.Win(); else rig.Lose();
        // ActiveSelf shows that the button itself is switched off; ActiveInHierarchy would also be
        // false for a hidden screen.
        Assert.False((won ? rig.Claim : rig.Revive).SceneObject.ActiveSelf);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_end_screens_next_buttons_lead_to_the_menu_on_its_level_list(bool won)
    {
        var rig = new Rig();
        int before = rig.Gold;
        if (won)
        {
            rig.Win();
            rig.Game.OnBtnWin();
        }
        else
        {
            rig.Lose();
            rig.Game.OnBtnLoseNext();
        }
        // A win without head shots or money boxes pays the base 1000, and a loss pays nothing.
        Assert.Equal(won ? before + 1000 : before, rig.Gold);
        // The two steps close in on the three-second delay: nothing has loaded after 2.9 seconds,
        // and the menu has after about 3.1.
        rig.StepRealSeconds(2.9f);
        Assert.Empty(rig.Loaded);
        rig.StepRealSeconds(0.2f);
        Assert.Equal(["MainMenu"], rig.Loaded);
        // False opens the menu on its level list; the home button sets it to true for the main
        // screen.
        Assert.False(MenuManager.IsLoadedFromSplash);
    }

    [Fact]
    public void Home_leaves_for_the_main_menu_screen_with_the_leave_event_and_an_interstitial_also_while_paused()
    {
        var rig = new Rig();
        AnalyticsManager.Instance!.SendLevelStart(2);
        rig.Ab.AdTime = 20f;
        // Starts far from AdTime, so finding it at 20 after the home button proves that the advert
        // timer was set anew.
        rig.Ab.AdTimeExtra = -100f;
        rig.Level.Step();
        rig.Game.OnPauseBtn();
        rig.Game.OnHomeBtn();
        Assert.True(MenuManager.IsLoadedFromSplash);
        Assert.Equal(20f, rig.Ab.AdTimeExtra);
        var end = Assert.Single(rig.Analytics.Events, e => e.Name == AnalyticsManager.LevelFinishEvent);
        Assert.Equal(2, end.Values["level"]);
        Assert.Equal("leave", end.Values["result"]);
        // The clock stays stopped after leaving a paused level, so the load below can only come
        // from a delay counted in real time.
        Assert.Equal(0f, rig.Level.World.Time.TimeScale);
        rig.StepRealSeconds(3.1f);
        Assert.Equal(["MainMenu"], rig.Loaded);
    }
}
