using System.Globalization;
using Quiverfall.Engine.Scenes;
using Quiverfall.Engine.UI;

namespace Quiverfall.Game.Options;

/// <summary>
/// The "Controls" page of the settings panel: shows the stored options and changes them. The two sensitivity
/// sliders run on a doubling scale (−2 to +2 is a quarter to four times), so the middle of the track is the
/// default; the other options are buttons that step through their choices.
/// </summary>
public sealed class ControlsPage : Component
{
    public static readonly float[] InterfaceScaleSteps = [0.75f, 0.85f, 1f, 1.15f, 1.3f, 1.5f];

    /// <summary>The settings panel's own page, put away while this one shows.</summary>
    public SceneObject? SettingsPage;
    public SceneObject? Page;
    public Button? OpenBtn;
    public Button? BackBtn;
    public Slider? SensitivityXSlider;
    public Text? SensitivityXText;
    public Slider? SensitivityYSlider;
    public Text? SensitivityYText;
    public Button? InvertBtn;
    public Text? InvertText;
    public Button? DrawModeBtn;
    public Text? DrawModeText;
    public Button? KillCamBtn;
    public Text? KillCamText;
    public Button? PaletteBtn;
    public Text? PaletteText;
    public Button? InterfaceScaleBtn;
    public Text? InterfaceScaleText;

    private ControlsSettings? _settings;

    public bool IsShown => Page.Exists() && Page.ActiveSelf;

    protected override void Awake()
    {
        _settings = World.GetService<ControlsSettings>();
        foreach (var slider in new[] { SensitivityXSlider, SensitivityYSlider })
        {
            if (!slider.Exists()) continue;
            slider.MinValue = -2f;
            slider.MaxValue = 2f;
        }
        Refresh();
        SensitivityXSlider?.OnValueChanged.AddListener(v => Change(s => s.AimSensitivityX = Doubling(v)));
        SensitivityYSlider?.OnValueChanged.AddListener(v => Change(s => s.AimSensitivityY = Doubling(v)));
        InvertBtn?.OnClick.AddListener(() => Change(s => s.InvertVerticalAim = !s.InvertVerticalAim));
        DrawModeBtn?.OnClick.AddListener(() => Change(s => s.DrawMode = Next(s.DrawMode)));
        KillCamBtn?.OnClick.AddListener(() => Change(s => s.KillCam = Next(s.KillCam)));
        PaletteBtn?.OnClick.AddListener(() => Change(s => s.AimLinePalette = Next(s.AimLinePalette)));
        InterfaceScaleBtn?.OnClick.AddListener(() => Change(s => s.InterfaceScale = NextInterfaceScale(s.InterfaceScale)));
        OpenBtn?.OnClick.AddListener(Show);
        BackBtn?.OnClick.AddListener(Hide);
    }

    // The settings panel opens on its own page every time.
    protected override void OnDisable() => Hide();

    public void Show()
    {
        if (!Page.Exists()) return;
        Refresh();
        if (SettingsPage.Exists()) SettingsPage.SetActive(false);
        Page.SetActive(true);
    }

    public void Hide()
    {
        if (Page.Exists()) Page.SetActive(false);
        if (SettingsPage.Exists()) SettingsPage.SetActive(true);
    }

    /// <summary>Puts every control on the stored values without calling back into the options.</summary>
    public void Refresh()
    {
        var s = _settings;
        if (s is null) return;
        SensitivityXSlider?.SetValueWithoutNotify(MathF.Log2(s.AimSensitivityX));
        SensitivityYSlider?.SetValueWithoutNotify(MathF.Log2(s.AimSensitivityY));
        Set(SensitivityXText, Times(s.AimSensitivityX));
        Set(SensitivityYText, Times(s.AimSensitivityY));
        Set(InvertText, s.InvertVerticalAim ? "On" : "Off");
        Set(DrawModeText, s.DrawMode == DrawMode.Toggle ? "Press twice" : "Hold");
        Set(KillCamText, s.KillCam switch { KillCamMode.Off => "Off", KillCamMode.Skippable => "Skippable", _ => "On" });
        Set(PaletteText, s.AimLinePalette switch { AimLinePalette.BlueAmber => "Blue and amber", AimLinePalette.DarkBright => "Dark and bright", _ => "Standard" });
        Set(InterfaceScaleText, MathF.Round(s.InterfaceScale * 100f).ToString(CultureInfo.InvariantCulture) + "%");
    }

    /// <summary>The next size up, back to the smallest after the largest.</summary>
    public static float NextInterfaceScale(float current)
    {
        foreach (var step in InterfaceScaleSteps)
        {
            if (step > current + 0.001f) return step;
        }
        return InterfaceScaleSteps[0];
    }

    private void Change(Action<ControlsSettings> change)
    {
        if (_settings is null) return;
        change(_settings);
        Refresh();
    }

    private static T Next<T>(T value) where T : struct, Enum
    {
        var all = Enum.GetValues<T>();
        int i = Array.IndexOf(all, value);
        return all[(i + 1) % all.Length];
    }

    // Eighth steps of a doubling, so a slider brought back to the middle gives exactly the default.
    private static float Doubling(float sliderValue) => MathF.Pow(2f, MathF.Round(sliderValue * 8f) / 8f);

    private static string Times(float value) => value.ToString("0.00", CultureInfo.InvariantCulture) + "x";

    private static void Set(Text? text, string content)
    {
        if (text.Exists()) text.Content = content;
    }
}
