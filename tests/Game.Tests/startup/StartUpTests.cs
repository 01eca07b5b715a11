/*
 * Exercises the start-up scene through a FrontDoorRig, which offers the scene's starter, the
 * remote values and a list of loaded scenes. The tests vary the stored preferences and the
 * services' readiness, let a measured time pass, and then read where start-up has got to. Two
 * gates are covered: the privacy prompt, which waits for acceptance, and the services, whose ready
 * report is followed by a settle time. rig.Loaded is in load order, so its exact contents also
 * show that no scene loaded twice.
 */
using Quiverfall.Engine.Platform;
using Quiverfall.Engine.UI;
using Quiverfall.Game.Core;
using Quiverfall.Game.Gameplay;
using Quiverfall.Game.Menus;
using Quiverfall.Game.Startup;
using Quiverfall.Game.Tests.Menus;

namespace Quiverfall.Game.Tests.Startup;

/// <summary>The start-up scene: the launch counter, the privacy prompt of a first launch, the wait for the services and the way out.</summary>
public sealed class StartUpTests
{
    /// <summary>
    /// A missing counter reads 0 after the launch and brings the prompt, while stored values of 0
    /// and 4 become 1 and 5 and go straight on.
    /// </summary>
    [Theory]
    [InlineData(null, 0, true)]
    [InlineData(0, 1, false)]
    [InlineData(4, 5, false)]
    public void Each_launch_counts_and_only_a_first_one_asks_for_the_privacy_policy(int? storedCounter, int counterAfter, bool firstLaunch)
    {
        var rig = new FrontDoorRig(prefs: p =>
        {
            // The null case stores neither key. The others also store an accepted policy, so the
            // prompt has no reason to appear.
            if (storedCounter is { } c)
            {
                p.SetInt(GameStater.LaunchCounterKey, c);
                p.SetInt(GameStater.PrivacyPolicyKey, 1);
            }
        });
        // With the services ready from the start, the prompt is what can hold a launch back.
        rig.Remote.AllSDKInitialized = Game.Core.InitializationProcess.Successfull;
        rig.Step();
        Assert.Equal(counterAfter, rig.World.Prefs.GetInt(GameStater.LaunchCounterKey));
        Assert.False(rig.Starter.PrivacyScreen!.ActiveSelf);
        // The prompt comes up after DelayTime, so it is checked as hidden first and then just past
        // that moment.
        rig.StepSeconds(rig.Starter.DelayTime + 0.05f);
        Assert.Equal(firstLaunch, rig.Starter.PrivacyScreen.ActiveSelf);
        rig.StepSeconds(3f);
        Assert.Equal(firstLaunch ? ["Splash"] : ["Splash", "MainMenu"], rig.Loaded);
    }

    [Fact]
    public void Accepting_stores_the_choice_hides_the_prompt_and_goes_on_to_the_menu()
    {
        var rig = new FrontDoorRig();
        rig.Remote.AllSDKInitialized = Game.Core.InitializationProcess.Successfull;
        rig.StepSeconds(1f);
        var accept = rig.Starter.PrivacyScreen!.GetComponentsInChildren<Button>().Single(b => b.Name == Game.Bot.GameBot.PrivacyAcceptName);
        rig.Click(accept);
        Assert.Equal(1, rig.World.Prefs.GetInt(GameStater.PrivacyPolicyKey));
        Assert.False(rig.Starter.PrivacyScreen.ActiveSelf);
        // The extra 0.1 s puts the check past the settle time that follows acceptance.
        rig.StepSeconds(GameStater.SettleSeconds + 0.1f);
        Assert.Equal(["Splash", "MainMenu"], rig.Loaded);
        Assert.Equal(MenuItemType.MainMenu, rig.Menus!.DisplayedScreen);
        Assert.False(MenuManager.IsLoadedFromSplash);
    }

    [Fact]
    public void Two_accepts_in_one_frame_wait_for_the_services_once_and_load_the_menu_once()
    {
        var rig = new FrontDoorRig();
        rig.StepSeconds(1f);
        // No step lies between the two calls and the services aren't ready yet, so a second wait
        // would show up as a second menu load or log line.
        rig.Starter.OnPrivacyAcceptClick();
        rig.Starter.OnPrivacyAcceptClick();
        rig.Remote.AllSDKInitialized = Game.Core.InitializationProcess.Successfull;
        rig.StepSeconds(2f);
        Assert.Equal(["Splash", "MainMenu"], rig.Loaded);
        // The message is logged on the way out of the scene, so one entry means one wait ran to
        // its end.
        Assert.Equal(1, rig.World.Log.Recent.Count(e => e.Message.StartsWith(" Direct gameplay Bool value is : ")));
    }

    [Fact]
    public void The_policy_link_opens_the_policy_page_and_leaves_the_prompt_up()
    {
        var rig = new FrontDoorRig();
        rig.StepSeconds(1f);
        var link = rig.Starter.PrivacyScreen!.GetComponentsInChildren<Button>().Single(b => b.Name == "PrivacyPolicyBtn");
        rig.Click(link);
        Assert.Equal([new Uri("https://quiverfall.example/privacy")], rig.Links.Opened);
        Assert.True(rig.Starter.PrivacyScreen.ActiveSelf);
        Assert.Equal(0, rig.World.Prefs.GetInt(GameStater.PrivacyPolicyKey));
    }

    [Fact]
    public void Without_a_privacy_screen_it_never_asks_and_never_stores_the_choice()
    {
        var rig = new FrontDoorRig(withPrivacyScreen: false);
        rig.Remote.AllSDKInitialized = Game.Core.InitializationProcess.Successfull;
        rig.StepSeconds(2f);
        Assert.Equal(["Splash", "MainMenu"], rig.Loaded);
        // HasKey is needed here because GetInt reads 0 for a choice that was not stored.
        Assert.False(rig.World.Prefs.HasKey(GameStater.PrivacyPolicyKey));
    }

    [Fact]
    public void Nothing_leaves_the_scene_until_the_services_report_ready()
    {
        var rig = new FrontDoorRig(prefs: p => p.SetInt(GameStater.PrivacyPolicyKey, 1));
        rig.StepSeconds(30f);
        Assert.Equal(["Splash"], rig.Loaded);
        rig.Remote.AllSDKInitialized = Game.Core.InitializationProcess.Successfull;
        // The two checks sit 0.1 s before and 0.1 s after the end of the settle time, which runs
        // from the ready report and not from the launch.
        rig.StepSeconds(GameStater.SettleSeconds - 0.1f);
        Assert.Equal(["Splash"], rig.Loaded);
        rig.StepSeconds(0.2f);
        Assert.Equal(["Splash", "MainMenu"], rig.Loaded);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Direct_gameplay_goes_into_the_level_behind_the_overlay_and_otherwise_opens_the_menu_on_its_main_screen(bool direct)
    {
        var rig = new FrontDoorRig(level: 2, prefs: p => p.SetInt(GameStater.PrivacyPolicyKey, 1));
        rig.Ab.DirectGameplay = direct;
        rig.Remote.AllSDKInitialized = Game.Core.InitializationProcess.Successfull;
        rig.StepSeconds(1.2f);
        if (direct)
        {
            Assert.Equal(["Splash", "MapJungle"], rig.Loaded);
            Assert.True(rig.Overlay.ActiveSelf);
            Assert.False(MenuManager.IsLoadedFromSplash);
            Assert.True(rig.World.Log.Contains(" Direct gameplay Bool value is : True"));
            Assert.True(rig.World.Log.Contains("if "));
            // The first menu visit of that launch, after the level, opens on the level list.
            rig.Reload((int)SceneNames.MainMenu);
            Assert.Equal(MenuItemType.Levels, rig.Menus!.DisplayedScreen);
        }
        else
        {
            Assert.Equal(["Splash", "MainMenu"], rig.Loaded);
            Assert.Equal(MenuItemType.MainMenu, rig.Menus!.DisplayedScreen);
            Assert.True(rig.World.Log.Contains(" Direct gameplay Bool value is : False"));
            Assert.True(rig.World.Log.Contains("else "));
        }
    }

    /// <summary>
    /// A host rate of 60 or 240 is kept, and 0 gives way to TargetFrameRate.
    /// </summary>
    [Theory]
    [InlineData(60, 60)]
    [InlineData(240, 240)]
    [InlineData(0, GameStater.TargetFrameRate)]
    public void The_frame_rate_of_the_command_line_wins_over_the_start_up_cap(int hostRate, int expected)
    {
        var rig = new FrontDoorRig();
        rig.World.Time.TargetFrameRate = hostRate;
        // Splash is loaded again because the host's rate must be in place before the scene's
        // start-up code runs.
        rig.World.Scenes.LoadSceneNow((int)SceneNames.Splash);
        rig.Step();
        Assert.Equal(expected, rig.World.Time.TargetFrameRate);
    }

    [Fact]
    public void A_missing_remote_values_component_is_reported_and_start_up_goes_on()
    {
        var rig = new FrontDoorRig(prefs: p => p.SetInt(GameStater.PrivacyPolicyKey, 1));
        // Cleared after the rig is built, so start-up meets a null instance in an otherwise
        // complete scene. No ready report is given in this test, yet the menu must still load.
        Game.Ads.RemoteValues.Instance = null;
        rig.StepSeconds(1.5f);
        Assert.Equal(["Splash", "MainMenu"], rig.Loaded);
        Assert.True(rig.World.Log.Contains("remote values component is missing", LogLevel.Warning));
        Assert.True(LoadingScreen.instance!.LoadScreenObject!.ActiveSelf == false);
    }
}
