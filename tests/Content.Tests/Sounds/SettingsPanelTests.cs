/*
 * Builds the settings panel on a bare canvas and clicks its buttons, stepping the world after each
 * change, to check that opening freezes game time and closing gives it back.
 */
using Quiverfall.Content.Scenes;
using Quiverfall.Engine.Scenes;
using Quiverfall.Engine.UI;
using Quiverfall.Game.Audio;

namespace Quiverfall.Content.Tests.Sounds;

public class SettingsPanelTests
{
    /// <summary>
    /// With a slowed scale of 0.15, simply resetting time to 1 on closing would fail.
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
        world.Time.TimeScale = scale;

        toggle.OpenBtn!.OnClick.Invoke();
        world.Step(1f / 60);
        Assert.True(toggle.IsOpen);
        Assert.Equal(0f, world.Time.TimeScale);
        Assert.NotNull(toggle.Panel!.GetComponentInChildren<VolumeSettings>());
        Assert.NotNull(toggle.Panel.GetComponentInChildren<VibrationSettings>());

        // Pressing open twice must not store the frozen scale of 0 as the one to restore.
        toggle.OpenBtn.OnClick.Invoke();
        toggle.CloseBtn!.OnClick.Invoke();
        world.Step(1f / 60);
        Assert.False(toggle.IsOpen);
        Assert.Equal(scale, world.Time.TimeScale);
    }
}
