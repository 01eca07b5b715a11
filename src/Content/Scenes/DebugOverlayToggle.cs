using Quiverfall.Engine.Input;
using Quiverfall.Engine.Scenes;

namespace Quiverfall.Content.Scenes;

/// <summary>Shows and hides a diagnostic overlay (the frame-rate label) with F3.</summary>
public sealed class DebugOverlayToggle : Component
{
    public SceneObject? Overlay;

    private InputState? _input;

    protected override void Start() => _input = World.GetService<InputState>();

    protected override void Update()
    {
        if (_input is not null && _input.GetKeyDown(Key.F3) && Overlay.Exists()) Overlay.SetActive(!Overlay.ActiveSelf);
    }
}
