using Quiverfall.Engine.Input;
using Quiverfall.Engine.Scenes;
using Quiverfall.Engine.UI;

namespace Quiverfall.Game.Menus;

/// <summary>
/// The keyboard and gamepad on one screen: Enter or A presses its default button, Escape or B its way back. It
/// listens only while its screen shows and no modal layer above it (a panel, a prompt, an advert) has the keys, and
/// one press is used once, so a screen it opens does not take the same press in that frame. While the focus ring
/// shows, Enter and A belong to the focused control instead.
/// </summary>
public sealed class ScreenKeys : Component
{
    public Button? EnterButton;
    public Button? EscapeButton;
    /// <summary>A panel over this screen (settings, a prompt) that takes the keys while it shows.</summary>
    public SceneObject? UnlessShown;

    private InputState? _input;
    private KeyPressLatch? _latch;
    private UIFocus? _focus;

    protected override void Awake()
    {
        _input = World.GetService<InputState>();
        _focus = World.GetService<UIFocus>();
        _latch = World.GetService<KeyPressLatch>();
        if (_latch is null)
        {
            _latch = new KeyPressLatch();
            World.SetService(_latch);
        }
    }

    protected override void Update()
    {
        if (_input is null || _latch is null || _latch.Frame == World.Time.FrameCount) return;
        if (UnlessShown.Exists() && UnlessShown.ActiveInHierarchy) return;
        if (_focus is not null && !_focus.KeysReach(SceneObject)) return;
        bool back = _input.GetKeyDown(Key.Escape) || _input.GetGamepadButtonDown(GamepadButton.East);
        bool enter = _input.GetKeyDown(Key.Enter) || _input.GetGamepadButtonDown(GamepadButton.South);
        if (_focus is not null && (_focus.RingShown || _focus.SubmittedSample == _input.SampleCount)) enter = false;
        if (back && Press(EscapeButton)) _latch.Frame = World.Time.FrameCount;
        else if (enter && Press(EnterButton)) _latch.Frame = World.Time.FrameCount;
    }

    private static bool Press(Button? button)
    {
        if (!button.Exists() || !button.IsActiveAndEnabled || !button.IsInteractable()) return false;
        button.OnClick.Invoke();
        return true;
    }
}
