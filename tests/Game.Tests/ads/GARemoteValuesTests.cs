/*
 * Checks how the game analytics values are polled and turned into the fields of rig.Ab. The fake
 * source decides at which poll the values are ready and which text each key holds; rig.Ready then
 * runs start-up with the polling in it. A text that cannot be parsed costs only its own key, which
 * takes a fallback and logs an error, while GAValues still ends as Successfull. GAValues ends as
 * Failed when the values never arrive.
 */
using System.Globalization;
using Quiverfall.Game.Ads;
using Quiverfall.Game.Core;

namespace Quiverfall.Game.Tests.Ads;

/// <summary>The game analytics remote values: polled a second apart in real time, each key parsed on its own with its fallback.</summary>
public sealed class GARemoteValuesTests
{
    [Fact]
    public void ValuesThatNeverArriveArePolledThreeTimesASecondApartThenFail()
    {
        // The counter is the number of polls left: it starts at 3 here and must end at 0.
        using var rig = new ServicesRig(r => r.Remote.GAConfigValuesCallCounter = 3);
        rig.Fakes.RemoteValues.ReadyAtPoll = -1;
        // Real seconds: the polling goes on while the game is paused.
        Assert.True(rig.StepUntil(() => rig.Remote.GAValues == InitializationProcess.InProgress, 600));
        rig.World.Time.TimeScale = 0f;

        rig.Ready();

        var polls = rig.Fakes.RemoteValues.PollTimes;
        Assert.Equal(3, polls.Count);
        // The last argument is a number of decimals, so the gap only has to round to 1.0.
        Assert.Equal(1.0, polls[1] - polls[0], 1);
        Assert.Equal(1.0, polls[2] - polls[1], 1);
        Assert.Equal(InitializationProcess.Failed, rig.Remote.GAValues);
        // When no values arrive the field is 5, which differs from the 2 used when they arrive
        // without this key.
        Assert.Equal(5, rig.Ab.mediationLevelGape);
        Assert.Equal(0, rig.Remote.GAConfigValuesCallCounter);
    }

    [Fact]
    public void ValuesReadyAtTheSecondPollAreAppliedASecondLater()
    {
        using var rig = new ServicesRig();
        rig.Fakes.RemoteValues.ReadyAtPoll = 2;
        rig.Fakes.RemoteValues.Values["Mission_Mod"] = "4";

        rig.Ready();

        // Polling stops at the first success, so no third poll is recorded.
        Assert.Equal(2, rig.Fakes.RemoteValues.PollTimes.Count);
        Assert.Equal(4, rig.Ab.mediationLevelGape);
        Assert.Equal(InitializationProcess.Successfull, rig.Remote.GAValues);
    }

    /// <summary>
    /// A missing key and an unreadable one can differ: AdType gives Mediation_Only when missing but
    /// Admob_Plus_Mediation_M_Specific for "x". "NaN" parses as a float but is not finite, so
    /// AdTime falls back to 20. DirectInGame is read as a whole number, so "3" is true and "yes"
    /// falls back to false.
    /// </summary>
    public static TheoryData<string, string?, object> Values => new()
    {
        // key, remote text (null: missing), expected field value
        { "AdType", null, InterstitialType.Mediation_Only },
        { "AdType", "0", InterstitialType.Admob_Only },
        { "AdType", "7", (InterstitialType)7 },
        { "AdType", "x", InterstitialType.Admob_Plus_Mediation_M_Specific },
        { "Mission_Mod", null, 2 },
        { "Mission_Mod", "-1", -1 },
        { "Mission_Mod", "", 2 },
        { "AdTime", null, 20f },
        { "AdTime", "2.5", 2.5f },
        { "AdTime", "2,5", 20f },
        { "AdTime", "NaN", 20f },
        { "DirectInGame", null, false },
        { "DirectInGame", "3", true },
        { "DirectInGame", "yes", false },
    };

    [Theory]
    [MemberData(nameof(Values))]
    public void EachValueIsParsedWithItsOwnFallback(string key, string? text, object expected)
    {
        var previous = CultureInfo.CurrentCulture;
        // A machine whose locale writes decimals with a comma reads the same numbers.
        var comma = (CultureInfo)CultureInfo.InvariantCulture.Clone();
        // With these separators, parsing by the current culture would accept "2,5" as 2.5, and
        // could read "2.5" as 25 where grouping is allowed.
        comma.NumberFormat.NumberDecimalSeparator = ",";
        comma.NumberFormat.NumberGroupSeparator = ".";
        CultureInfo.CurrentCulture = comma;
        try
        {
            using var rig = new ServicesRig(r =>
            {
                // These starting values differ from the fallbacks, so a fallback that was never
                // applied would be noticed.
                r.Ab.interstitialScenerio = InterstitialType.Admob_Only;
                r.Ab.AdTime = 7f;
                r.Ab.DirectGameplay = true;
            });
            // A null text leaves the key out altogether, which is not the same as an empty text.
            if (text is not null) rig.Fakes.RemoteValues.Values[key] = text;

            rig.Ready();

            object actual = key switch
            {
                "AdType" => rig.Ab.interstitialScenerio,
                "Mission_Mod" => rig.Ab.mediationLevelGape,
                "AdTime" => rig.Ab.AdTime,
                _ => rig.Ab.DirectGameplay,
            };
            Assert.Equal(expected, actual);
            // Works out whether an error is due: a missing key is none, an empty text is one for
            // Mission_Mod, and "NaN" is caught by the finite check.
            bool fails = text is not null && key switch
            {
                "AdType" => !int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out _),
                "Mission_Mod" or "DirectInGame" => !int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out _),
                _ => !float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var f) || !float.IsFinite(f),
            };
            string prefix = key switch
            {
                "AdType" => "Error On interstitialScenerio: ",
                "Mission_Mod" => "Error On mediationLevelGape: ",
                "AdTime" => "Error On AdTimeExtra: ",
                _ => "Error On DirectGameplay: ",
            };
            Assert.Equal(fails ? 1 : 0, rig.Errors.Count(e => e.StartsWith(prefix, StringComparison.Ordinal)));
            // The total is checked as well, so one bad key cannot cause errors for the others.
            Assert.Equal(fails ? 1 : 0, rig.Errors.Count());
            Assert.Equal(InitializationProcess.Successfull, rig.Remote.GAValues);
            if (key == "AdTime") Assert.Equal(rig.Ab.AdTime, rig.Ab.AdTimeExtra, 1);
        }
        finally
        {
            // Restored even when an assert throws, so that the changed culture does not leak into
            // later code on the thread.
            CultureInfo.CurrentCulture = previous;
        }
    }

    [Fact]
    public void AnUnparsableScenarioLogsItsFallbackByNameAndTheSummaryLineUsesPlainNumbers()
    {
        using var rig = new ServicesRig();
        rig.Fakes.RemoteValues.Values["AdType"] = "x";
        rig.Fakes.RemoteValues.Values["AdTime"] = "2.5";

        rig.Ready();

        Assert.True(rig.Log.Contains("GA Values In Catch: Admob_Plus_Mediation_M_Specific"));
        // The log entry reads as one line, whereas GAValuesText breaks after each value.
        Assert.True(rig.Log.Contains("GA Values: Adtime: 2.5 AdType: Admob_Plus_Mediation_M_Specific Mission_Mod: 2 DirectGameplay: False"));
        Assert.Equal("GA Values: Adtime: 2.5\n AdType: Admob_Plus_Mediation_M_Specific\n Mission_Mod: 2\n DirectGameplay: False", rig.Remote.GAValuesText());
        Assert.StartsWith("Error On interstitialScenerio: System.FormatException: ", rig.Errors.Single());
    }

    [Fact]
    public void ScenarioSevenShowsNoInterstitial()
    {
        using var rig = new ServicesRig();
        rig.Fakes.RemoteValues.Values["AdType"] = "7";
        rig.Ready();
        // Calls made during start-up are dropped, so an empty list speaks for ShowIntersitial
        // alone.
        rig.Direct!.Calls.Clear();
        rig.Mediation!.Calls.Clear();

        rig.Ads.ShowIntersitial();

        Assert.Empty(rig.Direct.Calls);
        Assert.Empty(rig.Mediation.Calls);
        // The cooldown stands at its full AdTime after the request, even though neither network
        // was called.
        Assert.Equal(rig.Ab.AdTime, rig.Ab.AdTimeExtra);
    }
}
