using System.Globalization;
using Quiverfall.Engine.Platform;
using Quiverfall.Game.Platform;

namespace Quiverfall.Game.Ads;

/// <summary>
/// Reads the game analytics remote values into the A/B component. Each key is read on its own: a value that does
/// not parse gives that key's fallback and an error event, and the other keys are still read. Numbers are read
/// with the invariant culture, whatever the machine's locale.
/// </summary>
public static class GARemoteValuesReader
{
    public const string AdTimeKey = "AdTime";
    public const string AdTypeKey = "AdType";
    public const string MissionModKey = "Mission_Mod";
    public const string DirectInGameKey = "DirectInGame";

    /// <param name="sendError">Called with an error prefix and the failure's description.</param>
    public static void Apply(IGameAnalyticsRemoteValues sdk, AB_testing_Script? ab, Log log, Action<string, string> sendError)
    {
        try
        {
            float adTime = float.Parse(sdk.GetRemoteConfigsValueAsString(AdTimeKey, "20"), NumberStyles.Float, CultureInfo.InvariantCulture);
            if (!float.IsFinite(adTime)) throw new FormatException($"'{adTime}' is not a finite number of seconds.");
            SetAdTime(ab, adTime);
        }
        catch (Exception e) when (e is FormatException or OverflowException)
        {
            SetAdTime(ab, 20f);
            sendError("Error On AdTimeExtra: ", RemoteValues.Describe(e));
        }
        try
        {
            int adType = ParseInt(sdk.GetRemoteConfigsValueAsString(AdTypeKey, "1"));
            if (ab is not null) ab.interstitialScenerio = (InterstitialType)adType;
            log.Debug("GA Values In Try: " + ServiceStatusText.Number(adType));
        }
        catch (Exception e) when (e is FormatException or OverflowException)
        {
            if (ab is not null) ab.interstitialScenerio = InterstitialType.Admob_Plus_Mediation_M_Specific;
            log.Debug("GA Values In Catch: " + ServiceStatusText.ScenarioName(InterstitialType.Admob_Plus_Mediation_M_Specific));
            sendError("Error On interstitialScenerio: ", RemoteValues.Describe(e));
        }
        try
        {
            int gap = ParseInt(sdk.GetRemoteConfigsValueAsString(MissionModKey, "2"));
            if (ab is not null) ab.mediationLevelGape = gap;
        }
        catch (Exception e) when (e is FormatException or OverflowException)
        {
            if (ab is not null) ab.mediationLevelGape = 2;
            sendError("Error On mediationLevelGape: ", RemoteValues.Describe(e));
        }
        try
        {
            int direct = ParseInt(sdk.GetRemoteConfigsValueAsString(DirectInGameKey, "0"));
            if (ab is not null) ab.DirectGameplay = direct != 0;
        }
        catch (Exception e) when (e is FormatException or OverflowException)
        {
            if (ab is not null) ab.DirectGameplay = false;
            sendError("Error On DirectGameplay: ", RemoteValues.Describe(e));
        }
    }

    /// <summary>The one-line log of the values applied.</summary>
    public static string Summary(AB_testing_Script ab) =>
        "GA Values: Adtime: " + ServiceStatusText.Number(ab.AdTime) + " AdType: " + ServiceStatusText.ScenarioName(ab.interstitialScenerio)
        + " Mission_Mod: " + ServiceStatusText.Number(ab.mediationLevelGape) + " DirectGameplay: " + (ab.DirectGameplay ? "True" : "False");

    private static int ParseInt(string text) => int.Parse(text, NumberStyles.Integer, CultureInfo.InvariantCulture);

    private static void SetAdTime(AB_testing_Script? ab, float seconds)
    {
        if (ab is null) return;
        ab.AdTime = seconds;
        ab.AdTimeExtra = seconds;
    }
}
