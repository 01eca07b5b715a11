using Quiverfall.Engine.Input;
using Quiverfall.Engine.Scenes;
using Quiverfall.Game.Actors;
using Quiverfall.Game.Gameplay;

namespace Quiverfall.Game.Options;

/// <summary>
/// With the kill-cam set to skippable, a click, Space, Enter or the gamepad's A or right trigger during a kill
/// shot's slow motion ends it in that frame: normal speed again and the camera back on the player while the arrow
/// flies on. Only while the level takes the controls, so a pause or the settings panel is never cut short.
/// </summary>
public sealed class KillCamSkip : Component
{
    private InputState? _input;
    private ControlsSettings? _settings;

    protected override void Awake()
    {
        _input = World.GetService<InputState>();
        _settings = World.GetService<ControlsSettings>();
    }

    /// <summary>A kill shot's slow motion is running: time at the kill-shot scale with the camera on an arrow.</summary>
    public bool KillCamRunning =>
        World.Time.TimeScale == EnemyTargetChecker.SlowTimeScale && CiniCameraController.instance.Exists() && CiniCameraController.instance.ArrowFollowPoint.Exists();

    protected override void Update()
    {
        if (_input is null || _settings is null || _settings.KillCam != KillCamMode.Skippable) return;
        if (!KillCamRunning || !InputControlManager.ControlsAnswer || !SkipPressed(_input)) return;
        EndKillCam();
    }

    public void EndKillCam()
    {
        World.Time.TimeScale = 1f;
        var camera = CiniCameraController.instance;
        if (!camera.Exists()) return;
        camera.ArrowFollowPoint = null;
        camera.CheckAndChangeMainCameraTowardsArrowFollowPos();
    }

    private static bool SkipPressed(InputState input) =>
        input.GetMouseButtonDown(MouseButton.Left) || input.GetMouseButtonDown(MouseButton.Right)
        || input.GetKeyDown(Key.Space) || input.GetKeyDown(Key.Enter)
        || input.GetGamepadButtonDown(GamepadButton.South)
        || (input.GetGamepadAxis(GamepadAxis.RightTrigger) >= 0.5f && input.GetPreviousGamepadAxis(GamepadAxis.RightTrigger) < 0.5f);
}
