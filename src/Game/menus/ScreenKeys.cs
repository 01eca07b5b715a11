using Quiverfall.Engine.Input;
using Quiverfall.Engine.Scenes;
using Quiverfall.Engine.UI;

namespace Quiverfall.Game.Menus;

/// <summary>
/// The keyboard on one screen: Enter presses its default button, Escape its way back. It listens only while its
/// screen shows, and one key press is used once, so a screen it opens does not take the same press in that frame.
/// </summary>
public sealed class ScreenKeys : Component
{
    public Button? EnterButton;
    public Button? EscapeButton;
    /// <summary>A panel over this screen (settings, a prompt) that takes the keys while it shows.</summary>
    public SceneObject? UnlessShown;

    private InputState? _input;
    private KeyPressLatch? _latch;

    protected override void Awake()
    {
        _input = World.GetService<InputState>();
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
        if (_input.GetKeyDown(Key.Escape) && Press(EscapeButton)) _latch.Frame = World.Time.FrameCount;
        else if (_input.GetKeyDown(Key.Enter) && Press(EnterButton)) _latch.Frame = World.Time.FrameCount;
    }

    private static bool Press(Button? button)
    {
        if (!button.Exists() || !button.IsActiveAndEnabled || !button.IsInteractable()) return false;
        button.OnClick.Invoke();
        return true;
    }
}
