/*
 * Loading happens once, in the constructor, and writes straight to the backing fields, so it
 * raises no Changed. After that every property setter works in the same order: leave if nothing
 * changes, set the field, write the preference, then raise Changed, so a listener that reads the
 * properties sees the new value. Install builds the object, registers it and ties the UI's scale
 * to Changed. Components such as AimLineColors and ControlsPage look the service up in their
 * Awake, so Install has to run before them.
 */
using Quiverfall.Engine.Platform;
using Quiverfall.Engine.Scenes;
using Quiverfall.Engine.UI;

namespace Quiverfall.Game.Options;

/// <summary>
/// The player's aim and comfort options (a world service), kept in the preferences file under keys of their own.
/// Every default leaves the game as it plays without them. A stored value that is out of range or of the wrong kind
/// is put right on loading with one warning naming its key, and the corrected value is stored back.
/// </summary>
public sealed class ControlsSettings
{
    /// <summary>
    /// These strings are the storage format: under a renamed key HasKey finds nothing, and the
    /// player's choice silently falls back to the default.
    /// </summary>
    public const string AimSensitivityXKey = "quiverfall.controls.aimSensitivityX";
    public const string AimSensitivityYKey = "quiverfall.controls.aimSensitivityY";
    public const string InvertVerticalAimKey = "quiverfall.controls.invertVerticalAim";
    public const string DrawModeKey = "quiverfall.controls.drawMode";
    public const string KillCamKey = "quiverfall.controls.killCam";
    public const string AimLinePaletteKey = "quiverfall.controls.aimLinePalette";
    public const string InterfaceScaleKey = "quiverfall.controls.interfaceScale";

    /// <summary>
    /// ControlsPage shows a sensitivity as its base-2 logarithm on a slider from -2 to 2, which is
    /// exactly 0.25 to 4. Change both together, and keep the minimum above zero so the logarithm
    /// stays finite.
    /// </summary>
    public const float MinSensitivity = 0.25f;
    public const float MaxSensitivity = 4f;
    /// <summary>
    /// These match the ends of ControlsPage.InterfaceScaleSteps. A larger step there would be
    /// clamped back to 1.5, and the button would then never wrap round to the smallest.
    /// </summary>
    public const float MinInterfaceScale = 0.75f;
    public const float MaxInterfaceScale = 1.5f;

    private readonly PreferencesStore _prefs;
    private float _sensitivityX = 1f;
    private float _sensitivityY = 1f;
    private bool _invertVertical;
    private DrawMode _drawMode;
    private KillCamMode _killCam;
    private AimLinePalette _palette;
    private float _interfaceScale = 1f;

    public ControlsSettings(PreferencesStore prefs, Log log)
    {
        _prefs = prefs;
        _sensitivityX = LoadFloat(AimSensitivityXKey, MinSensitivity, MaxSensitivity, log);
        _sensitivityY = LoadFloat(AimSensitivityYKey, MinSensitivity, MaxSensitivity, log);
        // Read through an enum so that a stored number other than 0 or 1 is reported and reset, as
        // for the other choices.
        _invertVertical = LoadEnum<InvertChoice>(InvertVerticalAimKey, log) == InvertChoice.Inverted;
        _drawMode = LoadEnum<DrawMode>(DrawModeKey, log);
        _killCam = LoadEnum<KillCamMode>(KillCamKey, log);
        _palette = LoadEnum<AimLinePalette>(AimLinePaletteKey, log);
        _interfaceScale = LoadFloat(InterfaceScaleKey, MinInterfaceScale, MaxInterfaceScale, log);
    }

    /// <summary>Any option changed; the new values are in place.</summary>
    public event Action? Changed;

    /// <summary>Multiplies the left-right aim axis.</summary>
    public float AimSensitivityX
    {
        get => _sensitivityX;
        set => SetFloat(ref _sensitivityX, value, AimSensitivityXKey, MinSensitivity, MaxSensitivity);
    }

    /// <summary>Multiplies the up-down aim axis.</summary>
    public float AimSensitivityY
    {
        get => _sensitivityY;
        set => SetFloat(ref _sensitivityY, value, AimSensitivityYKey, MinSensitivity, MaxSensitivity);
    }

    public bool InvertVerticalAim
    {
        get => _invertVertical;
        set
        {
            if (_invertVertical == value) return;
            _invertVertical = value;
            _prefs.SetInt(InvertVerticalAimKey, value ? 1 : 0);
            Changed?.Invoke();
        }
    }

    public DrawMode DrawMode
    {
        get => _drawMode;
        set => SetEnum(ref _drawMode, value, DrawModeKey);
    }

    public KillCamMode KillCam
    {
        get => _killCam;
        set => SetEnum(ref _killCam, value, KillCamKey);
    }

    public AimLinePalette AimLinePalette
    {
        get => _palette;
        set => SetEnum(ref _palette, value, AimLinePaletteKey);
    }

    /// <summary>Size of the HUD and the menus against their built size.</summary>
    public float InterfaceScale
    {
        get => _interfaceScale;
        set => SetFloat(ref _interfaceScale, value, InterfaceScaleKey, MinInterfaceScale, MaxInterfaceScale);
    }

    /// <summary>Makes the options the world's service and keeps the UI's size on the stored interface scale.</summary>
    public static ControlsSettings Install(World world)
    {
        var settings = new ControlsSettings(world.Prefs, world.Log);
        world.SetService(settings);
        if (world.GetService<UISystem>() is { } ui)
        {
            // Set once by hand because loading raised no Changed; the handler below covers later
            // changes.
            ui.InterfaceScale = settings.InterfaceScale;
            settings.Changed += () => ui.InterfaceScale = settings.InterfaceScale;
        }
        return settings;
    }

    private void SetFloat(ref float field, float value, string key, float min, float max)
    {
        // The finite test comes first because Math.Clamp passes NaN through. A sensitivity of 5
        // becomes 4, while NaN or an infinity becomes 1.
        float v = float.IsFinite(value) ? Math.Clamp(value, min, max) : 1f;
        // Compared after clamping, so asking for 5 when the field is already 4 neither writes nor
        // notifies.
        if (field == v) return;
        field = v;
        _prefs.SetFloat(key, v);
        Changed?.Invoke();
    }

    private void SetEnum<T>(ref T field, T value, string key) where T : struct, Enum
    {
        // A number cast to the enum without a matching member becomes the zero member, which is
        // the default choice.
        if (!Enum.IsDefined(value)) value = default;
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        _prefs.SetInt(key, Convert.ToInt32(value));
        Changed?.Invoke();
    }

    private float LoadFloat(string key, float min, float max, Log log)
    {
        if (!_prefs.HasKey(key)) return 1f;
        // NaN as the fallback makes an unusable entry fail the finite test below and take the
        // correction path.
        float stored = _prefs.GetFloat(key, float.NaN);
        if (float.IsFinite(stored) && stored >= min && stored <= max) return stored;
        float fixedValue = float.IsFinite(stored) ? Math.Clamp(stored, min, max) : 1f;
        log.Warning($"Preferences: \"{key}\" holds {(float.IsNaN(stored) ? "no usable number" : stored.ToString(System.Globalization.CultureInfo.InvariantCulture))}, outside {min} to {max}; using {fixedValue}.");
        // Storing the corrected value lets the next load pass the range test without a second
        // warning.
        _prefs.SetFloat(key, fixedValue);
        return fixedValue;
    }

    private T LoadEnum<T>(string key, Log log) where T : struct, Enum
    {
        if (!_prefs.HasKey(key)) return default;
        // A marker that equals no member of the enums loaded here, so an unusable entry falls
        // through the loop to the warning.
        const int Unusable = int.MinValue;
        int stored = _prefs.GetInt(key, Unusable);
        foreach (var value in Enum.GetValues<T>())
        {
            if (Convert.ToInt32(value) == stored) return value;
        }
        log.Warning($"Preferences: \"{key}\" holds {(stored == Unusable ? "no usable whole number" : stored.ToString(System.Globalization.CultureInfo.InvariantCulture))}, not one of its choices; using {default(T)}.");
        // Zero is the number of default(T), so each enum loaded here must keep a zero member that
        // means the default.
        _prefs.SetInt(key, 0);
        return default;
    }

    /// <summary>
    /// The numbers must match the 1 and 0 that the InvertVerticalAim setter writes.
    /// </summary>
    private enum InvertChoice
    {
        Normal = 0,
        Inverted = 1,
    }
}
