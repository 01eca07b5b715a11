using System.Numerics;
using Quiverfall.Engine.Input;
using Quiverfall.Engine.Scenes;
using Quiverfall.Game.Gameplay;
using Quiverfall.Game.Platform;

namespace Quiverfall.Game.Options;

/// <summary>
/// The touch controls as the player set them up: the aim axes scaled (and the vertical one turned over) before the
/// weapon camera sees them, and in toggle draw mode the shoot control's press, hold and let-go made from presses
/// alone, so the rail controller gets the same events in the same order as from a held button. With the default
/// options every reading passes through unchanged.
/// </summary>
public sealed class AdjustedTouchControls : ITouchControls, IFrameSystem
{
    /// <summary>Right after the touch kit has read the frame.</summary>
    public const int Order = DesktopTouchControls.Order + 10;

    /// <summary>Pointer travel, in pixels of a 720-high screen, beyond which a press is a drag and not a tap.</summary>
    public const float TapSlop = 12f;

    private readonly ITouchControls _kit;
    private readonly ControlsSettings _settings;
    private readonly InputState? _input;
    private readonly Func<bool> _answering;
    private readonly Func<int> _screenHeight;
    private bool _drawn;
    private bool _down;
    private bool _up;
    private bool _tapPending;
    private Vector2 _tapFrom;

    /// <param name="answering">Whether the level takes the controls now; a toggled draw lets go while it does not.</param>
    public AdjustedTouchControls(ITouchControls kit, ControlsSettings settings, InputState? input, Func<bool> answering, Func<int> screenHeight)
    {
        _screenHeight = screenHeight;
        _kit = kit;
        _settings = settings;
        _input = input;
        _answering = answering;
    }

    /// <summary>Puts the adjusted controls in front of the world's touch kit.</summary>
    public static AdjustedTouchControls Install(World world, ITouchControls kit, ControlsSettings settings)
    {
        var adjusted = new AdjustedTouchControls(kit, settings, world.GetService<InputState>(), static () => InputControlManager.ControlsAnswer, () => world.Screen.Height);
        world.SetService<ITouchControls>(adjusted);
        world.AddSystem(adjusted, FramePhase.Input, Order);
        return adjusted;
    }

    public bool IsTouchingEdge => _kit.IsTouchingEdge;
    public float EdgeValue => _kit.EdgeValue;

    public event Action<float>? EdgeEntered
    {
        add => _kit.EdgeEntered += value;
        remove => _kit.EdgeEntered -= value;
    }

    public event Action? EdgeExited
    {
        add => _kit.EdgeExited += value;
        remove => _kit.EdgeExited -= value;
    }

    public void RunPhase(World world, FramePhase phase) => Update();

    /// <summary>Works out this frame's shoot control; called once a frame after the touch kit.</summary>
    public void Update()
    {
        _down = false;
        _up = false;
        if (_settings.DrawMode != DrawMode.Toggle)
        {
            _drawn = false;
            _tapPending = false;
            return;
        }
        if (!_answering())
        {
            _drawn = false;
            _tapPending = false;
            return;
        }
        if (_kit.GetButtonDown(TouchControlNames.Fire1))
        {
            // A press of the pointer may become an aiming drag, so it counts only once it ends as a tap.
            if (_input is not null && _input.GetMouseButtonDown(MouseButton.Left))
            {
                _tapPending = true;
                _tapFrom = _input.PointerPosition;
            }
            else
            {
                Flip();
            }
        }
        if (_tapPending && _input is not null && !_input.GetMouseButton(MouseButton.Left))
        {
            _tapPending = false;
            if (Vector2.Distance(_input.PointerPosition, _tapFrom) <= TapSlop * Math.Max(1, _screenHeight()) / 720f) Flip();
        }
    }

    public float GetAxis(string name)
    {
        float raw = _kit.GetAxis(name);
        return name switch
        {
            TouchControlNames.MouseX => raw * _settings.AimSensitivityX,
            TouchControlNames.MouseY => raw * _settings.AimSensitivityY * (_settings.InvertVerticalAim ? -1f : 1f),
            _ => raw,
        };
    }

    public bool GetButton(string name) => IsToggledFire(name) ? _drawn : _kit.GetButton(name);
    public bool GetButtonDown(string name) => IsToggledFire(name) ? _down : _kit.GetButtonDown(name);
    public bool GetButtonUp(string name) => IsToggledFire(name) ? _up : _kit.GetButtonUp(name);

    private bool IsToggledFire(string name) => name == TouchControlNames.Fire1 && _settings.DrawMode == DrawMode.Toggle;

    private void Flip()
    {
        _drawn = !_drawn;
        if (_drawn) _down = true;
        else _up = true;
    }
}
