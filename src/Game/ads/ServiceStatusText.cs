using System.Globalization;
using System.Text;
using Quiverfall.Game.Core;

namespace Quiverfall.Game.Ads;

/// <summary>The coloured status lines of the ads test panel.</summary>
public static class ServiceStatusText
{
    public static string NameOf(InitializationProcess initializationProcess) => initializationProcess switch
    {
        InitializationProcess.None => "None",
        InitializationProcess.InProgress => "InProgress",
        InitializationProcess.Successfull => "Successfull",
        InitializationProcess.Failed => "Failed",
        _ => "",
    };

    public static string NameOf(AdCallBack adCallBack) => adCallBack switch
    {
        AdCallBack.None => "None",
        AdCallBack.Loaded => "Loaded",
        AdCallBack.Failed => "Failed",
        _ => "",
    };

    /// <summary>One line: green when <paramref name="good"/>, red otherwise; the label opens with the "&gt;" that closes the tag.</summary>
    public static void AppendLine(StringBuilder text, bool good, string label, string status)
    {
        if (text.Length > 0) text.Append('\n');
        text.Append("<color=").Append(good ? "green" : "red").Append(label).Append(status).Append("</color> ");
    }

    public static string GAValues(AB_testing_Script? ab)
    {
        if (ab is null) return "";
        return "GA Values: Adtime: " + Number(ab.AdTime) + "\n AdType: " + ScenarioName(ab.interstitialScenerio)
            + "\n Mission_Mod: " + Number(ab.mediationLevelGape) + "\n DirectGameplay: " + (ab.DirectGameplay ? "True" : "False");
    }

    /// <summary>The scenario's name, or its number when it names no scenario (a remote value may set any number).</summary>
    public static string ScenarioName(InterstitialType scenario) => scenario.ToString();

    public static string Number(float value) => value.ToString(CultureInfo.InvariantCulture);

    public static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);
}
