using Quiverfall.Engine.Scenes;
using Quiverfall.Engine.UI;
using Quiverfall.Game.Core;

namespace Quiverfall.Game.Audio;

/// <summary>The vibration on/off button pair of a settings screen; stores the choice and hands it to the haptics manager.</summary>
public sealed class VibrationSettings : Component
{
    public Button? OnBtn;
    public Button? OffBtn;
    /// <summary>Hide the button whose action does not apply instead of only disabling it.</summary>
    public bool ShouldTurnOffObject;
    public bool CanVibrate;

    protected override void Start()
    {
        if (!World.Prefs.HasKey(VibrationManager.CanVibratePref)) SetCanVibrationValue(true);
        CanVibrate = GetCanVibrationValue();
        SetBtnValue();
        OnBtn?.OnClick.AddListener(OnBtnClick);
        OffBtn?.OnClick.AddListener(OffBtnClick);
    }

    public void SetCanVibrationValue(bool Value)
    {
        CanVibrate = Value;
        World.Prefs.SetInt(VibrationManager.CanVibratePref, Value ? 1 : 0);
        if (SingleInstance.TryGet(VibrationManager.instance, out var manager)) manager.SetHapticValue(Value);
    }

    public bool GetCanVibrationValue() => World.Prefs.GetInt(VibrationManager.CanVibratePref) != 0;

    /// <summary>Only the button for the action that is available can be pressed (or is shown at all).</summary>
    public void SetBtnValue()
    {
        Refresh(OnBtn, !CanVibrate);
        Refresh(OffBtn, CanVibrate);
    }

    public void OnBtnClick()
    {
        SetCanVibrationValue(true);
        SetBtnValue();
    }

    public void OffBtnClick()
    {
        SetCanVibrationValue(false);
        SetBtnValue();
    }

    private void Refresh(Button? button, bool available)
    {
        if (!button.Exists()) return;
        button.Interactable = available;
        if (ShouldTurnOffObject) button.SceneObject.SetActive(available);
    }
}
