/*
 * Drives the settings panel by clicking its buttons in a headless world and checks pausing, window
 * choices and layout. Most tests get their panel from OpenPanel, which builds it, opens it and
 * steps the world so that the texts and rectangles read afterwards are up to date. A click leaves
 * its choice in the world's prefs and as a request on its screen; a WindowSizer over a fake window
 * then carries the request out, and the rows show the result after the next step. The layout test
 * runs both pages over a grid of screen sizes and interface scales.
 */
using Quiverfall.Content.Scenes;
using Quiverfall.Engine.Hosting;
using Quiverfall.Engine.Scenes;
using Quiverfall.Engine.UI;
using Quiverfall.Game.Audio;
using Quiverfall.Game.Core;
using Quiverfall.Game.Options;
using Quiverfall.Tests.Shared;

namespace Quiverfall.Content.Tests.Sounds;

public class SettingsPanelTests
{
    /// <summary>
    /// The scale of 0.15 proves that closing brings back the scale found on opening; with 1 alone,
    /// a panel that just set the scale to 1 would pass too.
    /// </summary>
    [Theory]
    [InlineData(1f)]
    [InlineData(0.15f)]
    public void The_gear_opens_the_hidden_panel_and_holds_the_game_still_until_it_closes(float scale)
    {
        var world = new World { RethrowExceptions = true };
        var canvas = world.CreateObject("Canvas").AddComponent<Canvas>();
        var toggle = SettingsPanelBuilder.Build(world, canvas.Transform);
        world.Step(1f / 60);
        Assert.False(toggle.IsOpen);
        // Set after the panel is built, so the value to restore has to be read when the panel
        // opens and not while it is being built.
        world.Time.TimeScale = scale;

        toggle.OpenBtn!.OnClick.Invoke();
        world.Step(1f / 60);
        Assert.True(toggle.IsOpen);
        Assert.Equal(0f, world.Time.TimeScale);
        Assert.NotNull(toggle.Panel!.GetComponentInChildren<VolumeSettings>());
        Assert.NotNull(toggle.Panel.GetComponentInChildren<VibrationSettings>());

        // The gear is pressed again while the game is held at 0. If that press recorded the scale
        // anew, it would record 0 and the close below would leave the game frozen.
        toggle.OpenBtn.OnClick.Invoke();
        toggle.CloseBtn!.OnClick.Invoke();
        world.Step(1f / 60);
        Assert.False(toggle.IsOpen);
        Assert.Equal(scale, world.Time.TimeScale);
    }

    /// <summary>
    /// The interface scale is set before the panel is built. The step before Open lets the closed
    /// panel settle, and the one after it lets the opened rows fill their texts and take their
    /// places. The WindowSettings is looked up in the open panel and must exist.
    /// </summary>
    private static (World World, SettingsPanelToggle Toggle, WindowSettings Window) OpenPanel(int width = 1280, int height = 720, float interfaceScale = 1f)
    {
        var world = new World { RethrowExceptions = true };
        world.Log.WriteToConsole = false;
        world.Screen.Resize(width, height);
        var ui = UISetup.Install(world, withBackend: false);
        ui.InterfaceScale = interfaceScale;
        var canvas = world.CreateObject("Canvas").AddComponent<Canvas>();
        var toggle = SettingsPanelBuilder.Build(world, canvas.Transform);
        world.Step(1f / 60);
        toggle.Open();
        world.Step(1f / 60);
        return (world, toggle, toggle.Panel!.GetComponentInChildren<WindowSettings>()!);
    }

    /// <summary>
    /// Inactive buttons are searched too, and Single throws when a name is missing or used twice,
    /// so a renamed button fails here instead of in a later assertion.
    /// </summary>
    private static Button Find(SettingsPanelToggle toggle, string name) =>
        toggle.Panel!.GetComponentsInChildren<Button>(includeInactive: true).Single(b => b.SceneObject.Name == name);

    [Fact]
    public void The_window_rows_store_each_choice_and_the_window_takes_it_before_the_next_frame()
    {
        var (world, toggle, rows) = OpenPanel();
        var window = new FakeDisplayWindow((1920, 1080), 1280, 720);
        var sizer = new WindowSizer(window, world.Screen);
        // Tells the sizer the size the fake window already has, so the size steps start from 1280
        // x 720.
        sizer.Opened(1280, 720, fullscreen: false);
        var size = Find(toggle, SettingsPanelBuilder.WindowSizeName);
        var fullscreen = Find(toggle, SettingsPanelBuilder.FullscreenName);
        // The order is that of a running game: requests reach the window first, then the world
        // steps and the rows read the outcome. The other way round, the texts would be checked
        // before the window had changed.
        void Frame()
        {
            sizer.ApplyRequests();
            world.Step(1f / 60);
        }
        Frame();
        Assert.Equal("1280 x 720", rows.SizeText!.Content);
        Assert.Equal("Off", rows.FullscreenText!.Content);

        // 2560x1440 does not fit a 1920x1080 screen, so the third step comes round to the first size.
        var seen = new List<(int, int)>();
        for (int i = 0; i < 3; i++)
        {
            size.OnClick.Invoke();
            Frame();
            seen.Add(window.Size);
            // The stored text has the form 1600x900 while the row shows 1600 x 900 with spaces,
            // hence the two separate checks.
            Assert.Equal(DisplaySettings.Format(window.Size), world.Prefs.GetString(DisplaySettings.WindowSizePref));
            Assert.Equal($"{window.Size.Width} x {window.Size.Height}", rows.SizeText.Content);
        }
        Assert.Equal([(1600, 900), (1920, 1080), (1280, 720)], seen);

        fullscreen.OnClick.Invoke();
        Frame();
        Assert.True(window.IsFullscreen);
        // Fullscreen takes the monitor's 1920 x 1080, although the windowed size chosen last was
        // 1280 x 720.
        Assert.Equal((1920, 1080), window.Size);
        Assert.Equal(1, world.Prefs.GetInt(DisplaySettings.FullscreenPref));
        Assert.Equal("On", rows.FullscreenText.Content);

        // Choosing a size while fullscreen also leaves fullscreen. The step is counted from the
        // windowed 1280 x 720 and gives 1600 x 900; counted from the fullscreen 1920 x 1080 it
        // would have come round to 1280 x 720.
        size.OnClick.Invoke();
        Frame();
        Assert.False(window.IsFullscreen);
        Assert.Equal((1600, 900), window.Size);
        Assert.Equal(0, world.Prefs.GetInt(DisplaySettings.FullscreenPref));
        Assert.Equal("Off", rows.FullscreenText.Content);

        // F11 goes round the game's choice; the open panel follows it.
        sizer.SetFullscreen(true);
        // Just the world is stepped, without ApplyRequests, since SetFullscreen acts on the window
        // directly and leaves no request to carry out.
        world.Step(1f / 60);
        Assert.Equal("On", rows.FullscreenText.Content);
    }

    [Fact]
    public void Without_a_window_the_rows_store_the_choice_and_nothing_takes_it_up()
    {
        var (world, toggle, rows) = OpenPanel();
        Find(toggle, SettingsPanelBuilder.WindowSizeName).OnClick.Invoke();
        Find(toggle, SettingsPanelBuilder.FullscreenName).OnClick.Invoke();
        world.Step(1f / 60);

        Assert.Equal("1600x900", world.Prefs.GetString(DisplaySettings.WindowSizePref));
        Assert.Equal(1, world.Prefs.GetInt(DisplaySettings.FullscreenPref));
        // With no sizer to consume it, the request stays pending. The screen still reports
        // windowed while the row says On, so the row follows the choice and not the state of the
        // screen.
        Assert.Equal((1600, 900), world.Screen.RequestedWindowSize);
        Assert.False(world.Screen.IsFullscreen);
        Assert.Equal(("1600 x 900", "On"), (rows.SizeText!.Content, rows.FullscreenText!.Content));
    }

    public static TheoryData<int, int, float> Layouts()
    {
        var data = new TheoryData<int, int, float>();
        foreach (var (w, h) in new[] { (1280, 720), (1920, 1080), (960, 720), (1280, 600), (2560, 1080) })
        {
            // Pairs each screen with each step the controls page offers, so a step added there is
            // tested without a change here.
            foreach (float s in ControlsPage.InterfaceScaleSteps) data.Add(w, h, s);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Layouts))]
    public void Both_pages_of_the_panel_keep_every_control_on_the_screen_and_apart_at_every_size(int width, int height, float interfaceScale)
    {
        var (world, toggle, _) = OpenPanel(width, height, interfaceScale);
        var controls = toggle.Panel!.GetComponentInChildren<ControlsPage>()!;
        AssertLaidOut(toggle.Panel, width, height, "the settings page");
        // The controls page replaces the settings page inside the same panel, and its rectangles
        // are read after two steps.
        controls.Show();
        world.Step(1f / 60);
        world.Step(1f / 60);
        AssertLaidOut(toggle.Panel, width, height, "the controls page");
    }

    /// <summary>
    /// Rectangles are compared in screen pixels with half a pixel of slack for rounding. Hidden
    /// controls are left out, as they may share a place with shown ones.
    /// </summary>
    private static void AssertLaidOut(SceneObject panel, int width, int height, string page)
    {
        var shown = panel.GetComponentsInChildren<Selectable>().Where(s => s.SceneObject.ActiveInHierarchy).ToList();
        // Without a minimum, a page that showed nothing would pass, because the loops below would
        // have nothing to check.
        Assert.True(shown.Count >= 5, $"{page} shows only {shown.Count} controls");
        foreach (var s in shown)
        {
            var r = s.RectTransform.ScreenRect;
            Assert.True(r.XMin >= -0.5f && r.YMin >= -0.5f && r.XMax <= width + 0.5f && r.YMax <= height + 0.5f, $"{page}: {s.SceneObject.Name} at {r} leaves the {width}x{height} screen");
            foreach (var other in shown)
            {
                if (ReferenceEquals(other, s)) continue;
                var o = other.RectTransform.ScreenRect;
                // Two rectangles are apart once they are separated along one axis. With one ending
                // at x = 100 and the next starting at 99.6, 100 <= 100.1 holds and they count as
                // apart; a start at 99 would need a gap in y instead.
                bool apart = r.XMax <= o.XMin + 0.5f || o.XMax <= r.XMin + 0.5f || r.YMax <= o.YMin + 0.5f || o.YMax <= r.YMin + 0.5f;
                Assert.True(apart, $"{page}: {s.SceneObject.Name} overlaps {other.SceneObject.Name}");
            }
        }
    }
}
