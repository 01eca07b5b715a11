using Quiverfall.Engine.Scenes;
using Quiverfall.Engine.UI;

namespace Quiverfall.Game.Audio;

/// <summary>
/// Opens and closes the settings panel. The game stands still while it is open; closing brings back the time
/// scale that ran before (normal speed, slow motion or a parkour move).
/// </summary>
public sealed class SettingsPanelToggle : Component
{
    public SceneObject? Panel;
    public Button? OpenBtn;
    public Button? CloseBtn;

    private float _scaleBeforeOpen = 1f;

    public bool IsOpen => Panel.Exists() && Panel.ActiveSelf;

    protected override void Start()
    {
        OpenBtn?.OnClick.AddListener(Open);
        CloseBtn?.OnClick.AddListener(Close);
    }

    public void Open()
    {
        if (!Panel.Exists() || IsOpen) return;
        _scaleBeforeOpen = World.Time.TimeScale;
        World.Time.TimeScale = 0f;
        Panel.SetActive(true);
    }

    public void Close()
    {
        if (!IsOpen) return;
        Panel!.SetActive(false);
        World.Time.TimeScale = _scaleBeforeOpen;
    }
}
