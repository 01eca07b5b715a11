/*
 * Exercises ControlsSettings against an in-memory round trip: values go into a PreferencesStore, a
 * settings object is built over it, and the properties and the warning count are read back.
 * Building a second settings object on the same store plays the part of the next start of the
 * game. Bad stored values are repaired while the object is constructed, with a warning, whereas
 * values assigned in code are corrected by the properties themselves.
 */
using Quiverfall.Engine.Platform;
using Quiverfall.Game.Options;

namespace Quiverfall.Game.Tests.Options;

/// <summary>The options as stored: defaults, round trips, and stored values that cannot be used.</summary>
public class ControlsSettingsTests
{
    [Fact]
    public void AFreshInstallHasTheDefaultsAndStoresNothing()
    {
        var log = new Log { WriteToConsole = false };
        var prefs = new PreferencesStore(log);
        var settings = new ControlsSettings(prefs, log);
        Assert.Equal(1f, settings.AimSensitivityX);
        Assert.Equal(1f, settings.AimSensitivityY);
        Assert.False(settings.InvertVerticalAim);
        Assert.Equal(DrawMode.Hold, settings.DrawMode);
        Assert.Equal(KillCamMode.On, settings.KillCam);
        Assert.Equal(AimLinePalette.Standard, settings.AimLinePalette);
        Assert.Equal(1f, settings.InterfaceScale);
        // Reading defaults must not write them, or a start without any choice made would leave
        // changes waiting to be saved.
        Assert.False(prefs.HasChangesToSave);
        Assert.Equal(0, log.WarningCount);
    }

    [Fact]
    public void ChosenOptionsComeBackOnTheNextStart()
    {
        var log = new Log { WriteToConsole = false };
        var prefs = new PreferencesStore(log);
        // The assignments go through the property setters, and nothing is saved by hand
        // afterwards, so each setter has to put its value into the store itself.
        var first = new ControlsSettings(prefs, log)
        {
            AimSensitivityX = 2.5f,
            AimSensitivityY = 0.5f,
            InvertVerticalAim = true,
            DrawMode = DrawMode.Toggle,
            KillCam = KillCamMode.Skippable,
            AimLinePalette = AimLinePalette.DarkBright,
            InterfaceScale = 1.3f,
        };
        // Shares nothing with the first object but the store, so what it reports was read from
        // there.
        var again = new ControlsSettings(prefs, log);
        Assert.Equal(first.AimSensitivityX, again.AimSensitivityX);
        Assert.Equal(0.5f, again.AimSensitivityY);
        Assert.True(again.InvertVerticalAim);
        Assert.Equal(DrawMode.Toggle, again.DrawMode);
        Assert.Equal(KillCamMode.Skippable, again.KillCam);
        Assert.Equal(AimLinePalette.DarkBright, again.AimLinePalette);
        Assert.Equal(1.3f, again.InterfaceScale);
        Assert.Equal(0, log.WarningCount);
    }

    /// <summary>
    /// One row is a key, a way to spoil it, the property to read and the value expected. Finite
    /// numbers out of range move to the nearest end: 100 becomes 4, -3 becomes 0.25, and an
    /// interface scale of 9 becomes 1.5. NaN, infinity, a value of the wrong type, an undefined
    /// enum number and a switch holding 2 have no nearest end and fall back to the default.
    /// </summary>
    public static TheoryData<string, Action<PreferencesStore>, Func<ControlsSettings, object>, object> Malformed() => new()
    {
        { ControlsSettings.AimSensitivityXKey, p => p.SetFloat(ControlsSettings.AimSensitivityXKey, float.NaN), s => s.AimSensitivityX, 1f },
        { ControlsSettings.AimSensitivityXKey, p => p.SetFloat(ControlsSettings.AimSensitivityXKey, 100f), s => s.AimSensitivityX, 4f },
        { ControlsSettings.AimSensitivityYKey, p => p.SetFloat(ControlsSettings.AimSensitivityYKey, -3f), s => s.AimSensitivityY, 0.25f },
        { ControlsSettings.AimSensitivityYKey, p => p.SetString(ControlsSettings.AimSensitivityYKey, "fast"), s => s.AimSensitivityY, 1f },
        { ControlsSettings.InterfaceScaleKey, p => p.SetFloat(ControlsSettings.InterfaceScaleKey, float.PositiveInfinity), s => s.InterfaceScale, 1f },
        { ControlsSettings.InterfaceScaleKey, p => p.SetFloat(ControlsSettings.InterfaceScaleKey, 9f), s => s.InterfaceScale, 1.5f },
        { ControlsSettings.DrawModeKey, p => p.SetInt(ControlsSettings.DrawModeKey, 7), s => s.DrawMode, DrawMode.Hold },
        { ControlsSettings.KillCamKey, p => p.SetFloat(ControlsSettings.KillCamKey, 1.5f), s => s.KillCam, KillCamMode.On },
        { ControlsSettings.AimLinePaletteKey, p => p.SetInt(ControlsSettings.AimLinePaletteKey, -1), s => s.AimLinePalette, AimLinePalette.Standard },
        { ControlsSettings.InvertVerticalAimKey, p => p.SetInt(ControlsSettings.InvertVerticalAimKey, 2), s => s.InvertVerticalAim, false },
    };

    [Theory]
    [MemberData(nameof(Malformed))]
    public void AnUnusableStoredValueIsPutRightWithOneWarningNamingItsKey(string key, Action<PreferencesStore> store, Func<ControlsSettings, object> read, object expected)
    {
        var log = new Log { WriteToConsole = false };
        var prefs = new PreferencesStore(log);
        // Spoiled before the settings exist, because the stored values are examined during
        // construction.
        store(prefs);
        var settings = new ControlsSettings(prefs, log);
        Assert.Equal(expected, read(settings));
        // One bad key gives one warning. The untouched keys are absent from the store, and that
        // counts as no problem.
        Assert.Equal(1, log.WarningCount);
        Assert.True(log.Contains($"\"{key}\"", LogLevel.Warning));
        // Stored back corrected, so the next start is quiet.
        new ControlsSettings(prefs, log);
        Assert.Equal(1, log.WarningCount);
    }

    [Fact]
    public void ValuesSetInCodeAreKeptInRange()
    {
        var log = new Log { WriteToConsole = false };
        // The setters follow the same rules as loading: 10 is cut to 4, a scale of 0.1 is raised
        // to 0.75, and NaN, which no comparison can place in a range, gives the default 1.
        var settings = new ControlsSettings(new PreferencesStore(log), log) { AimSensitivityX = 10f, AimSensitivityY = float.NaN, InterfaceScale = 0.1f };
        Assert.Equal(4f, settings.AimSensitivityX);
        Assert.Equal(1f, settings.AimSensitivityY);
        Assert.Equal(0.75f, settings.InterfaceScale);
    }
}
