/*
 * Drives the front-door screens with simulated keys and gamepad buttons, so each step depends on
 * where the focus ring is. The helpers share one pattern: send a press through the rig, let the
 * world step, then read the focused control's name from the world's UIFocus service. Tests of the
 * screens behind the privacy prompt first go through MenuByKeys, which accepts the prompt and
 * returns the open menu with the ring already in use. From there they check the displayed screen,
 * the option values and the stored preferences.
 */
using Quiverfall.Engine.Input;
using Quiverfall.Engine.UI;
using Quiverfall.Game.Audio;
using Quiverfall.Game.Core;
using Quiverfall.Game.Menus;
using Quiverfall.Game.Options;

namespace Quiverfall.Game.Tests.Menus;

/// <summary>The privacy prompt, the main menu, the level list and the settings with their controls page, worked with keys and a gamepad only.</summary>
public sealed class KeysOnlyMenuTests
{
    private static UIFocus Focus(FrontDoorRig rig) => rig.World.RequireService<UIFocus>();

    /// <summary>
    /// Gives "nothing" when no control has focus, so a failed name comparison still prints
    /// something readable.
    /// </summary>
    private static string FocusedName(FrontDoorRig rig) => Focus(rig).Focused?.SceneObject.Name ?? "nothing";

    /// <summary>
    /// Holds the button for one frame and releases it for another. Without the second step, a
    /// following call for the same button would run into the first and not be seen as a new press.
    /// </summary>
    private static void Pad(FrontDoorRig rig, GamepadButton button)
    {
        rig.Input.SetGamepadButton(button, true);
        rig.Step();
        rig.Input.SetGamepadButton(button, false);
        rig.Step();
    }

    /// <summary>Presses <paramref name="key"/> until the ring is on the named control; fails after a dozen presses.</summary>
    private static void MoveTo(FrontDoorRig rig, string name, Key key = Key.Tab)
    {
        // The name is checked before each press, so a ring already on the control gets no press at
        // all. The limit of 12 turns an unreachable control into a failed assertion instead of an
        // endless loop.
        for (int i = 0; i < 12 && FocusedName(rig) != name; i++) rig.Key(key);
        Assert.Equal(name, FocusedName(rig));
    }

    /// <summary>
    /// Needs a fresh rig still at start-up, since it waits for the prompt to show. It leaves the
    /// ring shown, which the callers count on when they press Enter or an arrow straight away.
    /// </summary>
    private static MenuManager MenuByKeys(FrontDoorRig rig)
    {
        rig.Remote.AllSDKInitialized = InitializationProcess.Successfull;
        rig.StepUntil(() => rig.Starter.PrivacyScreen!.ActiveInHierarchy, 120, "the privacy prompt shows");
        // The ring is not shown yet, so this first arrow only brings it up on the accept button.
        // Enter can then accept.
        rig.Key(Key.DownArrow);
        Assert.Equal("PrivacyAcceptBtn", FocusedName(rig));
        rig.Key(Key.Enter);
        rig.StepUntil(() => rig.Menus is not null, 300, "the main menu opens");
        rig.Step(2);
        return rig.Menus!;
    }

    [Fact]
    public void ThePrivacyPromptIsReadAndAcceptedWithKeys()
    {
        var rig = new FrontDoorRig();
        rig.Remote.AllSDKInitialized = InitializationProcess.Successfull;
        rig.StepUntil(() => rig.Starter.PrivacyScreen!.ActiveInHierarchy, 120, "the privacy prompt shows");
        Assert.False(Focus(rig).RingShown);
        // The same key gives two results: the first press reveals the ring on the accept button,
        // and the second moves it left to the policy button.
        rig.Key(Key.LeftArrow);
        Assert.Equal("PrivacyAcceptBtn", FocusedName(rig));
        rig.Key(Key.LeftArrow);
        Assert.Equal("PrivacyPolicyBtn", FocusedName(rig));
        rig.Key(Key.Enter);
        // Reading the policy opens one link and must leave the prompt up, because only the accept
        // button may let the player through.
        Assert.Single(rig.Links.Opened);
        Assert.True(rig.Starter.PrivacyScreen!.ActiveInHierarchy);
        rig.Key(Key.RightArrow);
        Pad(rig, GamepadButton.South);
        rig.StepUntil(() => rig.Menus is not null, 300, "the main menu opens");
        // Still one link, so the gamepad press went to the accept button and did not open the
        // policy again.
        Assert.Single(rig.Links.Opened);
    }

    [Fact]
    public void TheMainMenuRingStartsOnPlayAndAPressOnTheFocusedButtonOpensItsScreen()
    {
        var rig = new FrontDoorRig();
        var menus = MenuByKeys(rig);
        Assert.Equal(MenuItemType.MainMenu, menus.DisplayedScreen);
        // The ring stays in use from the prompt and lands on the new screen's default.
        Assert.True(Focus(rig).RingShown);
        Assert.Equal("PlayBtn", FocusedName(rig));
        rig.Key(Key.DownArrow);
        Assert.Equal("ShopBtn", FocusedName(rig));
        // Enter goes to the focused button, not to the screen's default.
        rig.Key(Key.Enter);
        Assert.Equal(MenuItemType.Shop, menus.DisplayedScreen);
        Pad(rig, GamepadButton.East);
        Assert.Equal(MenuItemType.MainMenu, menus.DisplayedScreen);
        // Up is pressed only as often as needed, so this holds whether the ring comes back from
        // the shop on ShopBtn or on PlayBtn.
        MoveTo(rig, "PlayBtn", Key.UpArrow);
        rig.Key(Key.Enter);
        Assert.Equal(MenuItemType.Levels, menus.DisplayedScreen);
        Assert.Equal("LevelPlayBtn", FocusedName(rig));
    }

    [Fact]
    public void TheLevelListScrollsUnderTheKeysAndPlayStartsTheLevel()
    {
        var rig = new FrontDoorRig(level: 3);
        var menus = MenuByKeys(rig);
        rig.Key(Key.Enter);
        Assert.Equal(MenuItemType.Levels, menus.DisplayedScreen);
        rig.Step(30);
        Assert.Equal("LevelPlayBtn", FocusedName(rig));
        rig.Key(Key.UpArrow);
        Assert.Equal("LevelScrollView", FocusedName(rig));
        var list = (ScrollRect)rig.World.FindObject("LevelScrollView")!.GetComponent<ScrollRect>()!;
        // Read after the first Up, which only moved the ring from the play button onto the list.
        // The next two presses must scroll the list while the ring stays on it.
        float before = list.VerticalNormalizedPosition;
        rig.Key(Key.UpArrow);
        rig.Key(Key.UpArrow);
        Assert.True(list.VerticalNormalizedPosition > before, $"the list stayed at {before}");
        Assert.Equal("LevelScrollView", FocusedName(rig));
        MoveTo(rig, "LevelPlayBtn", Key.DownArrow);
        rig.Key(Key.Enter);
        // Starting a level leaves no menu screen displayed, which the menu reports as Empty.
        Assert.Equal(MenuItemType.Empty, menus.DisplayedScreen);
    }

    [Fact]
    public void TheSettingsAndTheControlsPageAreWorkedWithKeysAndTheMenuUnderThemKeepsStill()
    {
        var rig = new FrontDoorRig();
        var menus = MenuByKeys(rig);
        var settings = rig.Screen(MenuItemType.MainMenu).GetComponentInChildren<SettingsPanelToggle>()!;
        var options = rig.World.RequireService<ControlsSettings>();
        MoveTo(rig, "SettingsGear");
        rig.Key(Key.Enter);
        Assert.True(settings.IsOpen);

        // The panel keeps the ring: no amount of moving reaches the menu under it.
        for (int i = 0; i < 8; i++)
        {
            // Eight presses give the ring several chances to slip out. The check runs after each
            // one, so a single stop outside the panel fails and names the control it reached.
            rig.Key(Key.Tab);
            Assert.True(Focus(rig).Focused!.Transform.IsChildOf(settings.Panel!.Transform), FocusedName(rig));
        }
        MoveTo(rig, Quiverfall.Content.Scenes.ControlsPageBuilder.OpenName);
        rig.Key(Key.Enter);
        var page = rig.World.FindObject(Quiverfall.Content.Scenes.ControlsPageBuilder.PageName)!;
        Assert.True(page.ActiveInHierarchy);

        MoveTo(rig, "Slider", Key.UpArrow);
        rig.Key(Key.RightArrow);
        rig.Key(Key.RightArrow);
        // Two presses to the right must give 2 to the power 0.5, about 1.414, compared to three
        // decimals.
        Assert.Equal(MathF.Pow(2f, 0.5f), options.AimSensitivityX, 3);
        MoveTo(rig, "KillCamBtn", Key.DownArrow);
        rig.Key(Key.Enter);
        rig.Key(Key.Enter);
        // The mode is reached on the second press, so one press has to move on by a single mode
        // and not two.
        Assert.Equal(KillCamMode.Skippable, options.KillCam);
        MoveTo(rig, "DrawModeBtn", Key.UpArrow);
        Pad(rig, GamepadButton.South);
        Assert.Equal(DrawMode.Toggle, options.DrawMode);

        // Each back press closes one layer only: Escape closes the controls page and leaves the
        // settings open, then East closes the settings and leaves the main menu displayed.
        rig.Key(Key.Escape);
        Assert.False(page.ActiveInHierarchy);
        Assert.True(settings.IsOpen);
        Pad(rig, GamepadButton.East);
        Assert.False(settings.IsOpen);
        Assert.Equal(MenuItemType.MainMenu, menus.DisplayedScreen);
        // The sensitivity must also be in the preferences, not just in the live options object, or
        // it would be lost on the next start.
        Assert.Equal(MathF.Pow(2f, 0.5f), rig.World.Prefs.GetFloat(ControlsSettings.AimSensitivityXKey), 3);
    }

    [Fact]
    public void TheWindowRowsOfTheSettingsAreWorkedWithKeys()
    {
        var rig = new FrontDoorRig();
        MenuByKeys(rig);
        var settings = rig.Screen(MenuItemType.MainMenu).GetComponentInChildren<SettingsPanelToggle>()!;
        MoveTo(rig, "SettingsGear");
        rig.Key(Key.Enter);
        Assert.True(settings.IsOpen);

        MoveTo(rig, Quiverfall.Content.Scenes.SettingsPanelBuilder.WindowSizeName);
        rig.Key(Key.Enter);
        // One press is checked in two places: the stored text and the size requested from the
        // screen. Either could change without the other.
        Assert.Equal("1600x900", rig.World.Prefs.GetString(DisplaySettings.WindowSizePref));
        Assert.Equal((1600, 900), rig.World.Screen.RequestedWindowSize);
        rig.Key(Key.DownArrow);
        Assert.Equal(Quiverfall.Content.Scenes.SettingsPanelBuilder.FullscreenName, FocusedName(rig));
        Pad(rig, GamepadButton.South);
        Assert.Equal(1, rig.World.Prefs.GetInt(DisplaySettings.FullscreenPref));
        Assert.True(rig.World.Screen.WillBeFullscreen);
        // Goes back with the keyboard after switching on with the gamepad, so both devices work
        // the same row. The preference holds 1 for fullscreen and 0 for a window.
        rig.Key(Key.Enter);
        Assert.Equal(0, rig.World.Prefs.GetInt(DisplaySettings.FullscreenPref));
        Assert.True(settings.IsOpen);
    }
}
