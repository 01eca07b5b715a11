using Quiverfall.Engine.Scenes;
using Quiverfall.Engine.UI;

namespace Quiverfall.Game.Audio;

/// <summary>
/// Opens and closes the settings panel. The game stands still while it is open; closing brings back the time
/// scale that ran before (normal speed, slow motion or a parkour move). Over a level the panel also puts the
/// shooting controls layer away, as the pause screen does, so nothing under it answers the controls.
/// </summary>
public sealed class SettingsPanelToggle : Component
{
    public SceneObject? Panel;
    public Button? OpenBtn;
    public Button? CloseBtn;
    /// <summary>Hidden while the panel is open and shown again on closing, if the panel was the one that hid it.</summary>
    public SceneObject? CoveredLayer;

    private float _scaleBeforeOpen = 1f;
    private bool _coveredByPanel;

    // Made with the toggle, so wiring its buttons as a level starts makes no listeners then.
    private readonly Action _open;
    private readonly Action _close;

    public SettingsPanelToggle()
    {
        _open = Open;
        _close = Close;
    }

    public bool IsOpen => Panel.Exists() && Panel.ActiveSelf;

    protected override void Start()
    {
        OpenBtn?.OnClick.AddListener(_open);
        CloseBtn?.OnClick.AddListener(_close);
    }

    public void Open()
    {
        if (!Panel.Exists() || IsOpen) return;
        _scaleBeforeOpen = World.Time.TimeScale;
        World.Time.TimeScale = 0f;
        _coveredByPanel = CoveredLayer.Exists() && CoveredLayer.ActiveSelf;
        if (_coveredByPanel) CoveredLayer!.SetActive(false);
        Panel.SetActive(true);
    }

    public void Close()
    {
        if (!IsOpen) return;
        Panel!.SetActive(false);
        if (_coveredByPanel && CoveredLayer.Exists()) CoveredLayer.SetActive(true);
        _coveredByPanel = false;
        World.Time.TimeScale = _scaleBeforeOpen;
    }
}
