using Quiverfall.Engine.Scenes;
using Quiverfall.Engine.UI;
using Quiverfall.Game.Core;
using Quiverfall.Game.Platform;

namespace Quiverfall.Game.Gameplay;

/// <summary>
/// Reads the touch controls once a frame while the player is on the rail: drags turn the weapon camera (not
/// while running), a finger on an edge zone turns it too and lights that edge, and the shoot control's hold,
/// release and press go to the player controller in that order. Nothing gets through while the on-screen controls
/// layer is hidden or the level is not being played (paused, won, lost, waiting for a revive, settings open).
/// </summary>
public sealed class InputControlManager : Component
{
    public static InputControlManager? instance;

    public bool Horizontal_IsInverse = true;
    public string Horizontal = TouchControlNames.MouseX;
    public string Vertical = TouchControlNames.MouseY;
    public string Fire = TouchControlNames.Fire1;
    public CanvasGroup? LeftEdgeImage;
    public CanvasGroup? RightEdgeImage;
    public float ImageTransparenceInc = 0.3f;
    public float ImageTransparenceDec = 0.01f;
    public float Horizontal_RawValue;
    public float Vertical_RawValue;
    public bool FireButtonUp;
    public bool FireButtonDown;
    public bool FireButtonHold;
    public bool IsTouchingEdge;
    public float EdgeTouchValue;

    private ITouchControls? _controls;
    // Made with the component: the controls are switched on as the rail sets off, in the middle of play.
    private readonly Action<float> _onEnter;
    private readonly Action _onExit;

    public InputControlManager()
    {
        _onEnter = OnEnterEdge;
        _onExit = OnExitEdge;
    }

    protected override void Awake() => SingleInstance.Claim(ref instance, this);

    protected override void OnDestroy() => SingleInstance.Release(ref instance, this);

    protected override void OnEnable()
    {
        _controls = World.GetService<ITouchControls>();
        if (_controls is null) return;
        _controls.EdgeEntered += _onEnter;
        _controls.EdgeExited += _onExit;
        if (_controls.IsTouchingEdge) OnEnterEdge(_controls.EdgeValue);
    }

    protected override void OnDisable()
    {
        if (_controls is null) return;
        _controls.EdgeEntered -= _onEnter;
        _controls.EdgeExited -= _onExit;
        OnExitEdge();
    }

    protected override void Update()
    {
        var controls = _controls;
        if (controls is null || !ControlsAnswer) return;
        Horizontal_RawValue = controls.GetAxis(Horizontal);
        Vertical_RawValue = controls.GetAxis(Vertical);
        OnUpDown_Cf2Move(Vertical_RawValue);
        OnLeftRight_Cf2Move(Horizontal_RawValue);
        CheckIfEdgeTouched();
        if (controls.GetButton(Fire))
        {
            OnShootBtnHold_Cf2Move();
            SetFireFlags(hold: true, up: false, down: false);
        }
        if (controls.GetButtonUp(Fire))
        {
            OnShootBtnUp_Cf2Move();
            SetFireFlags(hold: false, up: true, down: false);
        }
        else if (controls.GetButtonDown(Fire))
        {
            OnShootBtnDown_Cf2Move();
            SetFireFlags(hold: false, up: false, down: true);
        }
    }

    public void OnUpDown_Cf2Move(float Value)
    {
        if (!ControlsAnswer) return;
        if (PlayerIsRunning()) return;
        Rotation()?.RotateUpDown(Horizontal_IsInverse ? -Value : Value);
    }

    public void OnLeftRight_Cf2Move(float Value)
    {
        if (!ControlsAnswer) return;
        if (PlayerIsRunning()) return;
        Rotation()?.RotateLeftRight(Value);
    }

    public void OnEdgeTouch_Cf2Move(float Value)
    {
        if (!ControlsAnswer) return;
        if (!PlayerIsRunning()) Rotation()?.RotateLeftRight(Value);
        var edge = Value > 0f ? RightEdgeImage : Value < 0f ? LeftEdgeImage : null;
        if (edge.Exists() && edge.Alpha < 1f) edge.Alpha += ImageTransparenceInc;
    }

    public void CheckIfEdgeTouched()
    {
        if (IsTouchingEdge)
        {
            OnEdgeTouch_Cf2Move(EdgeTouchValue);
            return;
        }
        if (RightEdgeImage.Exists() && RightEdgeImage.Alpha > 0f) RightEdgeImage.Alpha -= ImageTransparenceDec;
        if (LeftEdgeImage.Exists() && LeftEdgeImage.Alpha > 0f) LeftEdgeImage.Alpha -= ImageTransparenceDec;
    }

    public void OnShootBtnHold_Cf2Move()
    {
        if (ControlsAnswer && ControllerManager.instance.Exists()) ControllerManager.instance.ShootWaitCountValue += 1;
    }

    public void OnShootBtnUp_Cf2Move()
    {
        if (ControlsAnswer && ControllerManager.instance.Exists()) ControllerManager.instance.OnShootUpCall();
    }

    public void OnShootBtnDown_Cf2Move()
    {
        if (ControlsAnswer && ControllerManager.instance.Exists()) ControllerManager.instance.OnShootDownCall();
    }

    public void OnEnterEdge(float Value)
    {
        IsTouchingEdge = true;
        EdgeTouchValue = Value;
    }

    public void OnExitEdge()
    {
        IsTouchingEdge = false;
        EdgeTouchValue = 0f;
    }

    public void ControlsSetup() { }

    /// <summary>
    /// The controls act only while their layer is shown and the level is on: every way in (the per-frame read and
    /// the entry points the scene's controls may call) passes here, so a hidden layer or an ended level cannot
    /// spend an arrow, turn the camera or move the player on.
    /// </summary>
    public static bool ControlsAnswer
    {
        get
        {
            var game = GameManager.instance;
            return game.Exists() && game.gameplayState == GameplayState.OnGoing
                && game.ControllerCanves.Exists() && game.ControllerCanves.ActiveInHierarchy;
        }
    }

    private static bool PlayerIsRunning() => ControllerManager.instance.Exists() && ControllerManager.instance.Moving;

    private static WeaponsCameraRotation? Rotation()
    {
        var aim = AimControllerManager.instance;
        return aim.Exists() && aim.WeaponsCameraRotationScript.Exists() ? aim.WeaponsCameraRotationScript : null;
    }

    private void SetFireFlags(bool hold, bool up, bool down)
    {
        FireButtonHold = hold;
        FireButtonUp = up;
        FireButtonDown = down;
    }
}
